namespace CardMerge.Game.Board.Rules;

/// <summary>
/// One merge as the routine made it, already applied to the board model, for the view to play: the lower
/// card flies onto the upper one, which takes the new value (or, for two "1M" cards, both leave). A value, so
/// a chain of merges makes no garbage.
/// </summary>
public readonly struct MergeStep
{
    /// <summary>Column being resolved.</summary>
    public required int Column { get; init; }

    /// <summary>Row of the upper card at the time of the merge; the lower card was at the row below.</summary>
    public required int UpperRow { get; init; }

    /// <summary>The card that stays (and takes the new value), or, for a "1M" pair, the second card to leave.</summary>
    public required BoardCard Upper { get; init; }

    /// <summary>The card that flies onto the upper card and leaves the board.</summary>
    public required BoardCard Lower { get; init; }

    /// <summary>Value index of the upper card after the merge (19 for a "1M" pair).</summary>
    public required int NewNumIdx { get; init; }

    /// <summary>The pair were two "1M" cards: both leave and "4M" is scored.</summary>
    public required bool IsOneMillionPair { get; init; }

    /// <summary>Label shown and scored: the new value's label, or "4M".</summary>
    public required string ScoreLabel { get; init; }

    /// <summary>The label read as a number.</summary>
    public required uint Score { get; init; }

    /// <summary>The shared combo count after this merge.</summary>
    public required int Combo { get; init; }

    /// <summary>Merge sound: the combo's count before this merge, capped at 5, above the first merge sound (116).</summary>
    public required int MergeSoundId { get; init; }

    /// <summary>Badge collected from the lower card (collected first), or None.</summary>
    public required CardAdditionType LowerBadge { get; init; }

    /// <summary>Badge collected from the upper card, or None.</summary>
    public required CardAdditionType UpperBadge { get; init; }

    /// <summary>This merge reached the player's card goal; the routine ends here and the round with it.</summary>
    public required bool CompletesCardGoal { get; init; }

    /// <summary>This merge made the round's first "1M".</summary>
    public required bool OpensMaxNumTip { get; init; }

    /// <summary>The badges of this merge brought the challenge to its target.</summary>
    public required bool ChallengeWon { get; init; }
}
