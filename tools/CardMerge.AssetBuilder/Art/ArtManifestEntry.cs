namespace CardMerge.AssetBuilder.Art;

/// <summary>One line of the art manifest: an address, its nine-slice borders when it stretches, a note.</summary>
public sealed record ArtManifestEntry(string Address, Slice? Slice, string Comment);
