using CardMerge.Engine.Raylib.Text;

namespace CardMerge.Engine.Tests.Window;

public class TextLayoutTests
{
    // At font size 10: Latin letters and spaces 5 units, CJK 10.
    private const float Size = 10f;

    [Theory]
    [InlineData("ab\ncd", false, 0f, "ab|cd")]
    [InlineData("a\n", false, 0f, "a|")]
    [InlineData("\n\n", false, 0f, "||")]
    // Wraps at the last space that fits; the space is not carried to either line.
    [InlineData("aaa bbb ccc", true, 40f, "aaa bbb|ccc")]
    [InlineData("ab    cd", true, 20f, "ab|cd")]
    // A word longer than the line is cut between letters.
    [InlineData("abcdefghij", true, 22f, "abcd|efgh|ij")]
    // CJK breaks between any two characters...
    [InlineData("日本語です", true, 25f, "日本|語で|す")]
    // ...but a closing mark never starts a line: it takes the character before it along.
    [InlineData("日本。語", true, 20f, "日|本。|語")]
    // Latin after CJK may break at the script change.
    [InlineData("数字abc", true, 30f, "数字|abc")]
    // Narrower than one glyph: one glyph a line, and the layout ends.
    [InlineData("abc", true, 1f, "a|b|c")]
    // Without wrap the width is ignored.
    [InlineData("aaa bbb ccc", false, 10f, "aaa bbb ccc")]
    public void Lines_break_where_expected(string text, bool wrap, float width, string expected)
    {
        var layout = new TextLayout();

        layout.Layout(text, Size, wrap, width, new FakeAdvances());

        Assert.Equal(expected, string.Join('|', layout.Lines.ToArray().Select(l => text[l.Start..l.End])));
    }

    [Fact]
    public void Widths_leave_out_trailing_spaces_and_the_widest_line_is_the_width()
    {
        var layout = new TextLayout();

        layout.Layout("ab  \nabcd", Size, false, 0f, new FakeAdvances());

        Assert.Equal([10f, 20f], layout.Lines.ToArray().Select(l => l.Width));
        Assert.Equal(20f, layout.Width);
    }

    [Fact]
    public void A_surrogate_pair_is_one_glyph()
    {
        var layout = new TextLayout();
        const string text = "a\U0001F600b";

        layout.Layout(text, Size, false, 0f, new FakeAdvances());

        var line = Assert.Single(layout.Lines.ToArray());
        Assert.Equal(text.Length, line.End);
        Assert.Equal(15f, line.Width);
    }

    [Fact]
    public void An_empty_text_has_no_lines()
    {
        var layout = new TextLayout();

        layout.Layout("", Size, true, 100f, new FakeAdvances());

        Assert.Equal(0, layout.Count);
        Assert.Equal(0f, layout.Width);
    }

    private sealed class FakeAdvances : IGlyphAdvances
    {
        public float Advance(int codepoint) => TextLayout.IsCjk(codepoint) ? 1f : 0.5f;
    }
}
