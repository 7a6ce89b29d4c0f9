namespace CardMerge.Framework.Core.Pool;

/// <summary>Pooled typed value holding a byte array.</summary>
public sealed class VarBytes : Variable<byte[]>
{
    /// <summary>Takes a value from the pool with one holder and the value null.</summary>
    public static VarBytes Alloc()
    {
        var item = Take<VarBytes>();
        item.Value = null;
        return item;
    }

    /// <summary>Takes a value from the pool with one holder and the given value.</summary>
    public static VarBytes Alloc(byte[]? value)
    {
        var item = Alloc();
        item.Value = value;
        return item;
    }

    /// <summary>The held value.</summary>
    public static implicit operator byte[]?(VarBytes value) => value.Value;
}
