namespace CardMerge.Game.Board;

/// <summary>Effect ids the board plays (rows of the effect table) and the names of their animations.</summary>
public static class BoardEffects
{
    /// <summary>The combo count over a card, as the animation "combo" + count.</summary>
    public const int Combo = 7;

    /// <summary>The praise at the centre, as "good", "great", "amazing" or "perfect".</summary>
    public const int Good = 9;

    /// <summary>Burst where the lower card of a merge was, tinted with the new value's frame colour.</summary>
    public const int CardEliminate = 12;

    /// <summary>Burst over a pair of "1M" cards.</summary>
    public const int Bonus = 13;
}
