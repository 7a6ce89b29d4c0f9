namespace CardMerge.Framework.Core.Pool;

/// <summary>Pooled typed value holding a float.</summary>
public sealed class VarFloat : Variable<float>
{
    /// <summary>Takes a value from the pool with one holder and the value 0f.</summary>
    public static VarFloat Alloc()
    {
        var item = Take<VarFloat>();
        item.Value = 0f;
        return item;
    }

    /// <summary>Takes a value from the pool with one holder and the given value.</summary>
    public static VarFloat Alloc(float value)
    {
        var item = Alloc();
        item.Value = value;
        return item;
    }

    /// <summary>The held value.</summary>
    public static implicit operator float(VarFloat value) => value.Value;
}
