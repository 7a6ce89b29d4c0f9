namespace CardMerge.Game.Board.Rules;

/// <summary>Which deal a round started with.</summary>
public enum DealKind
{
    /// <summary>The given layout (a tutorial's start layout).</summary>
    Layout,

    /// <summary>A random challenge deal: values up to "256", up to five rows a column, diamonds.</summary>
    Challenge,

    /// <summary>The saved board of an interrupted round.</summary>
    Saved,

    /// <summary>A fresh random deal: two cards a column, values up to "32".</summary>
    Fresh,
}
