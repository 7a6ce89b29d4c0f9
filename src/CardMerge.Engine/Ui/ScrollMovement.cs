namespace CardMerge.Engine.Ui;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum ScrollMovement
{
    /// <summary>No limits: the content can be moved anywhere.</summary>
    Unrestricted,

    /// <summary>It can be pulled past an end with growing resistance and springs back when let go.</summary>
    Elastic,

    /// <summary>It stops at the ends.</summary>
    Clamped,
}
