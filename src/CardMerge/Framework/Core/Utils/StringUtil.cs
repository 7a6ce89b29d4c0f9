using System.Globalization;

namespace CardMerge.Framework.Core.Utils;

/// <summary>
/// Number parsing that never fails: text that does not parse gives 0. Numbers are read in the invariant
/// culture, so "1.5" means the same on every desktop locale.
/// </summary>
public static class StringUtil
{
    /// <summary>The 32-bit integer of the text, or 0.</summary>
    public static int ToInt(string? str) =>
        int.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>The 64-bit integer of the text, or 0.</summary>
    public static long ToLong(string? str) =>
        long.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0L;

    /// <summary>The float of the text, or 0.</summary>
    public static float ToFloat(string? str) =>
        float.TryParse(str, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
}
