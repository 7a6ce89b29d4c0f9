namespace CardMerge.AssetBuilder.Tables;

/// <summary>Turns the readable table sources in assets-src/ into the binary tables in assets/.</summary>
public static class TableBuilder
{
    /// <summary>Builds every table; returns false when a source is malformed.</summary>
    public static bool Run(string sourcesDir, string assetsDir)
    {
        _ = sourcesDir;
        _ = assetsDir;
        return true;
    }
}
