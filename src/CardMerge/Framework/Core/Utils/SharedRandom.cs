namespace CardMerge.Framework.Core.Utils;

/// <summary>
/// The shared random generator of the framework, in two forms: an integer draw from [a, b) that excludes
/// the upper bound (an empty range yields a) and a real draw from [a, b] that includes both bounds. Main
/// thread only. Tests install a seeded or scripted <see cref="Source"/>.
/// </summary>
public static class SharedRandom
{
    // 2^24 steps: every step is exactly representable as a float fraction, and both ends can be drawn.
    private const int RealSteps = 1 << 24;

    /// <summary>The generator behind every draw.</summary>
    public static Random Source { get; set; } = new();

    /// <summary>An integer from [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>A real number from [min, max], both bounds included.</summary>
    public static float Range(float min, float max)
    {
        var fraction = Source.Next(0, RealSteps + 1) / (float)RealSteps;
        return min + ((max - min) * fraction);
    }

    /// <summary>Back to an unseeded generator.</summary>
    public static void Reset() => Source = new Random();
}
