/*
 * Turns the eased progress of a tween into a count of visible characters and writes the matching
 * string through the accessor. TweenCore's Goto calls CaptureStart once, when the delay has
 * passed, and that count of visible characters is what Render scales and Compose measures against.
 * TagEnd decides for both what is a tag, so the count and the output agree. Rewinding goes through
 * ShowStart, which writes the start text back.
 */
using System.Text;

namespace CardMerge.Engine.Motion;

/// <summary>
/// Reveals a text character by character. Rich-text tags count as no characters and are always written
/// whole, so a half-revealed text never shows a broken tag and its closing tags stay in place.
/// </summary>
internal sealed class TextCore : TweenCore
{
    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";
    private const string Upper = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Lower = "abcdefghijklmnopqrstuvwxyz";
    private const string Digits = "0123456789";
    private const string AllCharacters = Letters + Digits;

    internal Accessor<string> Access;
    internal string EndText = "";
    internal bool RichText;
    internal ScrambleMode Scramble;
    internal string? ScrambleCharacters;

    private readonly StringBuilder m_Builder = new();
    private string m_StartText = "";
    private int m_Visible;
    /// <summary>
    /// Count last written; -1 equals no real count, so the first Render writes even when nothing is
    /// revealed yet.
    /// </summary>
    private int m_Shown = -1;

    internal override void Clear()
    {
        base.Clear();
        Access = default;
        EndText = m_StartText = "";
        RichText = false;
        Scramble = ScrambleMode.None;
        ScrambleCharacters = null;
        m_Builder.Clear();
        m_Visible = 0;
        m_Shown = -1;
    }

    protected override void CaptureStart()
    {
        // Without a getter the start text is empty, so Compose has nothing old to show behind the
        // reveal.
        m_StartText = Access.CanRead ? Access.Get() ?? "" : "";
        m_Visible = 0;
        for (var i = 0; i < EndText.Length; i++)
        {
            var tagEnd = TagEnd(i);
            if (tagEnd >= 0)
            {
                // The loop's own i++ then steps past the '>'. With rich text, "<b>Hi</b>" counts
                // 2.
                i = tagEnd;
            }
            else
            {
                m_Visible++;
            }
        }
    }

    protected override void Render(int loop, double fromLocal, double toLocal, float progress, bool fire, bool inclusive)
    {
        // The clamp keeps overshooting eases within 0..m_Visible, and the cast rounds down: 10
        // characters at 0.37 show 3.
        var shown = (int)(Math.Clamp(EaseAt(progress), 0f, 1f) * m_Visible);
        // An ease function may end below 1, so the full count is forced here.
        if (progress >= 1f)
        {
            shown = m_Visible;
        }

        // Without scrambling the text only changes when another character appears: no string per frame.
        if (shown == m_Shown && Scramble == ScrambleMode.None)
        {
            return;
        }

        m_Shown = shown;
        Access.Set(Compose(shown));
    }

    protected override void ShowStart()
    {
        m_Shown = -1;
        Access.Set(m_StartText);
    }

    private string Compose(int shown)
    {
        // Also taken at once when the text is empty or only tags, as m_Visible is then 0.
        if (shown >= m_Visible)
        {
            return EndText;
        }

        var sb = m_Builder.Clear();
        var count = 0;
        for (var i = 0; i < EndText.Length; i++)
        {
            var tagEnd = TagEnd(i);
            if (tagEnd >= 0)
            {
                // Tags are copied even past the revealed count: one character of "<b>Hi</b>" gives
                // "<b>H</b>".
                sb.Append(EndText, i, tagEnd - i + 1);
                i = tagEnd;
            }
            else if (count < shown)
            {
                sb.Append(EndText[i]);
                count++;
            }
        }

        var rest = m_Visible - shown;
        var set = ScrambleSet();
        // A custom mode with null or empty characters has an empty set and falls through to the
        // start text.
        if (set.Length > 0)
        {
            var random = Runner.Random;
            for (var i = 0; i < rest; i++)
            {
                sb.Append(set[random.Next(set.Length)]);
            }
        }
        else if (m_StartText.Length > shown)
        {
            // Start "Hello", end "Bye", one shown: min(2, 4) characters from index 1 give "Bel".
            sb.Append(m_StartText, shown, Math.Min(rest, m_StartText.Length - shown));
        }

        return sb.ToString();
    }

    private string ScrambleSet() => Scramble switch
    {
        ScrambleMode.All => AllCharacters,
        ScrambleMode.Uppercase => Upper,
        ScrambleMode.Lowercase => Lower,
        ScrambleMode.Numerals => Digits,
        ScrambleMode.Custom => ScrambleCharacters ?? "",
        _ => "",
    };

    /// <summary>The index of the '>' closing a tag that opens at i, or -1.</summary>
    private int TagEnd(int i)
    {
        if (!RichText || EndText[i] != '<')
        {
            return -1;
        }

        // An unclosed '<' yields -1 and so counts as an ordinary character.
        var close = EndText.IndexOf('>', i + 1);
        return close;
    }
}
