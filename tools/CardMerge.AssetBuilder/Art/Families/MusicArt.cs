using CardMerge.AssetBuilder.Art.Audio;

namespace CardMerge.AssetBuilder.Art.Families;

/// <summary>
/// The background tune ("Audio/bgm.wav"): 16 bars at 120 beats a minute (exactly 32 s), F major, a soft
/// electric piano, a round bass, a bell melody and light drums. Every voice and the room wrap around the
/// loop's end, so the file repeats without a seam.
/// </summary>
internal static class MusicArt
{
    public const int Rate = 44100;
    private const float Beat = 0.5f;
    private const int Bars = 16;

    // One chord every two bars: (bass note, voicing).
    private static readonly (int Bass, int[] Chord)[] s_Chords =
    [
        (41, [57, 60, 65]), (38, [57, 62, 65]), (46, [58, 62, 65]), (48, [55, 60, 64]),
        (41, [57, 60, 65]), (45, [57, 60, 64]), (46, [58, 62, 65]), (48, [55, 60, 64]),
    ];

    // Melody per two-bar chord: (beat within the 8 beats, note, length in beats).
    private static readonly (float At, int Note, float Len)[][] s_Melody =
    [
        [(0, 72, 1), (1, 74, 0.5f), (1.5f, 72, 0.5f), (2, 69, 1), (3, 67, 1), (4, 65, 2), (6, 69, 1), (7, 72, 1)],
        [(0, 74, 1.5f), (1.5f, 72, 0.5f), (2, 69, 1), (3, 72, 1), (4, 74, 2), (6, 77, 1), (7, 74, 1)],
        [(0, 77, 1), (1, 74, 1), (2, 72, 1), (3, 74, 1), (4, 72, 2.5f), (6.5f, 69, 0.5f), (7, 70, 1)],
        [(0, 72, 1), (1, 67, 1), (2, 69, 1), (3, 72, 1), (4, 67, 3)],
        [(0, 77, 1), (1, 79, 0.5f), (1.5f, 77, 0.5f), (2, 72, 1), (3, 74, 1), (4, 72, 2), (6, 69, 1), (7, 72, 1)],
        [(0, 76, 1.5f), (1.5f, 74, 0.5f), (2, 72, 1), (3, 69, 1), (4, 72, 2), (6, 76, 1), (7, 79, 1)],
        [(0, 77, 1), (1, 74, 1), (2, 70, 1), (3, 74, 1), (4, 77, 2), (6, 74, 1), (7, 72, 1)],
        [(0, 79, 1), (1, 76, 1), (2, 72, 1), (3, 74, 1), (4, 72, 1.5f), (5.5f, 67, 0.5f), (6, 69, 2)],
    ];

    public static IEnumerable<ArtItem> Items()
    {
        yield return ArtItem.File("Audio/bgm.wav", "background music, a 32 s seamless loop", () =>
        {
            var t = Compose();
            return WavWriter.Encode(t.Data, t.Rate);
        });
    }

    public static Track Compose()
    {
        var t = new Track(Bars * 4 * Beat, Rate, loop: true);
        for (var seg = 0; seg < s_Chords.Length; seg++)
        {
            var (bass, chord) = s_Chords[seg];
            var segStart = seg * 8 * Beat;
            for (var bar = 0; bar < 2; bar++)
            {
                var b0 = segStart + (bar * 4 * Beat);
                Piano(t, b0, chord, 1.5f, 0.16f);
                Piano(t, b0 + (1.5f * Beat), chord, 0.5f, 0.09f);
                Piano(t, b0 + (2.5f * Beat), chord, 1.2f, 0.11f);
                Bass(t, b0, bass, 1f);
                Bass(t, b0 + (1.5f * Beat), bass, 0.5f);
                Bass(t, b0 + (2 * Beat), bass + 7, 1f);
                Bass(t, b0 + (3 * Beat), bass, 0.5f);
                Bass(t, b0 + (3.5f * Beat), bass + 12, 0.5f);
                Drums(t, b0, seg, bar);
            }

            // Bars 1-8 carry the tune an octave up on a light bell, bars 9-16 in full voice, so the loop
            // has a quiet half and a fuller half instead of one level throughout.
            foreach (var (at, note, len) in s_Melody[seg])
            {
                var start = segStart + (at * Beat);
                var light = seg < 4;
                t.Fm(start, (len * Beat) + 0.6f, Track.Midi(note + (light ? 12 : 0)), 3.5f, light ? 0.9f : 1.4f, 0.12f, light ? 0.07f : 0.12f, 0.004f, 0.45f, 0.15f);
                if (!light)
                {
                    t.Tone(start, len * Beat, Track.Midi(note), Track.Midi(note), Track.Wave.Triangle, 0.03f, 0.02f, 1f, 0.08f, 0.004f);
                }
            }
        }

        Reverb.Apply(t.Data, 0.2f, loop: true, feedback: 0.78f);
        Loudness.Normalize(t.Data, t.Rate, 0.16f);
        return t;
    }

    private static void Piano(Track t, double at, int[] chord, float beats, float amp)
    {
        foreach (var n in chord)
        {
            t.Fm(at, (beats * Beat) + 0.25f, Track.Midi(n), 1f, 1.1f, 0.25f, amp, 0.006f, 0.7f, 0.12f);
        }
    }

    private static void Bass(Track t, double at, int note, float beats)
    {
        var f = Track.Midi(note);
        t.Tone(at, (beats * Beat) - 0.02f, f, f, Track.Wave.Sine, 0.34f, 0.006f, 0.45f, 0.05f);
        t.Tone(at, (beats * Beat) - 0.02f, f * 2, f * 2, Track.Wave.Triangle, 0.08f, 0.006f, 0.25f, 0.05f);
    }

    private static void Drums(Track t, double b0, int seg, int bar)
    {
        t.Kick(b0, 0.55f);
        t.Kick(b0 + (2 * Beat), 0.45f);
        if (bar == 1 && seg % 2 == 1)
        {
            t.Kick(b0 + (2.5f * Beat), 0.3f);
        }

        foreach (var beat in new[] { 1, 3 })
        {
            var at = b0 + (beat * Beat);
            t.Noise(at, 0.12f, 0.22f, Biquad.Kind.BandPass, 2200, 1800, 1.2f, (ulong)(1000 + (seg * 8) + (bar * 4) + beat), 0.001f, 0.045f);
            t.Tone(at, 0.06f, 320, 260, Track.Wave.Sine, 0.08f, 0.001f, 0.02f);
        }

        for (var e = 0; e < 8; e++)
        {
            var at = b0 + (e * Beat / 2);
            t.Noise(at, 0.05f, e % 2 == 1 ? 0.07f : 0.04f, Biquad.Kind.HighPass, 7000, 7000, 0.8f, (ulong)(5000 + (seg * 16) + (bar * 8) + e), 0.003f, 0.018f);
        }
    }
}
