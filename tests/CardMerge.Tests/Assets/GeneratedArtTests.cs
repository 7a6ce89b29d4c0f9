/*
 * Checks the committed art and sounds against the manifest, against a fresh run of the generator
 * and against measurable quality rules. The fixture supplies the parsed manifest and a temporary
 * folder of regenerated files; the tests read the committed files through it and decode them with
 * the PNG and WAV readers. The tests that walk the files gather their failures in a list before
 * asserting, so one run names each bad file. The private helpers return null when a picture or
 * sound passes and a short description when it does not.
 */
using CardMerge.AssetBuilder.Art;
using CardMerge.AssetBuilder.Art.Imaging;

namespace CardMerge.Tests.Assets;

/// <summary>
/// xunit builds the fixture once and shares it among these tests, so a test must not change the
/// regenerated folder.
/// </summary>
public class GeneratedArtTests(GeneratedArtFixture art) : IClassFixture<GeneratedArtFixture>
{
    [Fact]
    public void ManifestIsWellFormedAndMatchesTheGenerator()
    {
        Assert.Empty(art.ManifestProblems);
        Assert.Empty(ArtBuilder.Check(art.Manifest, ArtCatalog.All));
        // A floor on the count, since the tests that loop over the entries would pass on an empty
        // manifest.
        Assert.True(art.Manifest.Entries.Count > 200);
    }

    [Fact]
    public void EveryListedAssetIsCommittedReadableAndNotBlank()
    {
        var failures = new List<string>();
        foreach (var entry in art.Manifest.Entries)
        {
            var path = art.Committed(entry.Address);
            if (!File.Exists(path))
            {
                failures.Add($"{entry.Address}: missing");
                continue;
            }

            try
            {
                var bytes = File.ReadAllBytes(path);
                // The readers throw InvalidDataException on a file they cannot decode, which the
                // catch below turns into one more failure line.
                var problem = Path.GetExtension(entry.Address) switch
                {
                    ".png" => CheckPicture(PngReader.Read(bytes)),
                    ".wav" => CheckSound(WavReader.Read(bytes)),
                    _ => bytes.Length == 0 ? "empty" : null,
                };
                if (problem != null)
                {
                    failures.Add($"{entry.Address}: {problem}");
                }
            }
            catch (InvalidDataException e)
            {
                failures.Add($"{entry.Address}: {e.Message}");
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // Regenerating gives the committed files: the same bytes, or for a picture the same pixels (another zlib
    // build may pack identical pixels differently, and that must not fail the check).
    [Fact]
    public void CommittedAssetsMatchTheGenerator()
    {
        var stale = new List<string>();
        foreach (var address in art.Manifest.Addresses)
        {
            var committedPath = art.Committed(address);
            if (!File.Exists(committedPath))
            {
                stale.Add(address + " (missing)");
                continue;
            }

            var committed = File.ReadAllBytes(committedPath);
            var fresh = File.ReadAllBytes(Path.Combine(art.Regenerated, address));
            if (committed.AsSpan().SequenceEqual(fresh))
            {
                continue;
            }

            // Only pictures get this second chance; a sound has to match byte for byte.
            if (address.EndsWith(".png", StringComparison.Ordinal) && SamePixels(committed, fresh))
            {
                continue;
            }

            stale.Add(address);
        }

        Assert.True(stale.Count == 0, "run `dotnet run --project tools/CardMerge.AssetBuilder -- art`; stale: " + string.Join(", ", stale));
    }

    // A nine-sliced picture repeats its middle columns and rows when it stretches, so they must be uniform:
    // otherwise a corner or highlight leaks into the stretched band.
    [Fact]
    public void StretchablePicturesHaveUniformMiddleBands()
    {
        var failures = new List<string>();
        foreach (var entry in art.Manifest.Entries.Where(e => e.Slice != null))
        {
            var png = PngReader.Read(File.ReadAllBytes(art.Committed(entry.Address)));
            var s = entry.Slice!.Value;
            // At least one middle column and row must remain: borders of 10 and 10 fail at width
            // 20 and pass at width 21.
            if (s.Left + s.Right >= png.Width || s.Top + s.Bottom >= png.Height)
            {
                failures.Add($"{entry.Address}: borders {s} leave no middle in {png.Width} x {png.Height}");
                continue;
            }

            var bad = FirstUneven(png, s);
            if (bad != null)
            {
                failures.Add($"{entry.Address}: {bad}");
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));

        // The committed slice table must list the same pictures in manifest order, each as
        // address, left, top, right, bottom; lines starting with # are left out of the comparison.
        var table = File.ReadAllLines(art.Committed(ArtCatalog.SlicesAddress)).Where(l => !l.StartsWith('#')).ToList();
        var expected = art.Manifest.Entries.Where(e => e.Slice != null)
            .Select(e => $"{e.Address} {e.Slice!.Value.Left} {e.Slice.Value.Top} {e.Slice.Value.Right} {e.Slice.Value.Bottom}");
        Assert.Equal(expected, table);
    }

    [Fact]
    public void BackgroundMusicLoopsWithoutASeam()
    {
        var bgm = WavReader.Read(File.ReadAllBytes(art.Committed("Audio/bgm.wav")));
        Assert.InRange(bgm.Seconds, 20f, 40f);
        var s = bgm.Samples;
        // Holds the jumps between neighbouring samples, one fewer than there are samples; the jump
        // from last back to first is measured apart as the seam.
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++)
        {
            steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        }

        Array.Sort(steps);
        var seam = MathF.Abs(s[0] - s[^1]);
        // After sorting, this index is the 99.9th percentile: of 10,500 steps it picks index
        // 10489, so the 10 largest jumps cannot excuse a loud seam.
        Assert.True(seam <= steps[(int)(steps.Length * 0.999)], $"seam jump {seam} is larger than the music's own steps");
        // Silence at both ends would give a seam of 0 and pass the check above, so one end has to
        // carry sound.
        Assert.True(MathF.Abs(s[0]) > 0.001f || MathF.Abs(s[^1]) > 0.001f, "a loop that starts and ends in silence has a gap");
    }

    [Fact]
    public void SoundEffectsShareOneLoudness()
    {
        // The music is left out because only the effects are compared; levels become decibels so
        // that the tolerance is a ratio, 3 dB being about 1.41 times the amplitude.
        var levels = art.Manifest.Addresses
            .Where(a => a.EndsWith(".wav", StringComparison.Ordinal) && a != "Audio/bgm.wav")
            .Select(a => (Address: a, Db: 20 * MathF.Log10(AssetBuilder.Art.Audio.Loudness.LoudestWindowRms(WavReader.Read(File.ReadAllBytes(art.Committed(a))).Samples, 44100))))
            .ToList();
        // With an even count this takes the upper of the two middle levels: index 2 of 4.
        var median = levels.Select(l => l.Db).Order().ElementAt(levels.Count / 2);
        Assert.All(levels, l => Assert.True(MathF.Abs(l.Db - median) <= 3f, $"{l.Address} at {l.Db:F1} dB, median {median:F1} dB"));
    }

    private static bool SamePixels(byte[] committed, byte[] fresh)
    {
        try
        {
            var a = PngReader.Read(committed);
            var b = PngReader.Read(fresh);
            return a.Width == b.Width && a.Height == b.Height && a.Rgba.AsSpan().SequenceEqual(b.Rgba);
        }
        catch (InvalidDataException)
        {
            // A file that cannot be decoded counts as different, so the caller lists it as stale
            // instead of stopping.
            return false;
        }
    }

    private static string? CheckPicture(PngReader png)
    {
        var visible = 0;
        // Pixels are four bytes in RGBA order, so starting at 3 and stepping by 4 visits the alpha
        // values alone.
        for (var i = 3; i < png.Rgba.Length; i += 4)
        {
            if (png.Rgba[i] > 16)
            {
                visible++;
            }
        }

        // The limit is half a percent of the area: a 100 x 100 picture needs 50 visible pixels.
        return visible < png.Width * png.Height / 200 ? $"only {visible} visible pixels" : null;
    }

    private static string? CheckSound(WavReader wav)
    {
        // Max throws on an empty sequence, so a sound without samples gets peak 0 and is reported
        // by the checks below.
        var peak = wav.Samples.Length == 0 ? 0 : wav.Samples.Max(MathF.Abs);
        if (wav.Seconds is < 0.03f or > 40f)
        {
            return $"length {wav.Seconds:F2} s";
        }

        // Refuses sounds that are nearly silent and those that reach full scale, where clipping
        // begins.
        return peak is < 0.1f or >= 1f ? $"peak {peak:F2}" : null;
    }

    // Fully transparent pixels count as equal whatever colour the edge bleed gave them.
    private static bool Same(PngReader png, int x0, int y0, int x1, int y1) =>
        png.Pixel(x0, y0) == png.Pixel(x1, y1) || (png.Alpha(x0, y0) == 0 && png.Alpha(x1, y1) == 0);

    /// <summary>
    /// Compares each middle column, then each middle row, with the first of its band. At width 20
    /// with side borders of 5, columns 6 to 14 are held against column 5.
    /// </summary>
    private static string? FirstUneven(PngReader png, Slice s)
    {
        // Covers the full height, border rows included, because the top and bottom edges stretch
        // sideways too.
        for (var y = 0; y < png.Height; y++)
        {
            for (var x = s.Left + 1; x < png.Width - s.Right; x++)
            {
                if (!Same(png, x, y, s.Left, y))
                {
                    return $"column {x} differs from column {s.Left} at row {y}";
                }
            }
        }

        for (var x = 0; x < png.Width; x++)
        {
            for (var y = s.Top + 1; y < png.Height - s.Bottom; y++)
            {
                if (!Same(png, x, y, x, s.Top))
                {
                    return $"row {y} differs from row {s.Top} at column {x}: {png.Pixel(x, y):X8} vs {png.Pixel(x, s.Top):X8}";
                }
            }
        }

        return null;
    }
}
