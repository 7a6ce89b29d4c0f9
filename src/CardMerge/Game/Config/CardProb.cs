namespace CardMerge.Game.Config;

/// <summary>One entry of a spawn row: a card label and its weight in the draw.</summary>
public readonly struct CardProb(string numStr, int weight)
{
    /// <summary>Label of the card value.</summary>
    public readonly string numStr = numStr;

    /// <summary>Weight of the value in the row's draw.</summary>
    public readonly int weight = weight;
}
