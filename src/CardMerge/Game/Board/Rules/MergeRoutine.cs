using CardMerge.Game.Config;

namespace CardMerge.Game.Board.Rules;

/// <summary>
/// One run of the merge routine on a column. The view calls <see cref="Next"/> at each point where the routine
/// scans (after its waits) and plays the returned merge, then calls <see cref="Finish"/> once
/// <see cref="Next"/> has returned null. Each merge is applied to the board model when it is returned, so the
/// score, badges and goal happen in the routine's order, one merge per call.
/// </summary>
public sealed class MergeRoutine
{
    /// <summary>Seconds before the first scan, while the move's placement runs.</summary>
    public const float StartWait = 0.1f;

    /// <summary>Seconds the lower card flies onto the upper one.</summary>
    public const float FlyTime = 0.2f;

    /// <summary>Seconds after the score before the next scan (or the goal ending).</summary>
    public const float AfterScoreWait = 0.2f;

    /// <summary>Further seconds after a "1M" pair's upper card is removed.</summary>
    public const float PairRemovalWait = 0.2f;

    /// <summary>Seconds the goal card takes to fly to the centre.</summary>
    public const float GoalCardFlyTime = 0.65f;

    /// <summary>Seconds the goal screen stays before the goal card is pooled and the screen closed.</summary>
    public const float GoalFormTime = 2f;

    private const int FirstMergeSound = 116;
    private const int LastMergeSoundOffset = 5;
    private const string OneMillionPairLabel = "4M";

    private readonly BoardRules _rules;
    private BusyToken _busy;
    private BoardCard? _anchor;
    private int _anchorRow;
    private bool _stopped;
    private bool _endedByGoal;
    private MergeEnd? _end;

    internal MergeRoutine(BoardRules rules, int column, bool allowAddLine)
    {
        _rules = rules;
        Begin(column, allowAddLine);
    }

    /// <summary>The column being resolved.</summary>
    public int Column { get; private set; }

    /// <summary>
    /// Whether the turn-end decision follows the routine's end (a move), rather than being left to the caller
    /// (a rocket blast, which decides once all four columns are done).
    /// </summary>
    public bool AllowAddLine { get; private set; }

    /// <summary>The routine has ended, so it may be taken again for the next merge.</summary>
    internal bool IsReusable => _end != null;

    /// <summary>At least one merge has happened.</summary>
    public bool HadAnyMerge { get; private set; }

    /// <summary>Whether <see cref="Finish"/> has run.</summary>
    public bool IsFinished => _end != null;

    /// <summary>The next merge, already applied to the board; null when no equal neighbours are left or the card goal stopped the routine.</summary>
    public MergeStep? Next()
    {
        if (_stopped || _end != null)
        {
            return null;
        }

        var board = _rules.Board;
        var round = _rules.Round;
        var context = _rules.Context;
        var column = board[Column];
        var i = ColumnResolver.FindTopmostPair(column);
        if (i < 0)
        {
            if (column.Count >= 2)
            {
                _anchor = column[column.Count - 2];
                _anchorRow = column.Count - 2;
            }

            _stopped = true;
            return null;
        }

        var upper = column[i];
        var lower = column[i + 1];
        var soundId = FirstMergeSound + Math.Min(round.Combo, LastMergeSoundOffset);
        round.Combo++;

        var lowerBadge = lower.Addition;
        var upperBadge = upper.Addition;
        lower.Addition = CardAdditionType.None;
        upper.Addition = CardAdditionType.None;
        var challengeWon = CountChallengeBadges(lowerBadge, upperBadge);

        HadAnyMerge = true;
        var isPair = ColumnResolver.Join(column, i);
        var newNumIdx = upper.NumIdx;
        var opensMaxNumTip = false;
        if (!isPair)
        {
            round.RaiseMax(newNumIdx);
            if (!round.HadShow2MForm && newNumIdx == GameDataEntity.MaxNumIdx)
            {
                round.HadShow2MForm = true;
                opensMaxNumTip = true;
            }
        }

        _anchor = upper;
        _anchorRow = i;

        // The goal compares the round's highest value, which stays at the goal once reached; the round flag
        // keeps a second routine of a rocket blast from counting its merges as goal merges too.
        var goal = context.CardGoalNumIdx;
        var completesGoal = !context.IsChallengeMode && !round.CardGoalReached && goal >= 0 && goal == round.CurrMaxNumIdx;
        if (completesGoal)
        {
            round.CardGoalReached = true;
            _stopped = true;
            _endedByGoal = true;

            // The goal card flies off the board and is pooled; the cards below it stay where they hang.
            if (upper.IsOnBoard)
            {
                column.RemoveAt(upper.Row);
            }
        }

        var label = isPair ? OneMillionPairLabel : GameDataEntity.GetNumStr(newNumIdx)!;
        return new MergeStep
        {
            Column = Column,
            UpperRow = i,
            Upper = upper,
            Lower = lower,
            NewNumIdx = newNumIdx,
            IsOneMillionPair = isPair,
            ScoreLabel = label,
            Score = (uint)GameDataEntity.LabelToNumber(label),
            Combo = round.Combo,
            MergeSoundId = soundId,
            LowerBadge = lowerBadge,
            UpperBadge = upperBadge,
            CompletesCardGoal = completesGoal,
            OpensMaxNumTip = opensMaxNumTip,
            ChallengeWon = challengeWon,
        };
    }

    /// <summary>
    /// Ends the routine (once; later calls return the same end): opens the board again, praises the combo and
    /// resets the shared count; the turn end is the player's to run (see <see cref="AllowAddLine"/>). After the
    /// card goal the board stays closed and nothing follows.
    /// </summary>
    public MergeEnd Finish()
    {
        if (_end is { } ended)
        {
            return ended;
        }

        _stopped = true;
        var round = _rules.Round;
        if (_endedByGoal)
        {
            var goalEnd = new MergeEnd { HadAnyMerge = HadAnyMerge, EndedByCardGoal = true, Praise = null };
            _end = goalEnd;
            return goalEnd;
        }

        _busy.Release();

        ComboPraise? praise = null;
        if (round.Combo >= _rules.MinCountOfCombo && _anchor != null)
        {
            praise = new ComboPraise(round.Combo, _rules.MinCountOfCombo, Column, _anchorRow, _anchor);
        }

        round.Combo = 0;
        var end = new MergeEnd { HadAnyMerge = HadAnyMerge, EndedByCardGoal = false, Praise = praise };
        _end = end;
        return end;
    }

    /// <summary>Starts the routine afresh (a new one, or a finished one taken again for a new move).</summary>
    internal void Begin(int column, bool allowAddLine)
    {
        Column = column;
        AllowAddLine = allowAddLine;
        HadAnyMerge = false;
        _anchor = null;
        _anchorRow = 0;
        _stopped = false;
        _endedByGoal = false;
        _end = null;
        _busy = _rules.Busy.Begin(BusyKind.Merging);
    }

    /// <summary>Runs the routine to its end without waits (tests, scripted replays); adds each merge to <paramref name="steps"/>.</summary>
    public MergeEnd RunToEnd(ICollection<MergeStep>? steps = null)
    {
        while (Next() is { } step)
        {
            steps?.Add(step);
        }

        return Finish();
    }

    private bool CountChallengeBadges(CardAdditionType lowerBadge, CardAdditionType upperBadge)
    {
        var context = _rules.Context;
        var round = _rules.Round;
        if (!context.IsChallengeMode)
        {
            return false;
        }

        // Stars count toward the challenge's target as diamonds do.
        var counted = (IsTargetBadge(lowerBadge) ? 1 : 0) + (IsTargetBadge(upperBadge) ? 1 : 0);
        if (counted == 0)
        {
            return false;
        }

        round.DiamondCount += counted;
        if (round.ChallengeWon || context.DiamondTarget <= 0 || round.DiamondCount < context.DiamondTarget)
        {
            return false;
        }

        round.ChallengeWon = true;
        return true;
    }

    private static bool IsTargetBadge(CardAdditionType badge) => badge is CardAdditionType.Star or CardAdditionType.Diamond;
}
