using System.Globalization;
using System.Text;

namespace CardMerge.Framework.Presentation.Localization;

/// <summary>
/// Composite formatting of localized texts that cannot fail: texts are deployment data, and a text whose
/// placeholders do not match the arguments given must cost a warning, not the screen that shows it.
/// </summary>
internal static class LocalizedFormat
{
    // An argument index longer than this cannot name an argument anyone passes; it is kept as text.
    private const int MaxIndexDigits = 6;

    /// <summary>
    /// Formats <paramref name="text"/> with <paramref name="args"/> as the platform does. When that fails, every
    /// item that names a given argument with a valid format is still filled in, the rest of the text (lone
    /// braces, items without an argument) is kept as it stands, and the result is false.
    /// </summary>
    public static bool TryFormat(string text, object?[]? args, out string result)
    {
        args ??= [];
        try
        {
            result = string.Format(CultureInfo.CurrentCulture, text, args);
            return true;
        }
        catch (FormatException)
        {
            result = Lenient(text, args);
            return false;
        }
    }

    private static string Lenient(string text, object?[] args)
    {
        var sb = new StringBuilder(text.Length + 16);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            var doubled = i + 1 < text.Length && text[i + 1] == c;
            if (c == '{' && !doubled)
            {
                var close = text.IndexOf('}', i + 1);
                if (close > i && TryItem(text.AsSpan(i + 1, close - i - 1), args, out var item))
                {
                    sb.Append(item);
                    i = close + 1;
                    continue;
                }
            }

            sb.Append(c);
            i += (c == '{' || c == '}') && doubled ? 2 : 1;
        }

        return sb.ToString();
    }

    private static bool TryItem(ReadOnlySpan<char> item, object?[] args, out string formatted)
    {
        formatted = string.Empty;
        var digits = 0;
        while (digits < item.Length && char.IsAsciiDigit(item[digits]))
        {
            digits++;
        }

        if (digits == 0 || digits > MaxIndexDigits)
        {
            return false;
        }

        var index = int.Parse(item[..digits], NumberStyles.None, CultureInfo.InvariantCulture);
        var rest = item[digits..];
        if (index >= args.Length || (rest.Length > 0 && rest[0] != ',' && rest[0] != ':'))
        {
            return false;
        }

        try
        {
            formatted = string.Format(CultureInfo.CurrentCulture, "{0" + rest.ToString() + "}", args[index]);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
