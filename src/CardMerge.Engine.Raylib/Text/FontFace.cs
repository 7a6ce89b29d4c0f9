using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Raylib.Text;

/// <summary>A TrueType file held in memory; glyph tables and atlases are cut from it.</summary>
internal sealed class FontFace(string name, byte[] bytes)
{
    // The bundled CJK font is about 4 MB; anything far larger is not a font this game ships.
    private const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>File name, for log lines.</summary>
    public string Name { get; } = name;

    /// <summary>The whole file.</summary>
    public byte[] Bytes { get; } = bytes;

    /// <summary>Reads a font file; logs and returns null when it is missing, unreadable or oversized.</summary>
    public static FontFace? Load(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                PlatformLog.Error($"Font: {path} not found");
                return null;
            }

            if (info.Length is 0 or > MaxFileBytes)
            {
                PlatformLog.Error($"Font: {path} has an unusable size ({info.Length} bytes)");
                return null;
            }

            return new FontFace(info.Name, File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"Font: cannot read {path}: {e.Message}");
            return null;
        }
    }
}
