/*
 * Filters one signal: the constructor tunes it, then Process takes the samples one by one, in
 * order. Each output mixes the new input with the last two inputs and outputs, so every signal
 * needs its own instance. Tune replaces the coefficients but keeps that history, which lets
 * Track.Noise glide the frequency mid-sound.
 */
namespace CardMerge.AssetBuilder.Art.Audio;

/// <summary>A second-order filter (the usual cookbook low-pass, high-pass and band-pass), retunable per sample.</summary>
public sealed class Biquad
{
    private readonly int _rate;
    private readonly Kind _kind;
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public Biquad(Kind kind, int rate, float freq, float q = 0.707f)
    {
        _kind = kind;
        _rate = rate;
        Tune(freq, q);
    }

    public enum Kind
    {
        LowPass,
        HighPass,
        BandPass,
    }

    public void Tune(float freq, float q = 0.707f)
    {
        // Keeps the frequency below half the sample rate: at 44,100 the top is 21,950. Clamp
        // throws if the bounds cross, so the rate must be at least 220.
        var f = Math.Clamp(freq, 10f, (_rate / 2f) - 100f);
        var w = 2 * MathF.PI * f / _rate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2 * q);
        float b0, b1, b2;
        switch (_kind)
        {
            case Kind.LowPass:
                b0 = (1 - cos) / 2;
                b1 = 1 - cos;
                b2 = b0;
                break;
            case Kind.HighPass:
                b0 = (1 + cos) / 2;
                b1 = -(1 + cos);
                b2 = b0;
                break;
            default:
                b0 = alpha;
                b1 = 0;
                b2 = -alpha;
                break;
        }

        var a0 = 1 + alpha;
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = (_b0 * x) + (_b1 * _x1) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
