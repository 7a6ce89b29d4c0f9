using System.Globalization;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Motion.Shortcuts;

/// <summary>
/// Text shortcuts on a label: a reveal, character by character, and a number counting from one value to
/// another. The label is the target. A new string is made only when what is shown changes, never per frame.
/// </summary>
public static class LabelTweens
{
    /// <summary>
    /// Empties the label and reveals text over duration. Rich-text tags are written whole; a scramble mode fills
    /// the unrevealed part with random characters (scrambleCharacters for <see cref="ScrambleMode.Custom"/>).
    /// </summary>
    public static Tween RevealText(this Label label, string text, float duration, bool richText = true, ScrambleMode scramble = ScrambleMode.None, string? scrambleCharacters = null) =>
        ShortcutTarget.IsMissing(label, nameof(RevealText)) ? default :
        Tweens.Text(label, static (t, v) => ((Label)t).Text = v, text, duration, richText, scramble, scrambleCharacters);

    /// <summary>Counts whole numbers from from to to over duration, rounding to nearest on the way.</summary>
    public static Tween CountTo(this Label label, long from, long to, float duration) =>
        ShortcutTarget.IsMissing(label, nameof(CountTo)) ? default :
        Tweens.FromTo(label, static (t, v) => Show((Label)t, v), from, to, duration);

    /// <summary>
    /// Counts from from to to over duration, each value written with a .NET number format ("F0", "N2") in the
    /// invariant culture. Its closure over the format is made once, with the tween.
    /// </summary>
    public static Tween CountTo(this Label label, float from, float to, float duration, string format)
    {
        if (ShortcutTarget.IsMissing(label, nameof(CountTo)))
        {
            return default;
        }

        return Tweens.FromTo(label, (t, v) => Show((Label)t, v, format), from, to, duration);
    }

    private static void Show(Label label, long value)
    {
        Span<char> buffer = stackalloc char[24];
        if (value.TryFormat(buffer, out var n, default, CultureInfo.InvariantCulture))
        {
            Write(label, buffer[..n]);
        }
    }

    private static void Show(Label label, float value, string format)
    {
        Span<char> buffer = stackalloc char[64];
        if (value.TryFormat(buffer, out var n, format, CultureInfo.InvariantCulture))
        {
            Write(label, buffer[..n]);
        }
        else
        {
            // Longer than the buffer (a very wide format): rare enough to pay for the string.
            label.Text = value.ToString(format, CultureInfo.InvariantCulture);
        }
    }

    private static void Write(Label label, ReadOnlySpan<char> shown)
    {
        if (!shown.SequenceEqual(label.Text))
        {
            label.Text = new string(shown);
        }
    }
}
