namespace CardMerge.Game.Board.Rules;

/// <summary>How a merge routine ended.</summary>
public readonly struct MergeEnd
{
    /// <summary>The routine merged at least once.</summary>
    public required bool HadAnyMerge { get; init; }

    /// <summary>
    /// The routine stopped at the card goal: the board stays closed, no completion event, no turn end and no
    /// praise; the goal screen ends the round.
    /// </summary>
    public required bool EndedByCardGoal { get; init; }

    /// <summary>The combo praise to show, or null.</summary>
    public required ComboPraise? Praise { get; init; }
}
