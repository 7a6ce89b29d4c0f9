using CardMerge.AssetBuilder.Art.Families;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.AssetBuilder.Art;

/// <summary>Writes every generated picture and sound into assets/.</summary>
public static class ArtBuilder
{
    /// <summary>Builds all pictures and sounds; returns false when something could not be written.</summary>
    public static bool Run(string assetsDir)
    {
        var root = RepoRoot.Find();
        var manifestPath = ArtManifest.DefaultPath(root);
        if (!File.Exists(manifestPath))
        {
            PlatformLog.Error($"art: manifest {manifestPath} is missing");
            return false;
        }

        var manifest = ArtManifest.Load(manifestPath, out var problems);
        problems.AddRange(Check(manifest, ArtCatalog.All));
        if (problems.Count > 0)
        {
            foreach (var p in problems)
            {
                PlatformLog.Error("art: " + p);
            }

            return false;
        }

        try
        {
            var written = Write(manifest, assetsDir);
            PlatformLog.Info($"art: wrote {written.Count} files into {assetsDir}");
            foreach (var stale in Unlisted(manifest, assetsDir))
            {
                PlatformLog.Warning($"art: {stale} is in a generated folder but not in the manifest (left in place)");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"art: could not write into {assetsDir}: {e.Message}");
            return false;
        }

        WritePreviews(Path.Combine(root, "out"));
        return true;
    }

    /// <summary>
    /// Differences between the manifest and what the generator makes: addresses nobody makes, files the
    /// manifest does not list, and nine-slice borders that disagree.
    /// </summary>
    public static List<string> Check(ArtManifest manifest, IReadOnlyList<ArtItem> catalog)
    {
        var problems = new List<string>();
        var made = catalog.ToDictionary(i => i.Address, StringComparer.Ordinal);
        var listed = manifest.Entries.ToDictionary(e => e.Address, StringComparer.Ordinal);
        foreach (var e in manifest.Entries)
        {
            if (!made.TryGetValue(e.Address, out var item))
            {
                problems.Add($"{e.Address} is listed but nothing makes it");
            }
            else if (item.Slice != e.Slice)
            {
                problems.Add($"{e.Address}: manifest slice {e.Slice?.ToString() ?? "none"}, generator {item.Slice?.ToString() ?? "none"}");
            }
        }

        problems.AddRange(catalog.Where(i => !listed.ContainsKey(i.Address)).Select(i => $"{i.Address} is made but not listed"));
        return problems;
    }

    /// <summary>
    /// Makes the manifest's files under outDir (all of them, or those include accepts) and returns their
    /// addresses. Files are independent, so they are made in parallel; each is deterministic on its own.
    /// </summary>
    public static IReadOnlyList<string> Write(ArtManifest manifest, string outDir, Func<string, bool>? include = null)
    {
        var made = ArtCatalog.All.ToDictionary(i => i.Address, StringComparer.Ordinal);
        var todo = manifest.Addresses.Where(a => made.ContainsKey(a) && (include?.Invoke(a) ?? true)).ToList();
        // One item at a time per worker: the costs differ a hundredfold, so chunked partitioning would leave
        // workers idle behind one that drew a run of large backgrounds.
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(todo, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering), address =>
        {
            var bytes = made[address].Build();
            var path = Path.Combine(outDir, address.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        });
        return todo;
    }

    // Files in the folders the generator writes that the manifest no longer lists, such as a renamed picture.
    private static IEnumerable<string> Unlisted(ArtManifest manifest, string assetsDir)
    {
        var listed = manifest.Addresses.ToHashSet(StringComparer.Ordinal);
        foreach (var folder in listed.Select(a => a.Split('/')[0]).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal))
        {
            var dir = Path.Combine(assetsDir, folder);
            if (!Directory.Exists(dir))
            {
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var address = Path.GetRelativePath(assetsDir, file).Replace(Path.DirectorySeparatorChar, '/');
                if (!listed.Contains(address))
                {
                    yield return address;
                }
            }
        }
    }

    // The contact sheet and the screen previews are for looking at, not for shipping (out/ is ignored), so
    // failing to write them is only a warning.
    private static void WritePreviews(string outDir)
    {
        try
        {
            Directory.CreateDirectory(outDir);
            var screens = new Mockups().All();
            File.WriteAllBytes(Path.Combine(outDir, "contact-sheet.png"), ContactSheet.Build(screens));
            for (var i = 0; i < screens.Length; i++)
            {
                var half = new Imaging.Canvas(540, 960);
                half.Draw(screens[i], 0, 0, 0.5f);
                File.WriteAllBytes(Path.Combine(outDir, $"screen-{i + 1}.png"), half.ToPng());
            }

            PlatformLog.Info($"art: contact sheet and screen previews in {outDir}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning($"art: no previews in {outDir}: {e.Message}");
        }
    }
}
