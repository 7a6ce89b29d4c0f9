/*
 * Checks tweens that move a point along a path or an arc, and tweens that reveal text. Each test
 * starts a tween on the runner, advances it in the fixture's fixed steps and compares what the
 * setter received. Linear easing is set throughout, so progress equals elapsed time over duration.
 */
using System.Numerics;
using CardMerge.Engine.Motion;

namespace CardMerge.Engine.Tests.Motion;

public class PathTests
{
    private readonly TweenRunner m_Runner = new(seed: 1);

    [Fact]
    public void PathRunsFromTheStartThroughEveryPointAtAnEvenSpeed()
    {
        var box = new Box();
        // The path is 20 units long from the box's start at the origin, so 2 seconds means 5 units
        // per half second, with the corner reached exactly at 1 second.
        m_Runner.Path(box, Box.GetPoint, Box.SetPoint, [new Vector3(10f, 0f, 0f), new Vector3(10f, 10f, 0f)], 2f)
            .WithEase(EaseType.Linear);

        var seen = new List<Vector3>();
        for (var i = 0; i < 4; i++)
        {
            m_Runner.Run(0.5f);
            seen.Add(box.Point);
        }

        Assert.Equal([new(5f, 0f, 0f), new(10f, 0f, 0f), new(10f, 5f, 0f), new(10f, 10f, 0f)], seen);
    }

    /// <summary>
    /// The height added is 4 * h * t * (1 - t): at 0.25 that is 50 * 0.75 = 37.5. Past the end, x
    /// stays at 10 while the height keeps falling, to -62.5 at 1.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 5f, 50f)]
    [InlineData(1f, 10f, 0f)]
    [InlineData(0.25f, 2.5f, 37.5f)]
    [InlineData(1.25f, 10f, -62.5f)]
    public void ParabolaRisesByItsHeightAtTheMiddle(float t, float x, float y)
    {
        var p = Parabola.Point(Vector3.Zero, new Vector3(10f, 0f, 0f), 50f, t);

        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(new Vector2(x, y), Parabola.Point(Vector2.Zero, new Vector2(10f, 0f), 50f, t));
    }

    [Fact]
    public void ParabolaTweenFollowsTheArcWithItsEase()
    {
        var box = new Box();
        m_Runner.Parabola(box, Box.SetPoint, new Vector3(0f, 100f, 0f), new Vector3(40f, -966f, 0f), 450f, 1f).WithEase(EaseType.Linear);

        m_Runner.Run(0.5f);
        // Halfway between 100 and -966 is -433, and the arc's full height is added there.
        Assert.Equal(new Vector3(20f, -433f + 450f, 0f), box.Point);

        m_Runner.Run(0.5f);
        Assert.Equal(new Vector3(40f, -966f, 0f), box.Point);
    }

    [Fact]
    public void TextAppearsCharacterByCharacter()
    {
        var shown = new List<string>();
        m_Runner.Text(shown.Add, "Hello", 0.5f).WithEase(EaseType.Linear);

        m_Runner.Run(0.5f);

        // Four frames reach 1.25, 2.5, 3.75 and 5 characters, rounded down, so "Hell" is never
        // shown.
        Assert.Equal(["H", "He", "Hel", "Hello"], shown);
    }

    [Fact]
    public void RichTextTagsAreNeverCut()
    {
        var text = "";
        m_Runner.Text(v => text = v, "<b>Hi</b> you", 1f).WithEase(EaseType.Linear);

        m_Runner.Run(0.5f);
        // Only the six visible characters count, so half the time shows "Hi " with both tags
        // whole.
        Assert.Equal("<b>Hi</b> ", text);

        m_Runner.Run(0.5f);
        Assert.Equal("<b>Hi</b> you", text);
    }

    [Fact]
    public void ScrambledTextKeepsItsLengthWithCharactersFromTheSet()
    {
        var text = "";
        m_Runner.Text(v => text = v, "abcdefgh", 1f, scramble: ScrambleMode.Numerals).WithEase(EaseType.Linear);

        m_Runner.Run(0.25f);

        // A quarter of eight characters is settled; the other six are filled with random digits.
        Assert.Equal(8, text.Length);
        Assert.StartsWith("ab", text);
        Assert.All(text[2..], c => Assert.True(char.IsAsciiDigit(c)));
    }
}
