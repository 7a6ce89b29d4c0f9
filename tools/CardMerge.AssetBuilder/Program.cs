using CardMerge.AssetBuilder.Art;
using CardMerge.AssetBuilder.Tables;

namespace CardMerge.AssetBuilder;

/// <summary>
/// Remakes the generated assets. "art" writes the pictures and sounds, "tables" turns assets-src/ into the
/// binary tables; "all" does both. Run from anywhere inside the repository.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var what = args.Length > 0 ? args[0] : "all";
        var root = RepoRoot.Find();
        var assets = Path.Combine(root, "assets");
        var sources = Path.Combine(root, "assets-src");
        var ok = true;
        if (what is "art" or "all")
        {
            ok &= ArtBuilder.Run(assets);
        }

        if (what is "tables" or "all")
        {
            ok &= TableBuilder.Run(sources, assets);
        }

        return ok ? 0 : 1;
    }
}
