namespace CardMerge.Framework.Core.Pool;

/// <summary>Pooled typed value holding an 8-bit unsigned integer.</summary>
public sealed class VarByte : Variable<byte>
{
    /// <summary>Takes a value from the pool with one holder and the value 0.</summary>
    public static VarByte Alloc()
    {
        var item = Take<VarByte>();
        item.Value = 0;
        return item;
    }

    /// <summary>Takes a value from the pool with one holder and the given value.</summary>
    public static VarByte Alloc(byte value)
    {
        var item = Alloc();
        item.Value = value;
        return item;
    }

    /// <summary>The held value.</summary>
    public static implicit operator byte(VarByte value) => value.Value;
}
