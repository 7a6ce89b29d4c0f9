namespace CardMerge.Game.Config;

/// <summary>The two colours of a card value, each 0xRRGGBB.</summary>
public readonly struct CardColor(int bottomHex, int frmaeHex)
{
    /// <summary>Colour of the card's bottom.</summary>
    public readonly int bottomHex = bottomHex;

    /// <summary>Colour of the card's frame and shadow.</summary>
    public readonly int frmaeHex = frmaeHex;
}
