using System.Text;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Device;

/// <summary>
/// Sharing on the desktop: the text is written to "shared.txt" in the data folder (replacing the last one)
/// so it can be copied from there, and a log line says where. Without a folder only the log line remains.
/// </summary>
public sealed class DesktopShareService(string? folder) : IShareService
{
    /// <summary>Name of the file in the data folder.</summary>
    public const string FileName = "shared.txt";

    /// <summary>Longest text kept.</summary>
    public const int MaxLength = 64 * 1024;

    /// <inheritdoc/>
    public void ShareText(string text, string? subject = null, string? chooserTitle = null)
    {
        text ??= string.Empty;
        if (text.Length > MaxLength)
        {
            text = text[..MaxLength];
        }

        if (string.IsNullOrEmpty(folder))
        {
            PlatformLog.Info("share (desktop): " + text.Length + " characters, nowhere to keep them");
            return;
        }

        var path = Path.Combine(folder, FileName);
        try
        {
            File.WriteAllText(path, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            PlatformLog.Info("share (desktop): text written to " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("share (desktop): cannot write " + path + ": " + e.Message);
        }
    }
}
