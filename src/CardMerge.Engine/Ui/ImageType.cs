namespace CardMerge.Engine.Ui;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine slices: corners keep their size, edges and middle stretch (needs a sprite border).</summary>
    Sliced,

    /// <summary>Only <see cref="Image.FillAmount"/> of the picture shows, cut by the fill method.</summary>
    Filled,
}
