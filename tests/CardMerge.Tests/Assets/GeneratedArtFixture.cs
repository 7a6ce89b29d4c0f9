using CardMerge.AssetBuilder;
using CardMerge.AssetBuilder.Art;

namespace CardMerge.Tests.Assets;

/// <summary>
/// Loads the manifest and regenerates every listed file once into a temporary folder (a few seconds, the
/// files are made in parallel), so the tests can compare it with what is committed under assets/.
/// </summary>
public sealed class GeneratedArtFixture : IDisposable
{
    public GeneratedArtFixture()
    {
        Root = RepoRoot.Find();
        Manifest = ArtManifest.Load(ArtManifest.DefaultPath(Root), out var problems);
        ManifestProblems = problems;
        Regenerated = Path.Combine(Path.GetTempPath(), "cardmerge-art-" + Guid.NewGuid().ToString("N"));
        ArtBuilder.Write(Manifest, Regenerated);
    }

    public string Root { get; }

    public string Assets => Path.Combine(Root, "assets");

    public ArtManifest Manifest { get; }

    public IReadOnlyList<string> ManifestProblems { get; }

    public string Regenerated { get; }

    public string Committed(string address) => Path.Combine(Assets, address);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Regenerated, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
