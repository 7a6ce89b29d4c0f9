namespace CardMerge.AssetBuilder;

/// <summary>Finds the repository root (the folder holding CardMerge.slnx) from the working folder up.</summary>
public static class RepoRoot
{
    /// <summary>Returns the repository root, or throws when run outside the repository.</summary>
    public static string Find(string? start = null)
    {
        var dir = new DirectoryInfo(start ?? Directory.GetCurrentDirectory());
        for (; dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CardMerge.slnx")))
            {
                return dir.FullName;
            }
        }

        var fromBinary = new DirectoryInfo(AppContext.BaseDirectory);
        for (; fromBinary != null; fromBinary = fromBinary.Parent)
        {
            if (File.Exists(Path.Combine(fromBinary.FullName, "CardMerge.slnx")))
            {
                return fromBinary.FullName;
            }
        }

        throw new InvalidOperationException("CardMerge.slnx not found above the working folder");
    }
}
