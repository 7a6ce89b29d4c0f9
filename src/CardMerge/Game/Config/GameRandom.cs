namespace CardMerge.Game.Config;

/// <summary>
/// The game's one shared random generator. Integer draws take [a, b) and yield a for an empty range; real
/// draws take [a, b] with both ends included. Tests seed it through <see cref="Use"/>, which is scoped to the
/// calling flow so that tests running in parallel never share a sequence.
/// </summary>
public static class GameRandom
{
    // Real draws are made on a grid of 2^24 steps, the precision of a float, so that both ends can come up.
    private const long RealSteps = 1L << 24;

    private static readonly AsyncLocal<Random?> s_Scoped = new();
    private static Random s_Shared = new();

    /// <summary>The generator every draw uses unless a scope of <see cref="Use"/> is active.</summary>
    public static Random Shared
    {
        get => s_Shared;
        set => s_Shared = value;
    }

    /// <summary>The generator of the current flow.</summary>
    public static Random Current => s_Scoped.Value ?? s_Shared;

    /// <summary>Makes <paramref name="random"/> the generator of the calling flow until the scope is disposed.</summary>
    public static IDisposable Use(Random random)
    {
        var previous = s_Scoped.Value;
        s_Scoped.Value = random;
        return new Scope(previous);
    }

    /// <summary>An integer from [a, b); a when the range is empty.</summary>
    public static int Range(int a, int b) => b <= a ? a : Current.Next(a, b);

    /// <summary>A real number from [a, b], both ends included.</summary>
    public static float Range(float a, float b)
    {
        var t = Current.NextInt64(0, RealSteps + 1) / (double)RealSteps;
        return (float)(a + ((b - (double)a) * t));
    }

    /// <summary>Shuffles in place: for i from the length down to 2, swaps the element at a draw from [0, i) with the one at i - 1.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count; i >= 2; i--)
        {
            var j = Range(0, i);
            (list[j], list[i - 1]) = (list[i - 1], list[j]);
        }
    }

    private sealed class Scope(Random? previous) : IDisposable
    {
        public void Dispose() => s_Scoped.Value = previous;
    }
}
