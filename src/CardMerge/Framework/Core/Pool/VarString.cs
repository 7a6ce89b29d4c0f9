namespace CardMerge.Framework.Core.Pool;

/// <summary>Pooled typed value holding a text (empty after Alloc).</summary>
public sealed class VarString : Variable<string>
{
    /// <summary>Takes a value from the pool with one holder and the value "".</summary>
    public static VarString Alloc()
    {
        var item = Take<VarString>();
        item.Value = "";
        return item;
    }

    /// <summary>Takes a value from the pool with one holder and the given value.</summary>
    public static VarString Alloc(string value)
    {
        var item = Alloc();
        item.Value = value;
        return item;
    }

    /// <summary>The held value.</summary>
    public static implicit operator string(VarString value) => value.Value ?? "";
}
