using System.Security.Cryptography;
using System.Text;

namespace CardMerge.Framework.Core.Utils;

/// <summary>
/// MD5 fingerprints as 32 upper-case hexadecimal digits. MD5 is broken as a security hash: these tell files
/// and texts apart and must never stand in for an integrity or authenticity check.
/// </summary>
public static class EncryptUtil
{
    /// <summary>The fingerprint of the text's UTF-8 bytes, or null for a null or empty text.</summary>
    public static string? Md5(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return null;
        }

#pragma warning disable CA5351 // A fingerprint, not a security check.
        return Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(value)));
#pragma warning restore CA5351
    }

    /// <summary>
    /// The fingerprint of a file in the data folder (see <see cref="IOUtil"/>), or null when the path is
    /// empty, outside the data folder or missing, or the file cannot be read.
    /// </summary>
    public static string? GetFileMD5(string? filePath)
    {
        if (!IOUtil.TryResolve(filePath, out var full) || !File.Exists(full))
        {
            return null;
        }

        try
        {
            using var stream = File.OpenRead(full);
#pragma warning disable CA5351 // A fingerprint, not a security check.
            return Convert.ToHexString(MD5.HashData(stream));
#pragma warning restore CA5351
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
