namespace CardMerge.Framework.Core.Pool;

/// <summary>Pooled typed value holding a bool.</summary>
public sealed class VarBool : Variable<bool>
{
    /// <summary>Takes a value from the pool with one holder and the value false.</summary>
    public static VarBool Alloc()
    {
        var item = Take<VarBool>();
        item.Value = false;
        return item;
    }

    /// <summary>Takes a value from the pool with one holder and the given value.</summary>
    public static VarBool Alloc(bool value)
    {
        var item = Alloc();
        item.Value = value;
        return item;
    }

    /// <summary>The held value.</summary>
    public static implicit operator bool(VarBool value) => value.Value;
}
