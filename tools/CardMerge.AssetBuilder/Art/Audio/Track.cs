using CardMerge.AssetBuilder.Art;

namespace CardMerge.AssetBuilder.Art.Audio;

/// <summary>
/// A mono sample buffer that voices are mixed into. A looping track wraps every voice around its end, so a
/// note that rings past the end of the loop continues at its start.
/// </summary>
public sealed class Track
{
    public Track(float seconds, int rate = 44100, bool loop = false)
    {
        Rate = rate;
        Loop = loop;
        Data = new float[(int)MathF.Round(seconds * rate)];
    }

    public enum Wave
    {
        Sine,
        Triangle,
        Soft,   // a few odd harmonics: a rounded square
        Bright, // a few harmonics of a saw
    }

    public int Rate { get; }

    public bool Loop { get; }

    public float[] Data { get; }

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>
    /// A pitched tone: the pitch glides exponentially from f0 to f1 over the tone; the level rises over
    /// attack, then decays with time constant decay, and fades out over the last release seconds.
    /// </summary>
    public void Tone(double t0, float dur, float f0, float f1, Wave wave, float amp, float attack = 0.005f, float decay = 10f, float release = 0.02f, float vibrato = 0)
    {
        var start = (int)Math.Round(t0 * Rate);
        var count = (int)(dur * Rate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var u = t / dur;
            var f = f0 * MathF.Pow(f1 / f0, u);
            if (vibrato > 0)
            {
                f *= 1 + (vibrato * MathF.Sin(2 * MathF.PI * 5.5f * t));
            }

            phase += f / Rate;
            var p = (float)(phase - Math.Floor(phase));
            Add(start + i, amp * Envelope(t, dur, attack, decay, release) * Shape(wave, p));
        }
    }

    /// <summary>
    /// A two-operator FM voice: bells (high ratio, fast index decay) and soft electric pianos (ratio 1).
    /// </summary>
    public void Fm(double t0, float dur, float f, float ratio, float index, float indexDecay, float amp, float attack = 0.003f, float decay = 0.5f, float release = 0.05f)
    {
        var start = (int)Math.Round(t0 * Rate);
        var count = (int)(dur * Rate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var mod = index * MathF.Exp(-t / indexDecay) * MathF.Sin(2 * MathF.PI * f * ratio * t);
            Add(start + i, amp * Envelope(t, dur, attack, decay, release) * MathF.Sin((2 * MathF.PI * f * t) + mod));
        }
    }

    /// <summary>Filtered noise; the filter's centre glides from fStart to fEnd.</summary>
    public void Noise(double t0, float dur, float amp, Biquad.Kind kind, float fStart, float fEnd, float q, ulong seed, float attack = 0.002f, float decay = 10f, float release = 0.02f)
    {
        var rng = new Rng(seed);
        var filter = new Biquad(kind, Rate, fStart, q);
        var start = (int)Math.Round(t0 * Rate);
        var count = (int)(dur * Rate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            if ((i & 31) == 0)
            {
                filter.Tune(fStart * MathF.Pow(fEnd / fStart, t / dur), q);
            }

            Add(start + i, amp * Envelope(t, dur, attack, decay, release) * filter.Process(rng.Signed()));
        }
    }

    /// <summary>A soft kick: a sine whose pitch falls quickly from f0 to f1.</summary>
    public void Kick(double t0, float amp, float f0 = 130, float f1 = 48, float length = 0.32f)
    {
        var start = (int)Math.Round(t0 * Rate);
        var count = (int)(length * Rate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var f = f1 + ((f0 - f1) * MathF.Exp(-t / 0.03f));
            phase += f / Rate;
            Add(start + i, amp * MathF.Exp(-t / 0.11f) * MathF.Min(1, t / 0.002f) * MathF.Sin((float)(2 * Math.PI * phase)));
        }
    }

    /// <summary>Mixes another track in at a time offset.</summary>
    public void Mix(Track other, double t0, float gain = 1)
    {
        var start = (int)Math.Round(t0 * Rate);
        for (var i = 0; i < other.Data.Length; i++)
        {
            Add(start + i, other.Data[i] * gain);
        }
    }

    public void Add(int index, float value)
    {
        if (Loop)
        {
            index %= Data.Length;
            if (index < 0)
            {
                index += Data.Length;
            }
        }
        else if (index < 0 || index >= Data.Length)
        {
            return;
        }

        Data[index] += value;
    }

    private static float Envelope(float t, float dur, float attack, float decay, float release)
    {
        var a = attack > 0 ? MathF.Min(1, t / attack) : 1;
        var d = MathF.Exp(-MathF.Max(0, t - attack) / decay);
        var r = release > 0 ? Math.Clamp((dur - t) / release, 0, 1) : 1;
        return a * d * r;
    }

    private static float Shape(Wave wave, float p)
    {
        var x = 2 * MathF.PI * p;
        return wave switch
        {
            Wave.Sine => MathF.Sin(x),
            Wave.Triangle => 1 - (4 * MathF.Abs(p - 0.5f)),
            Wave.Soft => (MathF.Sin(x) + (MathF.Sin(3 * x) / 3) + (MathF.Sin(5 * x) / 5)) * 0.8f,
            _ => (MathF.Sin(x) + (MathF.Sin(2 * x) / 2) + (MathF.Sin(3 * x) / 3) + (MathF.Sin(4 * x) / 4)) * 0.6f,
        };
    }
}
