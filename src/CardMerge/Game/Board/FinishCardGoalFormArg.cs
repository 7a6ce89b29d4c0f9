namespace CardMerge.Game.Board;

/// <summary>What the card-goal screen is opened with: the value reached and what ends the round when it closes.</summary>
public sealed class FinishCardGoalFormArg(int numIdx, Action? onClose)
{
    /// <summary>Value index of the goal card.</summary>
    public int numIdx { get; } = numIdx;

    /// <summary>Runs when the screen closes: the round ends.</summary>
    public Action? onClose { get; } = onClose;
}
