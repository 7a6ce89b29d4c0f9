using CardMerge.Engine.Scene;

namespace CardMerge.Framework.Core.Pool;

/// <summary>Pooled typed value holding a scene object (nothing after Alloc).</summary>
public sealed class VarGameObject : Variable<SceneObject>
{
    /// <summary>Takes a value from the pool with one holder and no object.</summary>
    public static VarGameObject Alloc()
    {
        var item = Take<VarGameObject>();
        item.Value = null;
        return item;
    }

    /// <summary>Takes a value from the pool with one holder and the given object.</summary>
    public static VarGameObject Alloc(SceneObject? value)
    {
        var item = Alloc();
        item.Value = value;
        return item;
    }

    /// <summary>The held object.</summary>
    public static implicit operator SceneObject?(VarGameObject value) => value.Value;
}
