using CardMerge.Engine;

namespace CardMerge.Framework.Core.Pool;

/// <summary>Pooled typed value holding a colour (white after Alloc).</summary>
public sealed class VarColor : Variable<Color>
{
    /// <summary>Takes a value from the pool with one holder and the value Color.White.</summary>
    public static VarColor Alloc()
    {
        var item = Take<VarColor>();
        item.Value = Color.White;
        return item;
    }

    /// <summary>Takes a value from the pool with one holder and the given value.</summary>
    public static VarColor Alloc(Color value)
    {
        var item = Alloc();
        item.Value = value;
        return item;
    }

    /// <summary>The held value.</summary>
    public static implicit operator Color(VarColor value) => value.Value;
}
