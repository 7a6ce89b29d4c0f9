using CardMerge.Engine.Scene;

namespace CardMerge.Framework.Core.Pool;

/// <summary>
/// Pooled typed value holding the placement of a scene object (nothing after Alloc). A scene object carries
/// its own placement, so the value holds the object whose placement is meant.
/// </summary>
public sealed class VarTransform : Variable<SceneObject>
{
    /// <summary>Takes a value from the pool with one holder and no placement.</summary>
    public static VarTransform Alloc()
    {
        var item = Take<VarTransform>();
        item.Value = null;
        return item;
    }

    /// <summary>Takes a value from the pool with one holder and the given object's placement.</summary>
    public static VarTransform Alloc(SceneObject? value)
    {
        var item = Alloc();
        item.Value = value;
        return item;
    }

    /// <summary>The object whose placement is held.</summary>
    public static implicit operator SceneObject?(VarTransform value) => value.Value;
}
