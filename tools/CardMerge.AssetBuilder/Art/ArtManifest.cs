/*
 * Reads and writes the text list that ArtBuilder compares with the catalog and uses to decide
 * which files to make. Load passes the file's text to Parse, which reports bad content in a
 * problem list instead of throwing, so one run can show several mistakes. Lines that cannot be
 * understood are left out of Entries. Format goes the other way and sorts the entries itself, so
 * its callers may pass them in any order.
 */
using System.Globalization;

namespace CardMerge.AssetBuilder.Art;

/// <summary>
/// The list of every generated picture and sound (assets-src/art-manifest.txt): one address a line, sorted,
/// optionally followed by "slice=l,t,r,b" and a "# note". Lines that start with '#' are comments.
/// </summary>
public sealed class ArtManifest
{
    /// <summary>
    /// Counts the pieces after splitting at line feeds, so a final line feed adds an empty one:
    /// 9,999 lines that each end in a line feed just fit.
    /// </summary>
    private const int MaxLines = 10_000;
    private const int MaxAddressLength = 200;

    private ArtManifest(IReadOnlyList<ArtManifestEntry> entries) => Entries = entries;

    public IReadOnlyList<ArtManifestEntry> Entries { get; }

    public IEnumerable<string> Addresses => Entries.Select(e => e.Address);

    public static string DefaultPath(string repoRoot) => Path.Combine(repoRoot, "assets-src", "art-manifest.txt");

    /// <summary>Reads the manifest file; problems (bad lines, order, duplicates, unsafe paths) are listed.</summary>
    public static ArtManifest Load(string path, out List<string> problems) => Parse(File.ReadAllText(path), out problems);

    public static ArtManifest Parse(string text, out List<string> problems)
    {
        problems = [];
        var entries = new List<ArtManifestEntry>();
        var lines = text.Split('\n');
        if (lines.Length > MaxLines)
        {
            problems.Add($"manifest has {lines.Length} lines, more than {MaxLines}");
            return new ArtManifest(entries);
        }

        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].TrimEnd('\r');
            // Only an empty line or a '#' in the first column is skipped; a line of blanks, or an
            // indented '#', has no fields and is reported below.
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var hash = line.IndexOf('#', StringComparison.Ordinal);
            var comment = hash >= 0 ? line[(hash + 1)..].Trim() : "";
            var fields = (hash >= 0 ? line[..hash] : line).Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length == 0 || fields.Length > 2)
            {
                problems.Add($"line {n + 1}: expected an address and at most one slice=");
                continue;
            }

            var address = fields[0];
            if (!IsSafeAddress(address))
            {
                problems.Add($"line {n + 1}: '{Clip(address)}' is not a relative path under assets/");
                continue;
            }

            Slice? slice = null;
            if (fields.Length == 2)
            {
                if (!fields[1].StartsWith("slice=", StringComparison.Ordinal) || !Art.Slice.TryParse(fields[1]["slice=".Length..], out var s))
                {
                    problems.Add($"line {n + 1}: '{Clip(fields[1])}' is not slice=l,t,r,b");
                    continue;
                }

                slice = s;
            }

            // The order is strict and ordinal, so one comparison with the last accepted entry
            // finds both misplaced and repeated addresses. Capitals sort before small letters:
            // Ui/B must come before Ui/a. The entry is kept even when reported, and the next line
            // is compared with it.
            if (entries.Count > 0 && string.CompareOrdinal(entries[^1].Address, address) >= 0)
            {
                problems.Add($"line {n + 1}: '{address}' is out of order or repeated after '{entries[^1].Address}'");
            }

            entries.Add(new ArtManifestEntry(address, slice, comment));
        }

        return new ArtManifest(entries);
    }

    /// <summary>Writes entries in manifest form (sorted), with a header comment.</summary>
    public static string Format(IEnumerable<ArtManifestEntry> entries, IEnumerable<string> header)
    {
        var w = new System.Text.StringBuilder();
        foreach (var h in header)
        {
            w.Append("# ").Append(h).Append('\n');
        }

        var list = entries.OrderBy(e => e.Address, StringComparer.Ordinal).ToList();
        // Width of the longest address with its slice, where 7 is the length of " slice=". Notes
        // start two columns after it: with a width of 20, a head of 12 characters gets 10 spaces.
        // Max throws on an empty list, hence the zero case.
        var width = list.Count == 0 ? 0 : list.Max(e => e.Address.Length + (e.Slice is null ? 0 : e.Slice.Value.ToString().Length + 7));
        foreach (var e in list)
        {
            var head = e.Slice is { } s ? string.Create(CultureInfo.InvariantCulture, $"{e.Address} slice={s}") : e.Address;
            w.Append(head);
            if (e.Comment.Length > 0)
            {
                w.Append(' ', Math.Max(1, width + 2 - head.Length)).Append("# ").Append(e.Comment);
            }

            w.Append('\n');
        }

        return w.ToString();
    }

    /// <summary>
    /// ArtBuilder.Write joins the address to its output folder, where a leading slash or a ".."
    /// part could lead elsewhere. Empty parts fail too, so "a//b" and "a/" are refused while
    /// "Ui/slices.txt" passes.
    /// </summary>
    private static bool IsSafeAddress(string a) =>
        a.Length is > 0 and <= MaxAddressLength
        && !a.StartsWith('/')
        && !a.Contains('\\', StringComparison.Ordinal)
        && !a.Contains(':', StringComparison.Ordinal)
        && a.Split('/').All(p => p.Length > 0 && p != "." && p != "..")
        && a.All(c => char.IsAsciiLetterOrDigit(c) || c is '/' or '_' or '-' or '.');

    private static string Clip(string s) => s.Length <= 60 ? s : s[..60] + "...";
}
