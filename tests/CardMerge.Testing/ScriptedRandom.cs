namespace CardMerge.Testing;

/// <summary>
/// The one scripted random of the tests: integer draws come from a script, real draws sit at one end of their
/// range. A script of offsets gives the low end of each range plus the offset and fails when an offset falls
/// outside the range or the script runs out; a script of values gives each value as it is and the low end once
/// it runs out.
/// </summary>
public sealed class ScriptedRandom : Random
{
    private readonly Queue<int> m_Script;
    private readonly bool m_Offsets;

    private ScriptedRandom(bool offsets, IEnumerable<int> script)
    {
        m_Offsets = offsets;
        m_Script = new Queue<int>(script);
    }

    /// <summary>Real draws at the top of their range, not the bottom.</summary>
    public bool RealsAtTop { get; private init; }

    /// <summary>Draws of the low end of each range plus these offsets, in order.</summary>
    public static ScriptedRandom Offsets(params int[] offsets) => new(true, offsets);

    /// <summary>Draws of these values, in order, then of the low end.</summary>
    public static ScriptedRandom Values(params int[] values) => new(false, values);

    /// <summary>Real draws at the top or the bottom of their range; integer draws at the low end.</summary>
    public static ScriptedRandom Reals(bool atTop) => new(false, []) { RealsAtTop = atTop };

    /// <inheritdoc/>
    public override int Next(int minValue, int maxValue)
    {
        if (!m_Offsets)
        {
            return m_Script.Count > 0 ? m_Script.Dequeue() : minValue;
        }

        var offset = m_Script.Count > 0 ? m_Script.Dequeue() : throw new InvalidOperationException("the scripted draws ran out");
        if (offset < 0 || offset > maxValue - minValue - 1)
        {
            throw new ArgumentOutOfRangeException(nameof(maxValue), "a scripted offset of " + offset + " lies outside [" + minValue + ", " + maxValue + ")");
        }

        return minValue + offset;
    }

    /// <inheritdoc/>
    public override long NextInt64(long minValue, long maxValue) => RealsAtTop ? maxValue - 1 : minValue;
}
