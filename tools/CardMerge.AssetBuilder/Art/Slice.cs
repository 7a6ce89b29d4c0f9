namespace CardMerge.AssetBuilder.Art;

/// <summary>
/// Nine-slice borders of a stretchable picture, in pixels from each edge. Everything that must not stretch
/// (rounded corners, lips, highlights) lies within them; the middle band is uniform along each stretch axis.
/// </summary>
public readonly record struct Slice(int Left, int Top, int Right, int Bottom)
{
    public override string ToString() => $"{Left},{Top},{Right},{Bottom}";

    /// <summary>Reads "l,t,r,b" (four non-negative integers below 4096).</summary>
    public static bool TryParse(string text, out Slice slice)
    {
        slice = default;
        var parts = text.Split(',');
        if (parts.Length != 4)
        {
            return false;
        }

        var v = new int[4];
        for (var i = 0; i < 4; i++)
        {
            if (!int.TryParse(parts[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out v[i]) || v[i] >= 4096)
            {
                return false;
            }
        }

        slice = new Slice(v[0], v[1], v[2], v[3]);
        return true;
    }
}
