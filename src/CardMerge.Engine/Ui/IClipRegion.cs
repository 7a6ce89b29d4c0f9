namespace CardMerge.Engine.Ui;

/// <summary>
/// Implemented by a component (a mask) whose object's rectangle clips its children: they are drawn inside a
/// clip and hit only inside the rectangle.
/// </summary>
public interface IClipRegion
{
    /// <summary>True while clipping is on.</summary>
    bool ClipsChildren { get; }
}
