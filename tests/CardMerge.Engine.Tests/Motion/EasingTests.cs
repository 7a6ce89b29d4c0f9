/*
 * Pins down the numeric behaviour of the easing functions and of key-based curves. Tests over
 * whole groups of eases check shared rules, such as fixed ends, symmetry and overshoot, while
 * tables and small curves check exact values. Float results are compared to five decimal places,
 * as many curves go through powers, roots or sines.
 */
using CardMerge.Engine.Motion;

namespace CardMerge.Engine.Tests.Motion;

public class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is tested for its end values without editing
    /// this list.
    /// </summary>
    public static TheoryData<EaseType> AllEases()
    {
        var data = new TheoryData<EaseType>();
        foreach (var ease in Enum.GetValues<EaseType>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(EaseType ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Times outside 0 to 1 must be clamped: -3 gives the start value and 7 the end value.
        Assert.Equal(0f, Easing.Evaluate(ease, -3f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 5);
    }

    /// <summary>
    /// Expected values come from the usual formulas. QuadInOut at 0.25 is 2 * 0.25² = 0.125,
    /// ExpoOut at 0.5 is 1 - 2^-5 = 0.96875, and BackIn dips below zero before it rises.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.5f, 0.5f)]
    [InlineData(EaseType.QuadIn, 0.5f, 0.25f)]
    [InlineData(EaseType.QuadOut, 0.5f, 0.75f)]
    [InlineData(EaseType.QuadInOut, 0.25f, 0.125f)]
    [InlineData(EaseType.CubicIn, 0.5f, 0.125f)]
    [InlineData(EaseType.CubicOut, 0.5f, 0.875f)]
    [InlineData(EaseType.QuartOut, 0.5f, 0.9375f)]
    [InlineData(EaseType.QuintIn, 0.5f, 0.03125f)]
    [InlineData(EaseType.SineIn, 0.5f, 0.2928932f)]
    [InlineData(EaseType.SineOut, 0.5f, 0.7071068f)]
    [InlineData(EaseType.ExpoOut, 0.5f, 0.96875f)]
    [InlineData(EaseType.CircOut, 0.5f, 0.8660254f)]
    [InlineData(EaseType.CircIn, 0.5f, 0.1339746f)]
    [InlineData(EaseType.BounceOut, 0.5f, 0.765625f)]
    [InlineData(EaseType.BackIn, 0.5f, -0.0876975f)]
    [InlineData(EaseType.BackOut, 0.5f, 1.0876975f)]
    public void MidValuesFollowTheStandardCurves(EaseType ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(EaseType.SineInOut)]
    [InlineData(EaseType.QuadInOut)]
    [InlineData(EaseType.CubicInOut)]
    [InlineData(EaseType.QuartInOut)]
    [InlineData(EaseType.QuintInOut)]
    [InlineData(EaseType.ExpoInOut)]
    [InlineData(EaseType.CircInOut)]
    [InlineData(EaseType.BackInOut)]
    [InlineData(EaseType.ElasticInOut)]
    [InlineData(EaseType.BounceInOut)]
    public void InOutCurvesAreSymmetric(EaseType ease)
    {
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 5);
        // The second half must mirror the first: f(1 - t) = 1 - f(t). For QuadInOut, 0.1 gives
        // 0.02 and 0.9 gives 0.98.
        foreach (var t in new[] { 0.1f, 0.3f, 0.45f })
        {
            Assert.Equal(1f - Easing.Evaluate(ease, t), Easing.Evaluate(ease, 1f - t), 5);
        }
    }

    [Theory]
    [InlineData(EaseType.BackOut)]
    [InlineData(EaseType.ElasticOut)]
    public void OvershootingCurvesPassTheEnd(EaseType ease)
    {
        // Samples only the inside of the range, since both ends are fixed and could not show an
        // overshoot.
        var peak = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(ease, i / 100f));
        Assert.True(peak > 1.05f, $"{ease} peaks at {peak}");
    }

    [Fact]
    public void LargerOvershootGoesFurther() =>
        Assert.True(Easing.Evaluate(EaseType.BackOut, 0.6f, 3f) > Easing.Evaluate(EaseType.BackOut, 0.6f));

    [Fact]
    public void PointCurveIsStraightBetweenItsPoints()
    {
        // A quarter of the way is halfway to 0.8, hence 0.4; three quarters is halfway from 0.8 to
        // 1, hence 0.9. Past the last key its value holds.
        var curve = EaseCurve.FromPoints((0f, 0f), (0.5f, 0.8f), (1f, 1f));

        Assert.Equal(0.4f, curve.Evaluate(0.25f), 5);
        Assert.Equal(0.8f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0.9f, curve.Evaluate(0.75f), 5);
        Assert.Equal(1f, curve.Evaluate(2f), 5);
    }

    [Fact]
    public void FlatTangentsGiveASmoothStep()
    {
        // The keys are given in reverse, so the curve must order them by time. Flat tangents give
        // t²(3 - 2t), which at 0.25 is 0.0625 * 2.5 = 0.15625.
        var curve = new EaseCurve(new CurveKey(1f, 1f), new CurveKey(0f, 0f));

        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0.15625f, curve.Evaluate(0.25f), 5);
    }
}
