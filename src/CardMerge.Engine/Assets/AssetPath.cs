namespace CardMerge.Engine.Assets;

/// <summary>
/// Turns an asset address into a file path that is certain to lie inside the assets folder. Addresses are
/// canonical relative paths ("UI/button.png"): no empty, "." or ".." segments, no root, no drive or scheme
/// colon, no control characters. Symbolic links are followed to their real target, which must still be
/// inside the (equally resolved) assets folder.
/// </summary>
internal static class AssetPath
{
    public const int MaxAddressLength = 1024;
    private const int MaxLinkHops = 32;
    private static readonly char[] s_Separators = ['/', '\\'];

    private static StringComparison PathComparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>Why address is not a well-formed relative address, or null when it is.</summary>
    public static string? CheckShape(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return "empty address";
        }

        if (address.Length > MaxAddressLength)
        {
            return "address longer than " + MaxAddressLength;
        }

        foreach (var c in address)
        {
            if (char.IsControl(c))
            {
                return "control character in address";
            }

            if (c == ':')
            {
                return "drive or scheme in address";
            }
        }

        if (address[0] is '/' or '\\' || Path.IsPathRooted(address))
        {
            return "absolute address";
        }

        foreach (var segment in address.Split(s_Separators))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                return "address segment \"" + segment + "\" is not allowed";
            }
        }

        return null;
    }

    /// <summary>
    /// The full path of address under realRoot, or null with the reason when it is malformed or would leave
    /// the folder (directly or through a link).
    /// </summary>
    public static string? Resolve(string realRoot, string address, out string? refusal)
    {
        refusal = CheckShape(address);
        if (refusal != null)
        {
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(realRoot, address.Replace('\\', '/')));
        if (!IsInside(realRoot, full))
        {
            refusal = "address leaves the assets folder";
            return null;
        }

        var real = RealPath(full);
        if (real == null || !IsInside(realRoot, real))
        {
            refusal = "address leads out of the assets folder through a link";
            return null;
        }

        return real;
    }

    /// <summary>The path with every symbolic link along it resolved; null for a link loop.</summary>
    public static string? RealPath(string path)
    {
        path = Path.GetFullPath(path);
        for (var hop = 0; hop <= MaxLinkHops; hop++)
        {
            var root = Path.GetPathRoot(path) ?? string.Empty;
            var parts = path[root.Length..].Split(s_Separators, StringSplitOptions.RemoveEmptyEntries);
            var current = root;
            string? relinked = null;
            for (var i = 0; i < parts.Length; i++)
            {
                var next = Path.Combine(current, parts[i]);
                var target = LinkTarget(next);
                if (target != null)
                {
                    var resolved = Path.GetFullPath(Path.IsPathRooted(target) ? target : Path.Combine(current, target));
                    relinked = i + 1 < parts.Length
                        ? Path.Combine(resolved, string.Join(Path.DirectorySeparatorChar, parts[(i + 1)..]))
                        : resolved;
                    break;
                }

                current = next;
            }

            if (relinked == null)
            {
                return current;
            }

            path = Path.GetFullPath(relinked);
        }

        return null;
    }

    private static string? LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool IsInside(string root, string path)
    {
        var withSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return path.StartsWith(withSeparator, PathComparison);
    }
}
