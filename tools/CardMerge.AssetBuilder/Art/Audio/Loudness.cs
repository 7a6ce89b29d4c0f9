namespace CardMerge.AssetBuilder.Art.Audio;

/// <summary>
/// Brings sounds to a common loudness: the loudest 50 ms window reaches a target RMS unless that would push
/// the peak past the ceiling, so short clicks and long fanfares sit at similar levels.
/// </summary>
public static class Loudness
{
    public const float Ceiling = 0.89f; // about -1 dBFS

    public static void Normalize(float[] s, int rate, float targetRms)
    {
        var peak = 0f;
        foreach (var v in s)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        var rms = LoudestWindowRms(s, rate);
        if (peak <= 0 || rms <= 0)
        {
            return;
        }

        var gain = MathF.Min(targetRms / rms, Ceiling / peak);
        for (var i = 0; i < s.Length; i++)
        {
            s[i] *= gain;
        }
    }

    public static float LoudestWindowRms(float[] s, int rate)
    {
        var window = Math.Max(1, rate / 20);
        double sum = 0;
        var best = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            sum += s[i] * (double)s[i];
            if (i >= window)
            {
                sum -= s[i - window] * (double)s[i - window];
            }

            best = Math.Max(best, sum / Math.Min(i + 1, window));
        }

        return (float)Math.Sqrt(Math.Max(best, 0));
    }

    /// <summary>Short fades at both ends, so that a clip never starts or stops with a click.</summary>
    public static void Edges(float[] s, int rate, float fadeInMs = 1.5f, float fadeOutMs = 8f)
    {
        var fin = Math.Min(s.Length, (int)(rate * fadeInMs / 1000));
        for (var i = 0; i < fin; i++)
        {
            s[i] *= i / (float)fin;
        }

        var fout = Math.Min(s.Length, (int)(rate * fadeOutMs / 1000));
        for (var i = 0; i < fout; i++)
        {
            s[s.Length - 1 - i] *= i / (float)fout;
        }
    }
}
