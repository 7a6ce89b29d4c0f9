namespace CardMerge.AssetBuilder.Tables;

/// <summary>Turns the readable table sources in assets-src/ into the binary tables in assets/.</summary>
public static class TableBuilder
{
    /// <summary>Builds every table; returns false when a source is malformed.</summary>
    public static bool Run(string sourcesDir, string assetsDir)
    {
        SortedDictionary<string, byte[]> files;
        try
        {
            files = BuildAll(sourcesDir);
        }
        catch (TableSourceException e)
        {
            Console.Error.WriteLine("tables: " + e.Message);
            return false;
        }

        var written = 0;
        foreach (var (relative, bytes) in files)
        {
            var target = Path.Combine(assetsDir, relative);
            // Unchanged files are left alone so that their times and the working tree stay quiet.
            if (File.Exists(target) && File.ReadAllBytes(target).AsSpan().SequenceEqual(bytes))
            {
                continue;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, bytes);
            written++;
        }

        Console.WriteLine($"tables: {files.Count} files, {written} written");
        return true;
    }

    /// <summary>
    /// Every table file, by its path relative to the assets folder ("DataTable/Level.bytes" ...), built in memory
    /// from <paramref name="sourcesDir"/>. Throws <see cref="TableSourceException"/> on a malformed source.
    /// </summary>
    public static SortedDictionary<string, byte[]> BuildAll(string sourcesDir)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var table in TableCatalog.Tables)
        {
            files[TableCatalog.AssetPath(table.Name)] = Guard(table.Name, () => table.Build(sourcesDir));
        }

        foreach (var language in TableCatalog.Languages)
        {
            var source = TableCatalog.LocalizationSourcePath(sourcesDir, language);
            files[TableCatalog.LocalizationAssetPath(language)] =
                Guard(source, () => TableWriter.WriteLocalization(TableSources.ReadLocalization(source)));
        }

        return files;
    }

    // The stream refuses a string longer than its 16-bit count; that is the source's fault, so report it as one.
    private static byte[] Guard(string what, Func<byte[]> build)
    {
        try
        {
            return build();
        }
        catch (ArgumentException e)
        {
            throw new TableSourceException($"{what}: {e.Message}", e);
        }
    }
}
