using CardMerge.AssetBuilder.Art.Imaging;

namespace CardMerge.AssetBuilder.Art;

/// <summary>
/// One generated file: its address under assets/, the note beside it in the manifest, how to make it (a
/// picture, or raw bytes such as a sound), and its nine-slice borders when it stretches.
/// </summary>
public sealed record ArtItem(string Address, string Comment, Func<Canvas>? Picture, Func<byte[]>? Data = null, Slice? Slice = null)
{
    public static ArtItem Image(string address, string comment, Func<Canvas> picture, Slice? slice = null) =>
        new(address, comment, picture, null, slice);

    public static ArtItem File(string address, string comment, Func<byte[]> data) => new(address, comment, null, data);

    /// <summary>The file's bytes.</summary>
    public byte[] Build() => Picture != null ? Picture().ToPng() : Data!();
}
