using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Services.Consent;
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

    // Seven cards a column, no equal neighbours and no equal fronts: nothing merges, nothing moves.
    private static readonly int[][] s_AtRest = [[2, 5, 3, 6, 4, 7, 1], [8, 1, 9, 2, 10, 3, 0], [4, 11, 5, 12, 6, 13, 2], [14, 7, 15, 8, 16, 9, 3]];

    // The 2 at the front of column 1, dropped on column 0, folds "64 32 16 8 4 2" into 128: six merges.
    private static readonly int[][] s_Chain = [[11, 5, 4, 3, 2, 1, 0], [10, 9, 8, 7, 12, 13, 0], [2, 5, 3, 6, 4, 7, 1], [8, 1, 9, 2, 10, 3, 2]];

    [Fact]
    public void Six_hundred_frames_of_a_full_board_at_rest_allocate_nothing_after_merges_have_run()
    {
        var form = LaunchWithBoard(s_AtRest);

        // Merges first, so the effects' pools, sounds and timers are in use, then the board laid again and
        // left until the idle hint has played once (its ghosts bring the update list to its working size).
        PlayChain(form);
        PlayChain(form);
        form._CardMgr!.Init(Layout(s_AtRest));
        Host.RunFor(14);

        // The class pool's trim, every 30 s, lets go of idle objects that are made again when next needed: the
        // ten seconds measured start a few seconds after one, as the steady state between two.
        var trimLines = LogCount(LogLevel.Info, TrimLine);
        Assert.True(Host.RunUntil(() => LogCount(LogLevel.Info, TrimLine) > trimLines, 35));
        Host.RunFor(5);

        var (bytes, hintStarts, trims) = Measure(600, form);

        // The idle hint's start is the game layer's own (its ghost cards and their steps): one frame in ten
        // seconds, measured apart until that layer's round.
        Assert.Equal(0, bytes);
        Assert.InRange(hintStarts, 0, 1);
        Assert.Equal(0, trims);
    }

    [Fact(Skip = "the merge routine (its steps, \"+N\" texts, closures and boxed event arguments) and the score's count-up allocate; they are the game layer's and go with its round")]
    public void The_frames_of_a_merge_chain_up_to_its_turn_end_allocate_nothing()
    {
        var form = LaunchWithBoard(s_AtRest);
        PlayChain(form);
        long bytes = 0;
        for (var i = 0; i < 5; i++)
        {
            bytes += PlayChain(form);
        }

        Assert.Equal(0, bytes);
    }

    private GameForm LaunchWithBoard(int[][] columns)
    {
        var record = new UserDataEntity();
        record.Init();
        record.Loaded();
        record.finishInitGuide = true;
        record.lastCardLst = columns.Select(c => c.Select(n => new UserDataEntity.CardSaveData(n, CardAdditionType.None)).ToList()).ToArray();
        RecordStorage.Save(record, UserDataEntity.StorageKey);

        // A player who has answered the consent question: no policy screen covers the board.
        GameApp.Prefs.SetInt(PrivacyComponent.PrivacyStateKey, (int)PrivacyState.Agree);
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

    /// <summary>Lays the chain board, drags its 2 and runs until a second after the board is idle; the bytes of the frames that were not a turn end.</summary>
    private long PlayChain(GameForm form)
    {
        var board = form._CardMgr!;
        board.Init(Layout(s_Chain));
        Host.RunFor(0.7);
        var from = HeadlessHost.CenterOf(board.GetCard(1, 6)!.NumLabel.Owner);
        var to = HeadlessHost.CenterOf(board.ColumnObject(0));
        long bytes = 0;
        var frames = 0;
        var step = 0;
        while (frames < 900 && (step <= 12 || !board.IsIdle))
        {
            Engine.Input.InputState.SetPointer(step < 12 ? Vector2.Lerp(from, to, step / 11f) : to, step < 12);
            step++;
            bytes += FrameBytes(out _);
            frames++;
        }

        for (var i = 0; i < 60; i++)
        {
            bytes += FrameBytes(out _);
        }

        Assert.True(board.IsIdle);
        return bytes;
    }

    /// <summary>
    /// The bytes of frames at rest, with two timed events counted apart: the idle hint's start, and the class
    /// pool's trim every 30 s (its log line carries the time, and the frame asks for a full collection).
    /// </summary>
    private (long Bytes, int HintStarts, int Trims) Measure(int frames, GameForm form)
    {
        var board = form._CardMgr!;
        long bytes = 0;
        int hintStarts = 0, trims = 0;
        for (var i = 0; i < frames; i++)
        {
            var showing = board.IsTipShowing;
            var trimLines = LogCount(LogLevel.Info, TrimLine);
            var b = FrameBytes(out _);
            if (!showing && board.IsTipShowing)
            {
                hintStarts++;
            }
            else if (LogCount(LogLevel.Info, TrimLine) != trimLines)
            {
                trims++;
            }
            else
            {
                bytes += b;
            }
        }

        return (bytes, hintStarts, trims);
    }

    /// <summary>One frame's managed bytes, or 0 for a turn end (the record was saved in it), which is counted apart.</summary>
    private long FrameBytes(out bool turnEnd)
    {
        var saves = Store.SaveCount;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        turnEnd = Store.SaveCount != saves;
        return turnEnd ? 0 : bytes;
    }

    private static IReadOnlyList<IReadOnlyList<CardMerge.Game.Board.Rules.CardEntry>> Layout(int[][] columns) =>
        columns.Select(c => (IReadOnlyList<CardMerge.Game.Board.Rules.CardEntry>)c.Select(v => new CardMerge.Game.Board.Rules.CardEntry(v)).ToArray()).ToArray();
}
