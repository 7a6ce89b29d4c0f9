namespace CardMerge.Framework.Core.Pool;

/// <summary>Pooled typed value holding a 64-bit integer.</summary>
public sealed class VarLong : Variable<long>
{
    /// <summary>Takes a value from the pool with one holder and the value 0L.</summary>
    public static VarLong Alloc()
    {
        var item = Take<VarLong>();
        item.Value = 0L;
        return item;
    }

    /// <summary>Takes a value from the pool with one holder and the given value.</summary>
    public static VarLong Alloc(long value)
    {
        var item = Alloc();
        item.Value = value;
        return item;
    }

    /// <summary>The held value.</summary>
    public static implicit operator long(VarLong value) => value.Value;
}
