using System.Globalization;
using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.Framework.Core.Utils;

/// <summary>
/// Shared static helpers of the screens and the board: score texts, colours, random draws, time stamps.
/// Every text is written in the invariant culture, so scores and times read the same on any desktop locale.
/// </summary>
public static partial class GameUtil
{
    /// <summary>Scores below this are written in full.</summary>
    public const int FullNumberLimit = 100000;

    /// <summary>The magnitude suffixes by threshold, smallest first.</summary>
    internal static readonly (double Threshold, string Suffix)[] numDatas =
    [
        (1d, ""),
        (1000d, "K"),
        (1000000d, "M"),
        (1000000000d, "B"),
    ];

    /// <summary>
    /// The score text: in full below 100000, otherwise whole units of the largest suffix that fits (the
    /// fraction dropped), e.g. 123456 gives "123K" and 2500000000 gives "2B".
    /// </summary>
    public static string NumChange(BigInteger Num)
    {
        Span<char> text = stackalloc char[NumChangeMaxLength];
        return TryNumChange(Num, text, out var written) ? new string(text[..written]) : NumChangeSlow(Num);
    }

    /// <summary>
    /// <see cref="NumChange"/> written into <paramref name="destination"/> (no string is made): false when it
    /// does not fit.
    /// </summary>
    public static bool TryNumChange(BigInteger Num, Span<char> destination, out int written)
    {
        if (Num < FullNumberLimit)
        {
            return Num.TryFormat(destination, out written, default, CultureInfo.InvariantCulture);
        }

        var chosen = Magnitude(Num);
        written = 0;
        if (!(Num / new BigInteger(chosen.Threshold)).TryFormat(destination, out var digits, default, CultureInfo.InvariantCulture)
            || !chosen.Suffix.AsSpan().TryCopyTo(destination[digits..]))
        {
            return false;
        }

        written = digits + chosen.Suffix.Length;
        return true;
    }

    /// <summary>Room for <see cref="NumChange"/>'s text of a score in the game's range (and well past it); a longer one is written the slow way.</summary>
    public const int NumChangeMaxLength = 48;

    private static (double Threshold, string Suffix) Magnitude(BigInteger Num)
    {
        for (var i = numDatas.Length - 1; i >= 1; i--)
        {
            if (new BigInteger(numDatas[i].Threshold) <= Num)
            {
                return numDatas[i];
            }
        }

        return numDatas[0];
    }

    private static string NumChangeSlow(BigInteger Num)
    {
        if (Num < FullNumberLimit)
        {
            return Num.ToString(CultureInfo.InvariantCulture);
        }

        var chosen = Magnitude(Num);
        return (Num / new BigInteger(chosen.Threshold)).ToString(CultureInfo.InvariantCulture) + chosen.Suffix;
    }

    /// <summary>"mm:ss" below an hour, else "hh:mm:ss" (hours not wrapped at 24).</summary>
    public static string FormatTime(int sec)
    {
        var minutes = sec / 60 % 60;
        var seconds = sec % 60;
        return sec < 3600
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", minutes, seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", sec / 3600, minutes, seconds);
    }

    /// <summary>"K", "M", "B" for 3, 4, 5; a to z for 6 to 31; A to Z for 32 to 57.</summary>
    public static string GetSymbol(int length) => length switch
    {
        3 => "K",
        4 => "M",
        5 => "B",
        < 32 => ((char)(length + 91)).ToString(),
        _ => char.ToUpperInvariant((char)(length + 65)).ToString(),
    };

    /// <summary>2^pow in short form ("2048", "4K", "4M", "2048B"); above 2^41 logs and gives "-1".</summary>
    public static string GetPowNum(int pow)
    {
        (int shift, string suffix) = pow switch
        {
            < 12 => (0, ""),
            < 22 => (10, "K"),
            < 32 => (20, "M"),
            < 42 => (30, "B"),
            _ => (-1, ""),
        };

        if (shift < 0)
        {
            PlatformLog.Error("Num too Large:" + pow.ToString(CultureInfo.InvariantCulture));
            return "-1";
        }

        return Math.Pow(2, pow - shift).ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>True when every character is numeric (any Unicode number category); true for "".</summary>
    public static bool IsNumberic(string? number)
    {
        if (number is null)
        {
            return false;
        }

        foreach (var c in number)
        {
            if (!char.IsNumber(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The colour of a 0xRRGGBB integer with the given alpha.</summary>
    public static Color HexToColor(int hex, float alpha = 1f) =>
        new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, alpha);

    /// <summary>
    /// The colour of a 0xRRGGBB integer moved in hue, saturation and value (each clamped to 0..1, hue not
    /// wrapped). The result is always opaque, whatever alpha says.
    /// </summary>
    public static Color HexToColorWithOffset(int hex, float hOffset, float sOffset, float vOffset, float alpha = 1f)
    {
        var rgb = HexToColor(hex);
        var (h, s, v) = ToHsv(rgb.R, rgb.G, rgb.B);
        return FromHsv(Math.Clamp(h + hOffset, 0f, 1f), Math.Clamp(s + sOffset, 0f, 1f), Math.Clamp(v + vOffset, 0f, 1f));
    }

    /// <summary>"Assets/Download/UI/UIRes/{relativePath}.png".</summary>
    public static string GetUIResPath(string relativePath) =>
        string.Format(CultureInfo.InvariantCulture, "Assets/Download/UI/UIRes/{0}.png", relativePath);

    /// <summary>The length of the polyline through the points (0 for fewer than two).</summary>
    public static float GetPathLen(IReadOnlyList<Vector3>? path)
    {
        var length = 0f;
        for (var i = 1; path is not null && i < path.Count; i++)
        {
            length += Vector3.Distance(path[i - 1], path[i]);
        }

        return length;
    }

    /// <summary>Seconds from 1970-01-01 00:00 UTC to now.</summary>
    public static long GetTimeStamp() => GetTimeStamp(DateTime.UtcNow);

    /// <summary>Local now minus 1970-01-01 00:00 UTC expressed in local time, in seconds.</summary>
    public static long Now => NowAt(DateTime.UtcNow, TimeZoneInfo.Local);

    /// <summary>The stamp, on the clock of <see cref="Now"/>, of the coming local midnight.</summary>
    public static long Tomorrow => TomorrowAt(DateTime.UtcNow, TimeZoneInfo.Local);

    /// <summary>The stamp, on the clock of <see cref="Now"/>, of the last local midnight.</summary>
    public static long Today => Tomorrow - 86400;

    internal static long GetTimeStamp(DateTime utcNow) => Seconds(utcNow - DateTime.UnixEpoch);

    internal static long NowAt(DateTime utcNow, TimeZoneInfo zone) =>
        Seconds(TimeZoneInfo.ConvertTimeFromUtc(utcNow, zone) - LocalEpoch(zone));

    internal static long TomorrowAt(DateTime utcNow, TimeZoneInfo zone) =>
        Seconds(TimeZoneInfo.ConvertTimeFromUtc(utcNow, zone).Date - LocalEpoch(zone)) + 86400;

    private static DateTime LocalEpoch(TimeZoneInfo zone) => TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch, zone);

    private static long Seconds(TimeSpan span) => (long)Math.Round(span.TotalSeconds, MidpointRounding.ToEven);

    private static (float H, float S, float V) ToHsv(float r, float g, float b)
    {
        var max = Math.Max(r, Math.Max(g, b));
        var min = Math.Min(r, Math.Min(g, b));
        var delta = max - min;
        var s = max > 0f ? delta / max : 0f;
        if (delta <= 0f)
        {
            return (0f, s, max);
        }

        float h;
        if (max == r)
        {
            h = (g - b) / delta;
            if (h < 0f)
            {
                h += 6f;
            }
        }
        else if (max == g)
        {
            h = ((b - r) / delta) + 2f;
        }
        else
        {
            h = ((r - g) / delta) + 4f;
        }

        return (h / 6f, s, max);
    }

    private static Color FromHsv(float h, float s, float v)
    {
        var sector = h * 6f;
        if (sector >= 6f)
        {
            sector = 0f;
        }

        var i = (int)MathF.Floor(sector);
        var f = sector - i;
        var p = v * (1f - s);
        var q = v * (1f - (s * f));
        var t = v * (1f - (s * (1f - f)));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
