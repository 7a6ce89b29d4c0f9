using System.Numerics;
using System.Text;
using CardMerge.Content;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Audio;
using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Input;
using CardMerge.Engine.Storage;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Utils;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Board.Rules;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Services.Consent;

namespace CardMerge.Benchmarks.RealGame;

/// <summary>
/// The real game as a returning player meets it: a fresh data folder with the file store, the event log and the
/// desktop services, a saved record past the tutorials with a full board (28 cards), the launch scene. The
/// play is a script that sets the pointer before each frame, so the same play runs headless and in the window.
/// </summary>
internal sealed class GameSession : IDisposable
{
    /// <summary>Seven cards a column, no equal neighbours and no equal fronts: nothing merges, nothing moves.</summary>
    public static readonly int[][] IdleBoard = [[2, 5, 3, 6, 4, 7, 1], [8, 1, 9, 2, 10, 3, 0], [4, 11, 5, 12, 6, 13, 2], [14, 7, 15, 8, 16, 9, 3]];

    /// <summary>The 2 at the front of column 1, dropped on column 0, folds "64 32 16 8 4 2" into 128: six merges.</summary>
    public static readonly int[][] ChainBoard = [[11, 5, 4, 3, 2, 1, 0], [10, 9, 8, 7, 12, 13, 0], [2, 5, 3, 6, 4, 7, 1], [8, 1, 9, 2, 10, 3, 2]];

    private readonly LogFile m_LogFile;
    private readonly EventLog m_Events;
    private readonly IDisposable m_TrimWatch;
    private int m_Trims;
    private int m_TrimsSeen;
    private int m_CollectionsBeforeTrim;
    private bool m_TrimCollectionRunning;
    private bool m_HintShown;
    private int m_HintFramesLeft;

    public GameSession()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "cardmerge-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(DataFolder);
        m_LogFile = LogFile.Attach(DataFolder);
        IOUtil.DataRoot = DataFolder;
        // As the game runs: the record is serialised on the frame and written by the background writer.
        var file = WriteRecord(DataFolder);
        file.WriteInBackground = true;
        Store = new SaveCountingStore(file);
        m_Events = new EventLog(DataFolder);
        Devices = DeviceServices.Desktop(DataFolder, m_Events, Store);
        m_TrimWatch = PlatformLog.AddSink((_, message) =>
        {
            if (message.StartsWith(TrimLine, StringComparison.Ordinal))
            {
                // Logged just before the trim asks for its collection: any collection numbered past this one is it or later.
                Volatile.Write(ref m_CollectionsBeforeTrim, GC.CollectionCount(0));
                Interlocked.Increment(ref m_Trims);
            }
        });
    }

    /// <summary>The class pool's trim line, logged every 30 s of game time.</summary>
    public const string TrimLine = "释放对象池";

    public string DataFolder { get; }

    public SaveCountingStore Store { get; }

    /// <summary>The desktop's outside services over the session's folder, as the program launches with.</summary>
    public DeviceServices Devices { get; }

    public static GameForm? Form => App.IsStarted ? App.UI.GetForm<GameForm>(Constant.UIForm.GameForm) : null;

    public static bool IsLive => Form is { _CardMgr: not null } f && f.Config.gameState == GameState.Gaming;

    /// <summary>
    /// True when, since the last call, the idle hint started (its ghosts start on the frame after, which
    /// counts too) or the class pool was trimmed, or the trim's background collection was still running. While
    /// a background collection runs, the runtime may count the unused rest of the main thread's allocation
    /// block (up to about 8 KB) as allocated in some frame, with nothing allocated: those frames go with the trim.
    /// </summary>
    public bool TimedEventHappened()
    {
        var shown = Form?._CardMgr?.IsTipShowing ?? false;
        if (shown && !m_HintShown)
        {
            m_HintFramesLeft = 2;
        }

        m_HintShown = shown;
        var started = m_HintFramesLeft > 0;
        m_HintFramesLeft = Math.Max(0, m_HintFramesLeft - 1);
        var trims = Volatile.Read(ref m_Trims);
        var trimmed = trims != m_TrimsSeen;
        m_TrimsSeen = trims;
        var collecting = m_TrimCollectionRunning;
        if (trimmed || collecting)
        {
            // Read only in these frames: the reading itself allocates.
            var before = Volatile.Read(ref m_CollectionsBeforeTrim);
            m_TrimCollectionRunning = !(GC.GetGCMemoryInfo(GCKind.Background).Index > before || GC.GetGCMemoryInfo(GCKind.FullBlocking).Index > before);
        }

        return started || trimmed || collecting;
    }

    /// <summary>Loads the launch scene; call after the host is made (making one resets the engine).</summary>
    public void Launch(GameHost host)
    {
        host.DrawList.ClearColor = LaunchScene.Background;
        LaunchScene.Load(new LaunchSettings { Assets = new AssetDatabase(AssetDatabase.DefaultRoot()), Audio = host.Audio, Preferences = Store, Devices = Devices });
    }

    /// <summary>
    /// The play, one step a frame: each step sets the pointer for the coming frame and says what kind of frame it
    /// is. Start-up until the round is live, the goal screen closed, idle frames, merge chains (each on a board laid
    /// anew), idle frames again.
    /// </summary>
    public static IEnumerable<FrameKind> Play(int idleFrames, int chains)
    {
        while (!IsLive)
        {
            yield return FrameKind.Setup;
        }

        // The goal screen opens over a returning player's round; it is closed as a player would.
        for (var i = 0; i < 600 && !App.UI.IsExists(Constant.UIForm.CardGoalForm); i++)
        {
            yield return FrameKind.Setup;
        }

        for (var i = 0; i < 30; i++)
        {
            yield return FrameKind.Setup;
        }

        if (App.UI.GetForm<UIFormBase>(Constant.UIForm.CardGoalForm)?.Owner.Find("Panel/btnClose") is { } close)
        {
            foreach (var kind in Click(HeadlessHost.CenterOf(close)))
            {
                yield return kind;
            }
        }

        for (var i = 0; i < 600 && !(IsLive && !App.UI.IsExists(Constant.UIForm.CardGoalForm)); i++)
        {
            yield return FrameKind.Setup;
        }

        // Into steady state: the screen's open animations, pools and lists at their working size.
        for (var i = 0; i < 120; i++)
        {
            yield return FrameKind.Setup;
        }

        for (var i = 0; i < idleFrames / 2; i++)
        {
            yield return FrameKind.Idle;
        }

        // The first chain meets the effects and sounds for the first time: reported on its own.
        for (var chain = 0; chain <= chains; chain++)
        {
            var kind = chain == 0 ? FrameKind.FirstMerge : FrameKind.Merge;
            var board = Form!._CardMgr!;
            board.Init(Layout(ChainBoard));
            for (var i = 0; i < 40; i++)
            {
                yield return FrameKind.Setup;
            }

            var from = HeadlessHost.CenterOf(board.GetCard(1, 6)!.NumLabel.Owner);
            var to = HeadlessHost.CenterOf(board.ColumnObject(0));
            InputState.SetPointer(from, true);
            yield return kind;
            const int Steps = 10;
            for (var i = 1; i <= Steps; i++)
            {
                InputState.SetPointer(Vector2.Lerp(from, to, (float)i / Steps), true);
                yield return kind;
            }

            InputState.SetPointer(to, false);
            yield return kind;
            for (var i = 0; i < 600 && !board.IsIdle; i++)
            {
                yield return kind;
            }

            // The score's count-up and the last effects play out after the board is idle.
            for (var i = 0; i < 60; i++)
            {
                yield return kind;
            }
        }

        // At rest again on a full board, now with the effects' pools in use.
        Form!._CardMgr!.Init(Layout(IdleBoard));
        for (var i = 0; i < 120; i++)
        {
            yield return FrameKind.Setup;
        }

        for (var i = 0; i < idleFrames - (idleFrames / 2); i++)
        {
            yield return FrameKind.Idle;
        }
    }

    /// <summary>Stores a returning player's record with the full board at rest in the data folder's file store.</summary>
    public static FilePreferenceStore WriteRecord(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        var file = new FilePreferenceStore(dataFolder);
        file.SetString(UserDataEntity.StorageKey, RecordWithBoard(IdleBoard));

        // A returning player has answered the policy screen (the desktop's consent stand-in is a covered region).
        file.SetInt(PrivacyComponent.PrivacyStateKey, (int)PrivacyState.Agree);
        file.SetInt(Constant.Storage.AgreePolicy, 1);
        file.Save();
        return file;
    }

    /// <summary>The saved record of a returning player with the board given (value indexes by column, top card first).</summary>
    public static string RecordWithBoard(int[][] columns)
    {
        var json = new StringBuilder("{\"finishInitGuide\":true,\"lastCardLst\":[");
        for (var c = 0; c < columns.Length; c++)
        {
            json.Append(c == 0 ? "[" : ",[");
            for (var r = 0; r < columns[c].Length; r++)
            {
                json.Append(r == 0 ? "" : ",").Append("{\"numIdx\":").Append(columns[c][r]).Append(",\"additionType\":-1}");
            }

            json.Append(']');
        }

        return json.Append("]}").ToString();
    }

    public static IReadOnlyList<IReadOnlyList<CardEntry>> Layout(int[][] columns) =>
        columns.Select(c => (IReadOnlyList<CardEntry>)c.Select(v => new CardEntry(v)).ToArray()).ToArray();

    public void Dispose()
    {
        App.ShutDownApplication();
        m_TrimWatch.Dispose();
        m_Events.Dispose();
        m_LogFile.Dispose();
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
    }

    private static IEnumerable<FrameKind> Click(Vector2 at)
    {
        InputState.SetPointer(at, true);
        yield return FrameKind.Setup;
        InputState.SetPointer(at, false);
        yield return FrameKind.Setup;
    }
}
