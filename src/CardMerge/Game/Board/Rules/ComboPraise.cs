using CardMerge.Game.Config;

namespace CardMerge.Game.Board.Rules;

/// <summary>The praise at the end of a chain of at least the combo threshold, anchored at a cell.</summary>
public readonly struct ComboPraise(int combo, int minCountOfCombo, int anchorColumn, int anchorRow, BoardCard anchorCard)
{
    private const int FirstComboSound = 108;
    private const int LastComboSound = 111;

    // A chain's praise names its animation by its length; the names are made once, not at every chain's end.
    private static readonly string[] s_ComboAnimations = [.. Enumerable.Range(0, 64).Select(n => "combo" + n)];

    private readonly int _minCountOfCombo = minCountOfCombo;

    /// <summary>Merges in the chain.</summary>
    public int Combo { get; } = combo;

    /// <summary>Column of the card the praise is shown at.</summary>
    public int AnchorColumn { get; } = anchorColumn;

    /// <summary>Row the anchor card had when it was last examined.</summary>
    public int AnchorRow { get; } = anchorRow;

    /// <summary>The card the praise is shown at (it may have left the board, for a "1M" pair).</summary>
    public BoardCard AnchorCard { get; } = anchorCard;

    /// <summary>Name of the combo animation, "combo3" for a chain of three.</summary>
    public string ComboAnimation => (uint)Combo < (uint)s_ComboAnimations.Length ? s_ComboAnimations[Combo] : "combo" + Combo;

    /// <summary>Combo sound, from combo_03 (108) up to combo_06 (111).</summary>
    public int SoundId => Math.Min(FirstComboSound + Combo - _minCountOfCombo, LastComboSound);

    /// <summary>Name of the praise animation, "good" to "perfect".</summary>
    public string GoodAnimation => GameDataEntity.GoodEffect[Math.Min(Combo - _minCountOfCombo, GameDataEntity.GoodEffect.Count - 1)];
}
