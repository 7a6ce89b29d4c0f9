using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Storage;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Tests.Framework.App;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Game.GameScreen;

/// <summary>
/// The real game screen with a full board (28 cards), every service of the game running: a steady frame
/// allocates no managed memory, so play never feeds the collector. Turn-end frames (the record's save and
/// the analytics events) are counted apart.
/// </summary>
public sealed class SteadyFrameAllocationTests : AppTestBase
{
    private const string TrimLine = "释放对象池";

    // The trim asks for a full collection in the background. While one runs, the runtime may count the unused
    // rest of the main thread's allocation block (up to about 8 KB) as allocated, with nothing allocated at all:
    // a frame that allocated a few bytes before the collection began shows a jump at some later frame. So after
    // a trim's frame the test waits the collection out before the next frame; the frames themselves still run.
    private static readonly TimeSpan s_CollectionWait = TimeSpan.FromSeconds(60);

    // Trim lines counted as they are logged: reading the captured log each frame would copy it, and copies that
    // large feed the collector with background collections of their own.
    private int m_Trims;

    // Seven cards a column, no equal neighbours and no equal fronts: nothing merges, nothing moves.
    private static readonly int[][] s_AtRest = [[2, 5, 3, 6, 4, 7, 1], [8, 1, 9, 2, 10, 3, 0], [4, 11, 5, 12, 6, 13, 2], [14, 7, 15, 8, 16, 9, 3]];

    // The 2 at the front of column 1, dropped on column 0, folds "64 32 16 8 4 2" into 128: six merges.
    private static readonly int[][] s_Chain = [[11, 5, 4, 3, 2, 1, 0], [10, 9, 8, 7, 12, 13, 0], [2, 5, 3, 6, 4, 7, 1], [8, 1, 9, 2, 10, 3, 2]];

    [Fact]
    public void Six_hundred_frames_of_a_full_board_at_rest_allocate_nothing_after_merges_have_run()
    {
        using var trimWatch = WatchTrims();
        var form = LaunchWithBoard(s_AtRest);

        // Merges first, so the effects' pools, sounds and timers are in use, then the board laid again.
        PlayChain(form, null);
        PlayChain(form, null);
        form._CardMgr!.Init(Layout(s_AtRest));
        Host.RunFor(14);

        // The class pool's trim, every 30 s, lets go of idle objects that are made again when next needed: the
        // ten seconds measured start a few seconds after one, as the steady state between two.
        var trimmed = false;
        for (var i = 0; i < 35 * 60 && !trimmed; i++)
        {
            FrameBytes(out _, out trimmed);
        }

        Assert.True(trimmed);
        Host.RunFor(5);

        var (bytes, trims) = Measure(600);
        Assert.Equal(0, bytes);
        Assert.Equal(0, trims);
    }

    [Fact]
    public void The_frames_of_merge_chains_up_to_their_turn_ends_and_of_the_hint_that_follows_allocate_nothing()
    {
        using var trimWatch = WatchTrims();
        var form = LaunchWithBoard(s_AtRest);

        // The first chains meet every effect, sound, text and pool for the first time and bring each pool to the
        // most it holds at once; after them, chain upon chain (each on the board laid anew) until 600 frames have
        // been counted.
        PlayChain(form, null);
        PlayChain(form, null);

        // And the idle hint once, which would otherwise meet its own first time in the measured frames.
        var board = form._CardMgr!;
        for (var i = 0; i < 660 && !board.IsTipShowing; i++)
        {
            Count(null);
        }

        Assert.True(board.IsTipShowing);
        var tally = new ChainTally();
        var chains = 0;
        while (tally.Frames < 600)
        {
            PlayChain(form, tally);
            chains++;
        }

        // Then the board rests until its idle hint has started, ten seconds after the last touch.
        for (var i = 0; i < 660 && !board.IsTipShowing; i++)
        {
            Count(tally);
        }

        Assert.True(board.IsTipShowing);

        // Each chain ends its turn once, in the frame that saves the record; those frames are the turn end's.
        Assert.Equal(chains, tally.TurnEnds);
        Assert.True(tally.Bytes == 0, $"{tally.Bytes} bytes in {tally.Frames} frames: {string.Join(", ", tally.Allocating)}");
    }

    private GameForm LaunchWithBoard(int[][] columns)
    {
        // Every merge past the best ever logs a line; the capture makes room for them up front.
        ReserveLog(20_000);
        var record = new UserDataEntity();
        record.Init();
        record.Loaded();
        record.finishInitGuide = true;
        record.lastCardLst = columns.Select(c => c.Select(n => new UserDataEntity.CardSaveData(n, CardAdditionType.None)).ToList()).ToArray();
        RecordStorage.Save(record, UserDataEntity.StorageKey);

        AnswerConsent();
        StartLaunchScene();
        GameForm? form = null;
        Assert.True(Host.RunUntil(() => (form = GameApp.UI?.GetForm<GameForm>(Constant.UIForm.GameForm)) is { _CardMgr: not null } f && f.Config.gameState == GameState.Gaming, 10));
        Assert.True(Host.RunUntil(() => GameApp.UI.IsExists(Constant.UIForm.CardGoalForm), 5));
        Host.RunFor(0.5);
        Host.Click(GameApp.UI.GetForm<UIFormBase>(Constant.UIForm.CardGoalForm)!.Owner.Find("Panel/btnClose")!);
        Assert.True(Host.RunUntil(() => !GameApp.UI.IsExists(Constant.UIForm.CardGoalForm), 5));
        Host.RunFor(2);
        return form!;
    }

    /// <summary>
    /// Lays the chain board, drags its 2 and runs until a second after the board is idle, counting the frames
    /// that are neither a turn end nor the class pool's trim into <paramref name="tally"/>.
    /// </summary>
    private void PlayChain(GameForm form, ChainTally? tally)
    {
        var board = form._CardMgr!;
        board.Init(Layout(s_Chain));
        Host.RunFor(0.7);
        var from = HeadlessHost.CenterOf(board.GetCard(1, 6)!.NumLabel.Owner);
        var to = HeadlessHost.CenterOf(board.ColumnObject(0));
        var frames = 0;
        var step = 0;
        while (frames < 900 && (step <= 12 || !board.IsIdle))
        {
            Engine.Input.InputState.SetPointer(step < 12 ? Vector2.Lerp(from, to, step / 11f) : to, step < 12);
            step++;
            Count(tally);
            frames++;
        }

        for (var i = 0; i < 60; i++)
        {
            Count(tally);
        }

        Assert.True(board.IsIdle);
    }

    private void Count(ChainTally? tally)
    {
        var bytes = FrameBytes(out var turnEnd, out var trim);
        if (tally == null)
        {
            return;
        }

        if (turnEnd)
        {
            tally.TurnEnds++;
        }
        else if (!trim)
        {
            tally.Add(bytes);
        }
    }

    /// <summary>The bytes of frames at rest, with the class pool's trim every 30 s counted apart (its log line carries the time).</summary>
    private (long Bytes, int Trims) Measure(int frames)
    {
        long bytes = 0;
        var trims = 0;
        for (var i = 0; i < frames; i++)
        {
            var b = FrameBytes(out _, out var trim);
            if (trim)
            {
                trims++;
            }
            else
            {
                bytes += b;
            }
        }

        return (bytes, trims);
    }

    /// <summary>
    /// One frame's managed bytes, or 0 for a turn end (the record was saved in it), which is counted apart. A
    /// frame with the class pool's trim is one too; its background collection is waited out before returning.
    /// </summary>
    private long FrameBytes(out bool turnEnd, out bool trim)
    {
        var saves = Store.SaveCount;
        var trimLines = Volatile.Read(ref m_Trims);
        var collections = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        turnEnd = Store.SaveCount != saves;
        trim = Volatile.Read(ref m_Trims) != trimLines;
        if (trim)
        {
            Assert.True(WaitForFullCollection(collections), "the trim's full collection did not end within " + s_CollectionWait);
        }

        return turnEnd || trim ? 0 : bytes;
    }

    private IDisposable WatchTrims() => PlatformLog.AddSink((level, message) =>
    {
        if (level == LogLevel.Info && message.StartsWith(TrimLine, StringComparison.Ordinal))
        {
            Interlocked.Increment(ref m_Trims);
        }
    });

    /// <summary>Waits until a full collection begun after <paramref name="collections"/> collections has ended.</summary>
    private static bool WaitForFullCollection(int collections) =>
        SpinWait.SpinUntil(
            () => GC.GetGCMemoryInfo(GCKind.Background).Index > collections || GC.GetGCMemoryInfo(GCKind.FullBlocking).Index > collections,
            s_CollectionWait);

    private static IReadOnlyList<IReadOnlyList<CardMerge.Game.Board.Rules.CardEntry>> Layout(int[][] columns) =>
        columns.Select(c => (IReadOnlyList<CardMerge.Game.Board.Rules.CardEntry>)c.Select(v => new CardMerge.Game.Board.Rules.CardEntry(v)).ToArray()).ToArray();

    /// <summary>The counted frames of merge chains: how many, their bytes, and which of them allocated.</summary>
    private sealed class ChainTally
    {
        public int Frames { get; private set; }

        public long Bytes { get; private set; }

        public int TurnEnds { get; set; }

        public List<string> Allocating { get; } = [];

        public void Add(long bytes)
        {
            Frames++;
            Bytes += bytes;
            if (bytes != 0 && Allocating.Count < 40)
            {
                Allocating.Add($"frame {Frames}: {bytes} B");
            }
        }
    }
}
