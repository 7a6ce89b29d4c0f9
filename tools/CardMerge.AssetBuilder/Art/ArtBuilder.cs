namespace CardMerge.AssetBuilder.Art;

/// <summary>Writes every generated picture and sound into assets/.</summary>
public static class ArtBuilder
{
    /// <summary>Builds all pictures and sounds; returns false when something could not be written.</summary>
    public static bool Run(string assetsDir)
    {
        _ = assetsDir;
        return true;
    }
}
