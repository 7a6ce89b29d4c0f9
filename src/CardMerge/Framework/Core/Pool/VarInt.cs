using System.Globalization;

namespace CardMerge.Framework.Core.Pool;

/// <summary>Pooled typed value holding a 32-bit integer.</summary>
public sealed class VarInt : Variable<int>
{
    /// <summary>Takes a value from the pool with one holder and the value 0.</summary>
    public static VarInt Alloc()
    {
        var item = Take<VarInt>();
        item.Value = 0;
        return item;
    }

    /// <summary>Takes a value from the pool with one holder and the given value.</summary>
    public static VarInt Alloc(int value)
    {
        var item = Alloc();
        item.Value = value;
        return item;
    }

    /// <summary>The held value.</summary>
    public static implicit operator int(VarInt value) => value.Value;

    /// <summary>The held value as decimal text.</summary>
    public static implicit operator string(VarInt value) => value.ToString();

    /// <summary>The held value as decimal text, the same in every culture.</summary>
    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);
}
