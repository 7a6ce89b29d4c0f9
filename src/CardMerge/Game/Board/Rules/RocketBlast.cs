using CardMerge.Engine.Diagnostics;

namespace CardMerge.Game.Board.Rules;

/// <summary>
/// A rocket shot at one row: the row's card of every column is gone from the model at once; the view shrinks
/// each after <see cref="ShrinkDelay"/> and closes the gaps after <see cref="GapCloseDelay"/>. After
/// <see cref="MergeDelay"/> either the started line comes in (the board was emptied) or the view starts a merge
/// routine on each of the four columns, without turn ends of their own, and tells <see cref="ColumnMerged"/>
/// as each ends; after the fourth the turn ends as after merges. The board stays closed from the shot until then.
/// </summary>
public sealed class RocketBlast
{
    /// <summary>Seconds after the shot before the merges (or the line) start.</summary>
    public const float MergeDelay = 1.2f;

    /// <summary>Seconds after the shot before the cards below a blasted card close the gap.</summary>
    public const float GapCloseDelay = 1f;

    private const float ShrinkDelayPerColumn = 0.2f;

    private readonly BoardRules _rules;
    private readonly BusyToken _busy;
    private int _finished;

    internal RocketBlast(BoardRules rules, int rowIdx, int columnIdx, IReadOnlyList<RemovedCard> removed, BusyToken busy)
    {
        _rules = rules;
        _busy = busy;
        RowIdx = rowIdx;
        ColumnIdx = columnIdx;
        Removed = removed;
        EmptiedBoard = rules.Board.CardCount == 0;
        if (EmptiedBoard)
        {
            LineStarted = rules.StartAddLine();
            _busy.Release();
        }
    }

    /// <summary>The blasted row.</summary>
    public int RowIdx { get; }

    /// <summary>The column that was hit.</summary>
    public int ColumnIdx { get; }

    /// <summary>The blasted cards, by column; a column shorter than the row loses nothing.</summary>
    public IReadOnlyList<RemovedCard> Removed { get; }

    /// <summary>The blast emptied the board: a line comes after <see cref="MergeDelay"/> instead of merges.</summary>
    public bool EmptiedBoard { get; }

    /// <summary>The line for an emptied board has been started.</summary>
    public bool LineStarted { get; }

    /// <summary>Seconds after the shot before the blasted card of <paramref name="column"/> shrinks: 0.2 s per column from the hit one.</summary>
    public float ShrinkDelay(int column) => ShrinkDelayPerColumn * Math.Abs(column - ColumnIdx);

    /// <summary>
    /// One of the blast's four merge routines has ended (a routine stopped by the card goal does not count): true
    /// for the fourth, when the board opens again and the caller runs the turn-end decision.
    /// </summary>
    public bool ColumnMerged()
    {
        if (EmptiedBoard || ++_finished != BoardState.Column)
        {
            return false;
        }

        PlatformLog.Info("合并完");
        _busy.Release();
        return true;
    }

    /// <summary>
    /// Runs the four routines in lockstep, one merge per column in column order each round, the way the
    /// routines' equal waits interleave them; adds each merge to <paramref name="steps"/> and returns the
    /// blast's turn end (null when the card goal ended the round, or for an emptied board).
    /// </summary>
    public TurnEndDecision? ResolveAll(ICollection<MergeStep>? steps = null)
    {
        if (EmptiedBoard)
        {
            return null;
        }

        var routines = new MergeRoutine[BoardState.Column];
        for (var c = 0; c < BoardState.Column; c++)
        {
            routines[c] = _rules.MergeAllCard(c, false);
        }

        TurnEndDecision? turnEnd = null;
        var running = true;
        while (running)
        {
            running = false;
            foreach (var routine in routines)
            {
                if (routine.IsFinished)
                {
                    continue;
                }

                if (routine.Next() is { } step)
                {
                    steps?.Add(step);
                    running = true;
                }
                else if (!routine.Finish().EndedByCardGoal && ColumnMerged())
                {
                    turnEnd = _rules.DecideTurnEnd(true);
                }
            }
        }

        return turnEnd;
    }
}
