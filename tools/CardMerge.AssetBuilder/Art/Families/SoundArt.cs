/*
 * Builds each sound effect from code: a recipe method creates a track of fixed length, mixes
 * tones, bells, noise bursts and kicks into it at given times, and returns it. Items pairs the
 * recipes with file names and wraps each in a delegate that ends in Finish, which levels the
 * samples and encodes them as WAV. Where a recipe uses reverb, it comes after the last voice,
 * because it works on the samples already in the track. Recipes share no changing state, so they
 * can run in any order.
 */
using CardMerge.AssetBuilder.Art.Audio;

namespace CardMerge.AssetBuilder.Art.Families;

/// <summary>
/// The sound effects of the sound table ("Audio/{name}.wav", 44.1 kHz mono 16-bit): short synthesized
/// clicks, pops, chimes and whooshes in one bright, soft palette, brought to a common loudness.
/// </summary>
internal static class SoundArt
{
    /// <summary>
    /// Samples per second for each track made here. Finish passes the track's own rate on to the
    /// loudness and WAV steps, so the encoded rate follows the one used for synthesis.
    /// </summary>
    public const int Rate = 44100;

    // Major pentatonic steps above C5, used by the merge and combo chimes so that any sequence sounds right.
    private static readonly float[] s_Pentatonic = [0, 2, 4, 7, 9, 12, 14, 16, 19, 21, 24];

    /// <summary>
    /// Yields 32 items: 22 from the table, four combos and six merges. The recipes are handed over
    /// as delegates, so listing the items does not itself synthesize any sound.
    /// </summary>
    public static IEnumerable<ArtItem> Items()
    {
        // The first field becomes the file name under Audio/, so renaming an entry changes the
        // path of the sound. The names are used exactly as spelled here, including their mixed
        // case.
        var list = new List<(string Name, string Note, Func<Track> Make)>
        {
            ("add_line", "a new line of cards slides in", AddLine),
            ("boom_click", "rocket armed", BoomClick),
            ("breakheard", "heart breaks (review declined)", BreakHeart),
            ("cardFlyAway", "cards fly off the board", CardFlyAway),
            ("card_down", "card put down", () => Tap(210, 150, 0.05f)),
            ("card_up", "card picked up", () => Tap(420, 560, 0.035f)),
            ("click", "button click", Click),
            ("coin", "coin lands", Coin),
            ("drawRotate", "prize wheel spins and slows", DrawRotate),
            ("fly", "icon flies to its counter", Fly),
            ("new_high_score", "new best score", HighScore),
            ("propBoom", "rocket blast", PropBoom),
            ("showGoal", "goal shown", ShowGoal),
            ("showScore", "score shown", ShowScore),
            ("slider", "progress bar fills", Slider),
            ("starChest", "chest opens", StarChest),
            ("starFly", "star flies to the counter", StarFly),
            ("strike", "star or reward lands", Strike),
            ("time", "countdown tick", Tick),
            ("up_level", "level up / chest appears", UpLevel),
            ("upgrade", "level-up screen", Upgrade),
            ("victory", "award fanfare", Victory),
        };
        for (var n = 3; n <= 6; n++)
        {
            // The lambda captures a variable, not its value, and a for loop has one n for all its
            // passes. Without this copy each combo would be built with n as the loop leaves it, 7.
            // The "0" in the name is literal, so it pads single digits only.
            var count = n;
            list.Add(($"combo_0{n}", $"combo of {n}", () => Combo(count)));
        }

        for (var n = 1; n <= 6; n++)
        {
            // Copied for the same reason as the combo count: each lambda must keep its own step
            // from 1 to 6.
            var step = n;
            list.Add(($"merge_0{n}", $"merge, step {n} of a chain (pitch rises)", () => Merge(step)));
        }

        foreach (var (name, note, make) in list)
        {
            var m = make;
            yield return ArtItem.File($"Audio/{name}.wav", "sound: " + note, () => Finish(m()));
        }
    }

    /// <summary>
    /// Turns a finished track into the bytes of a WAV file. Both loudness calls change t.Data in
    /// place, and the edges are treated second, so they are handled at the final level. Since the
    /// level is set here, the volume numbers in a recipe matter mainly as the balance between its
    /// voices.
    /// </summary>
    private static byte[] Finish(Track t)
    {
        Loudness.Normalize(t.Data, t.Rate, 0.2f);
        Loudness.Edges(t.Data, t.Rate);
        return WavWriter.Encode(t.Data, t.Rate);
    }

    /// <summary>
    /// Turns a pentatonic step into a frequency by adding its semitones to a base MIDI note, 72
    /// being C5. Step 0 gives 72, step 3 gives 79 and step 5 gives 84, one octave up. Steps outside
    /// 0 to 10 are clamped, so a longer chain would repeat the top note instead of failing.
    /// </summary>
    private static float Note(int step, float baseMidi = 72) => Track.Midi(baseMidi + s_Pentatonic[Math.Clamp(step, 0, s_Pentatonic.Length - 1)]);

    /// <summary>
    /// A sine falling quickly from 1500 to 650 Hz gives the body, and a 12 ms noise burst gives the
    /// hard contact at the start.
    /// </summary>
    private static Track Click()
    {
        var t = new Track(0.09f, Rate);
        t.Tone(0, 0.06f, 1500, 650, Track.Wave.Sine, 0.8f, 0.001f, 0.018f);
        t.Noise(0, 0.012f, 0.35f, Biquad.Kind.BandPass, 3500, 2500, 1.2f, 1, 0.0005f, 0.004f);
        return t;
    }

    /// <summary>
    /// Shared by card_down and card_up: a falling pitch (210 to 150 Hz) sounds like putting down, a
    /// rising one (420 to 560 Hz) like picking up. The decay sets how long the body rings.
    /// </summary>
    private static Track Tap(float f0, float f1, float decay)
    {
        var t = new Track(0.16f, Rate);
        t.Tone(0, 0.14f, f0, f1, Track.Wave.Sine, 0.9f, 0.001f, decay);
        // A quieter partial at 2.7 times the pitch, 567 to 405 Hz for card_down. The ratio is not
        // a whole number, so it sounds like a knock on something solid and not like a musical
        // note.
        t.Tone(0, 0.05f, f0 * 2.7f, f1 * 2.7f, Track.Wave.Sine, 0.25f, 0.001f, 0.012f);
        t.Noise(0, 0.02f, 0.3f, Biquad.Kind.LowPass, 2500, 1200, 0.7f, 2, 0.0005f, 0.006f);
        return t;
    }

    private static Track Coin()
    {
        var t = new Track(0.55f, Rate);
        t.Tone(0, 0.08f, 988, 988, Track.Wave.Soft, 0.45f, 0.002f, 0.2f, 0.01f);
        // The second note enters at 0.07 s, 10 ms before the first ends, so there is no gap
        // between them. It lies a fourth higher (988 to 1319 Hz), and the bell below doubles it an
        // octave up.
        t.Tone(0.07, 0.46f, 1319, 1319, Track.Wave.Soft, 0.5f, 0.002f, 0.16f);
        t.Fm(0.07, 0.46f, 2637, 2.0f, 1.2f, 0.05f, 0.12f, 0.002f, 0.12f);
        return t;
    }

    /// <summary>
    /// Takes the chain step counted from 1, while Note counts from 0, hence the step - 1. Step 1
    /// rings at MIDI 72 and step 6 at 84, an octave higher. The opening pop climbs as well,
    /// starting at 760 Hz for step 1 and 1060 Hz for step 6.
    /// </summary>
    private static Track Merge(int step)
    {
        var t = new Track(0.55f, Rate);
        var f = Note(step - 1);
        // A soft pop, then a bell whose pitch climbs one pentatonic step per merge of the chain.
        t.Tone(0, 0.06f, 700 + (step * 60), 260, Track.Wave.Sine, 0.6f, 0.001f, 0.02f);
        t.Noise(0, 0.03f, 0.2f, Biquad.Kind.BandPass, 1800, 900, 1.0f, 3, 0.0005f, 0.01f);
        t.Fm(0.02, 0.5f, f, 3.5f, 1.5f + (step * 0.15f), 0.08f, 0.5f, 0.002f, 0.22f);
        t.Fm(0.02, 0.4f, f * 2, 1f, 0.4f, 0.1f, 0.12f, 0.002f, 0.15f);
        Reverb.Apply(t.Data, 0.12f, false);
        return t;
    }

    /// <summary>
    /// Plays count rising notes 65 ms apart, each with a faint sine an octave above. The track
    /// grows by 70 ms per note, a little more than the spacing, so the last 0.32 s note still fits:
    /// a combo of 6 ends at 0.645 s in a track of 0.77 s.
    /// </summary>
    private static Track Combo(int count)
    {
        var t = new Track(0.35f + (count * 0.07f), Rate);
        // Bigger combos also start higher: a combo of 3 uses steps 0 to 2, a combo of 6 uses steps
        // 3 to 8. Both stay inside the eleven-step table, so the clamp in Note does not flatten
        // the run.
        var first = count - 3;
        for (var i = 0; i < count; i++)
        {
            var f = Note(first + i);
            t.Fm(i * 0.065, 0.32f, f, 3.5f, 1.8f, 0.06f, 0.45f, 0.002f, 0.16f);
            t.Tone(i * 0.065, 0.2f, f * 2, f * 2, Track.Wave.Sine, 0.08f, 0.002f, 0.06f);
        }

        Reverb.Apply(t.Data, 0.15f, false);
        return t;
    }

    /// <summary>
    /// The rising noise is the slide and the low tone is the landing. The landing starts at 0.22 s,
    /// before the noise ends at 0.28 s, so the two are heard as one movement.
    /// </summary>
    private static Track AddLine()
    {
        var t = new Track(0.5f, Rate);
        t.Noise(0, 0.28f, 0.5f, Biquad.Kind.BandPass, 350, 1800, 1.3f, 4, 0.12f, 1f, 0.06f);
        t.Tone(0.22, 0.26f, 140, 60, Track.Wave.Sine, 0.9f, 0.002f, 0.08f);
        t.Tone(0.22, 0.05f, 900, 500, Track.Wave.Sine, 0.2f, 0.001f, 0.015f);
        return t;
    }

    private static Track BoomClick()
    {
        var t = new Track(0.3f, Rate);
        t.Tone(0, 0.05f, 1800, 1400, Track.Wave.Soft, 0.3f, 0.001f, 0.015f);
        t.Noise(0, 0.08f, 0.4f, Biquad.Kind.BandPass, 2500, 1500, 2f, 5, 0.001f, 0.02f);
        t.Kick(0.01, 0.7f, 160, 60, 0.28f);
        return t;
    }

    private static Track Tick()
    {
        var t = new Track(0.12f, Rate);
        t.Noise(0, 0.05f, 0.7f, Biquad.Kind.BandPass, 2600, 2400, 4f, 6, 0.0005f, 0.012f);
        t.Tone(0, 0.06f, 1760, 1700, Track.Wave.Sine, 0.5f, 0.0005f, 0.015f);
        return t;
    }

    /// <summary>
    /// The noise band sweeps upward for an icon on its way, and the short bell at 0.3 s marks the
    /// arrival while the whoosh is still fading. CardFlyAway sweeps downward instead, which keeps
    /// the two apart by ear.
    /// </summary>
    private static Track Fly()
    {
        var t = new Track(0.45f, Rate);
        t.Noise(0, 0.4f, 0.6f, Biquad.Kind.BandPass, 600, 3200, 1.5f, 7, 0.18f, 1f, 0.2f);
        t.Fm(0.3, 0.15f, 2093, 3.5f, 1f, 0.04f, 0.15f, 0.002f, 0.05f);
        return t;
    }

    private static Track CardFlyAway()
    {
        var t = new Track(0.65f, Rate);
        t.Noise(0, 0.6f, 0.55f, Biquad.Kind.BandPass, 2600, 450, 1.4f, 8, 0.05f, 0.4f, 0.2f);
        t.Tone(0, 0.5f, 900, 280, Track.Wave.Triangle, 0.25f, 0.02f, 0.3f, 0.15f);
        return t;
    }

    private static Track ShowScore()
    {
        var t = new Track(0.7f, Rate);
        t.Noise(0, 0.18f, 0.35f, Biquad.Kind.BandPass, 800, 3500, 1.5f, 9, 0.08f, 1f, 0.06f);
        t.Fm(0.15, 0.55f, Track.Midi(81), 3.5f, 1.6f, 0.08f, 0.5f, 0.002f, 0.25f);
        // Seven semitones above the bell on the line before, a perfect fifth, and quieter, so it
        // colours the note without sounding like a second one.
        t.Fm(0.15, 0.55f, Track.Midi(88), 3.5f, 1.2f, 0.08f, 0.2f, 0.002f, 0.2f);
        Reverb.Apply(t.Data, 0.15f, false);
        return t;
    }

    private static Track ShowGoal()
    {
        var t = new Track(0.9f, Rate);
        t.Fm(0, 0.5f, Track.Midi(76), 3.5f, 1.4f, 0.08f, 0.45f, 0.002f, 0.3f);
        t.Fm(0.14, 0.7f, Track.Midi(83), 3.5f, 1.4f, 0.08f, 0.45f, 0.002f, 0.35f);
        for (var i = 0; i < 6; i++)
        {
            // Six faint sparkles 50 ms apart that run through MIDI 95, 97 and 99 twice. The same
            // pitch is given as start and end, so a sparkle does not glide.
            t.Tone(0.2 + (i * 0.05), 0.12f, Track.Midi(95 + (i % 3 * 2)), Track.Midi(95 + (i % 3 * 2)), Track.Wave.Sine, 0.07f, 0.002f, 0.04f);
        }

        Reverb.Apply(t.Data, 0.2f, false);
        return t;
    }

    /// <summary>
    /// A crack, then two sagging notes. The first slips one semitone (67 to 66) and the second
    /// three (63 to 60), so the fall deepens, and the second starts at 0.42 s, just before the
    /// first ends at 0.45 s.
    /// </summary>
    private static Track BreakHeart()
    {
        var t = new Track(1.0f, Rate);
        t.Noise(0, 0.08f, 0.5f, Biquad.Kind.BandPass, 1600, 700, 1.5f, 10, 0.001f, 0.025f);
        t.Tone(0.05, 0.4f, Track.Midi(67), Track.Midi(66), Track.Wave.Triangle, 0.45f, 0.01f, 0.5f, 0.08f, 0.012f);
        t.Tone(0.42, 0.55f, Track.Midi(63), Track.Midi(60), Track.Wave.Triangle, 0.45f, 0.01f, 0.6f, 0.2f, 0.015f);
        Reverb.Apply(t.Data, 0.15f, false);
        return t;
    }

    private static Track Slider()
    {
        var t = new Track(1.0f, Rate);
        t.Tone(0, 0.95f, 320, 960, Track.Wave.Triangle, 0.3f, 0.05f, 3f, 0.15f);
        for (var i = 0; i < 12; i++)
        {
            // Ten blips make an octave: blip 0 is at 600 Hz, blip 10 at 1200 Hz and the last, blip
            // 11, near 1286 Hz. Raising 2 to a power keeps the steps equal to the ear, which
            // adding a fixed number of hertz would not.
            var f = 600 * MathF.Pow(2, i / 10f);
            t.Tone(i * 0.075, 0.05f, f, f, Track.Wave.Sine, 0.2f, 0.001f, 0.015f);
        }

        return t;
    }

    private static Track Strike()
    {
        var t = new Track(0.5f, Rate);
        t.Kick(0, 0.6f, 180, 70, 0.2f);
        t.Noise(0, 0.04f, 0.3f, Biquad.Kind.HighPass, 3000, 3000, 0.7f, 11, 0.0005f, 0.01f);
        t.Fm(0.01, 0.45f, Track.Midi(93), 3.5f, 1.5f, 0.05f, 0.35f, 0.001f, 0.15f);
        Reverb.Apply(t.Data, 0.12f, false);
        return t;
    }

    /// <summary>
    /// Three layers: a kick for the impact, low-passed noise whose cutoff closes from 4000 to 150
    /// Hz for the dying rumble, and scattered crackles for debris.
    /// </summary>
    private static Track PropBoom()
    {
        var t = new Track(1.0f, Rate);
        t.Kick(0, 0.9f, 110, 38, 0.7f);
        t.Noise(0, 0.95f, 0.9f, Biquad.Kind.LowPass, 4000, 150, 0.8f, 12, 0.002f, 0.22f, 0.1f);
        // The seed is fixed, so the crackles fall at the same moments whenever the sound is built.
        // Each crackle also passes its own noise number, 100 to 113, apart from those of the other
        // recipes.
        var rng = new Rng(13);
        for (var i = 0; i < 14; i++)
        {
            t.Noise(0.05 + (rng.NextFloat() * 0.5), 0.02f, 0.25f, Biquad.Kind.BandPass, 3000, 2000, 2f, 100 + (ulong)i, 0.0005f, 0.006f);
        }

        return t;
    }

    private static Track StarFly()
    {
        var t = new Track(0.7f, Rate);
        t.Noise(0, 0.5f, 0.25f, Biquad.Kind.BandPass, 1500, 5000, 1.2f, 14, 0.2f, 1f, 0.2f);
        var rng = new Rng(15);
        for (var i = 0; i < 9; i++)
        {
            // The index wraps after six steps, so the nine notes climb an octave (offsets 0 to 12)
            // and then start again at 0, 2 and 4. The random shift on top keeps the repeat from
            // sounding mechanical, and the fixed seed keeps it repeatable.
            var f = Track.Midi(88 + s_Pentatonic[i % 6] + rng.Range(0, 2));
            t.Tone(i * 0.055, 0.14f, f, f, Track.Wave.Sine, 0.22f, 0.001f, 0.045f);
        }

        Reverb.Apply(t.Data, 0.2f, false);
        return t;
    }

    private static Track DrawRotate()
    {
        var t = new Track(1.9f, Rate);
        // A tick each time a peg passes: the wheel turns about 1200 degrees, easing out over 1.5 s.
        const float total = 1200f;
        const float spin = 1.5f;
        var pegs = 0;
        // Walks the spin in steps of 0.5 ms. The turn is fastest at the start, at most 0.8 degrees
        // per step, so no step passes more than one peg.
        for (var i = 0; i <= 3000; i++)
        {
            var u = i / 3000f;
            // Quadratic ease-out: the angle grows fast and then settles. The first 30 degrees take
            // about 0.019 s, the last 30 about 0.24 s, and this widening gap is what makes the
            // wheel sound as if it slows.
            var eased = 1 - ((1 - u) * (1 - u));
            var angle = total * eased;
            // Pegs stand 30 degrees apart, so 1200 degrees give 40 ticks, the last one exactly at
            // u = 1. Counting pegs already passed ensures that each sounds once.
            while (angle >= (pegs + 1) * 30f)
            {
                pegs++;
                var at = u * spin;
                t.Noise(at, 0.025f, 0.5f, Biquad.Kind.BandPass, 3200, 2800, 3f, 200 + (ulong)pegs, 0.0005f, 0.006f);
                t.Tone(at, 0.03f, 1900, 1700, Track.Wave.Sine, 0.3f, 0.0005f, 0.008f);
            }
        }

        // The closing bell starts at 1.5 s, the moment the spin ends. A change to spin has to be
        // repeated here and in the track length.
        t.Fm(1.5, 0.4f, Track.Midi(84), 3.5f, 1.4f, 0.06f, 0.3f, 0.002f, 0.15f);
        return t;
    }

    /// <summary>
    /// Three stages in time: a creak until 0.3 s, a C major run that starts as the creak stops, and
    /// a soft held chord at 0.62 s, just after the last run note begins at 0.6 s.
    /// </summary>
    private static Track StarChest()
    {
        var t = new Track(1.5f, Rate);
        t.Tone(0, 0.3f, 140, 190, Track.Wave.Bright, 0.25f, 0.03f, 1f, 0.08f, 0.03f);
        t.Noise(0, 0.3f, 0.12f, Biquad.Kind.BandPass, 900, 1400, 3f, 16, 0.03f, 1f, 0.1f);
        int[] arp = [72, 76, 79, 84, 88, 91];
        for (var i = 0; i < arp.Length; i++)
        {
            t.Fm(0.3 + (i * 0.06), 0.7f, Track.Midi(arp[i]), 3.5f, 1.5f, 0.07f, 0.35f, 0.002f, 0.3f);
        }

        foreach (var n in new[] { 60, 64, 67, 72 })
        {
            t.Fm(0.62, 0.85f, Track.Midi(n), 1f, 0.8f, 0.3f, 0.16f, 0.01f, 0.5f, 0.2f);
        }

        Reverb.Apply(t.Data, 0.22f, false);
        return t;
    }

    private static Track UpLevel()
    {
        var t = new Track(1.0f, Rate);
        t.Tone(0, 0.45f, 420, 1500, Track.Wave.Triangle, 0.3f, 0.02f, 2f, 0.05f, 0.01f);
        // The four chord notes enter 50 ms apart, the first at 0.42 s, shortly before the upward
        // glide ends at 0.45 s, so the glide seems to burst into them.
        foreach (var (n, at) in new[] { (72, 0.42), (76, 0.47), (79, 0.52), (84, 0.57) })
        {
            t.Fm(at, 0.45f, Track.Midi(n), 3.5f, 1.3f, 0.08f, 0.35f, 0.002f, 0.25f);
        }

        Reverb.Apply(t.Data, 0.2f, false);
        return t;
    }

    private static Track Upgrade()
    {
        var t = new Track(1.4f, Rate);
        for (var i = 0; i < 10; i++)
        {
            // The base note 67 replaces the default 72, so the ten steps run from MIDI 67 to 88.
            // They are 45 ms apart, and the chord below enters at 0.45 s, where an eleventh note
            // would have come.
            t.Fm(i * 0.045, 0.4f, Note(i, 67), 3.5f, 1.2f, 0.05f, 0.25f, 0.002f, 0.2f);
        }

        foreach (var n in new[] { 60, 67, 72, 76, 79 })
        {
            t.Fm(0.45, 0.9f, Track.Midi(n), 1f, 1f, 0.25f, 0.18f, 0.01f, 0.6f, 0.25f);
        }

        Reverb.Apply(t.Data, 0.25f, false);
        return t;
    }

    private static Track HighScore()
    {
        var t = new Track(1.4f, Rate);
        // Each tuple holds MIDI note, start and length in seconds. The bell in the loop plays an
        // octave above, and the backing chord at 0.62 s must keep the start time of the last note.
        var notes = new[] { (67, 0.0, 0.14f), (72, 0.12, 0.14f), (76, 0.24, 0.14f), (79, 0.36, 0.3f), (84, 0.62, 0.7f) };
        foreach (var (n, at, d) in notes)
        {
            t.Tone(at, d, Track.Midi(n), Track.Midi(n), Track.Wave.Bright, 0.28f, 0.01f, 1.2f, 0.06f, 0.004f);
            t.Fm(at, d + 0.2f, Track.Midi(n + 12), 3.5f, 1f, 0.06f, 0.12f, 0.002f, 0.2f);
        }

        foreach (var n in new[] { 60, 64, 67 })
        {
            t.Tone(0.62, 0.72f, Track.Midi(n), Track.Midi(n), Track.Wave.Soft, 0.12f, 0.02f, 1f, 0.25f);
        }

        Reverb.Apply(t.Data, 0.22f, false);
        return t;
    }

    /// <summary>
    /// The fanfare leads to its long last note at 0.74 s, where the held chord and the kick enter
    /// too. Those three times belong together, so move them as one.
    /// </summary>
    private static Track Victory()
    {
        var t = new Track(1.8f, Rate);
        var notes = new[] { (67, 0.0, 0.12f), (67, 0.14, 0.12f), (72, 0.28, 0.24f), (76, 0.56, 0.16f), (79, 0.74, 0.9f) };
        foreach (var (n, at, d) in notes)
        {
            t.Tone(at, d, Track.Midi(n), Track.Midi(n), Track.Wave.Bright, 0.3f, 0.01f, 1.5f, 0.05f, 0.005f);
        }

        foreach (var n in new[] { 55, 60, 64, 67 })
        {
            t.Tone(0.74, 0.95f, Track.Midi(n), Track.Midi(n), Track.Wave.Soft, 0.1f, 0.03f, 1.2f, 0.35f);
        }

        t.Kick(0.74, 0.4f);
        Reverb.Apply(t.Data, 0.22f, false);
        return t;
    }
}
