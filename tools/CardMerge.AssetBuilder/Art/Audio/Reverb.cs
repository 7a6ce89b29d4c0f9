namespace CardMerge.AssetBuilder.Art.Audio;

/// <summary>
/// A small Schroeder room (four damped combs, two all-passes). For a loop it runs over the buffer twice with
/// wrap-around and keeps the second pass, so the tail of the end rings into the start and the seam is silent.
/// </summary>
public static class Reverb
{
    private static readonly int[] s_Combs = [1116, 1188, 1277, 1356];
    private static readonly int[] s_AllPasses = [556, 441];

    public static void Apply(float[] buffer, float wet, bool loop, float feedback = 0.8f, float damp = 0.3f)
    {
        var n = buffer.Length;
        var combs = s_Combs.Select(d => new float[d]).ToArray();
        var combPos = new int[combs.Length];
        var combLow = new float[combs.Length];
        var passes = s_AllPasses.Select(d => new float[d]).ToArray();
        var passPos = new int[passes.Length];
        var dry = (float[])buffer.Clone();
        var passesToRun = loop ? 2 : 1;
        for (var pass = 0; pass < passesToRun; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var x = dry[i] * 0.25f;
                var sum = 0f;
                for (var c = 0; c < combs.Length; c++)
                {
                    var line = combs[c];
                    var y = line[combPos[c]];
                    combLow[c] = (y * (1 - damp)) + (combLow[c] * damp);
                    line[combPos[c]] = x + (combLow[c] * feedback);
                    combPos[c] = (combPos[c] + 1) % line.Length;
                    sum += y;
                }

                for (var a = 0; a < passes.Length; a++)
                {
                    var line = passes[a];
                    var b = line[passPos[a]];
                    var o = -sum + b;
                    line[passPos[a]] = sum + (b * 0.5f);
                    passPos[a] = (passPos[a] + 1) % line.Length;
                    sum = o;
                }

                if (pass == passesToRun - 1)
                {
                    buffer[i] = dry[i] + (sum * wet);
                }
            }
        }
    }
}
