using CardMerge.Framework.Core.Stream;

namespace CardMerge.AssetBuilder.Tables;

/// <summary>Writes table files in the game's layout with the game's own stream encodings.</summary>
public static class TableWriter
{
    // Readers skip the second header integer; a fixed value keeps the output byte-for-byte reproducible.
    private const int SkippedHeaderValue = 0;

    /// <summary>The table file of <paramref name="rows"/>, each written by <paramref name="writeRow"/>.</summary>
    public static byte[] Write<T>(IReadOnlyList<T> rows, Action<MMO_MemoryStream, T> writeRow)
    {
        using var ms = new MMO_MemoryStream();
        ms.WriteInt(rows.Count);
        ms.WriteInt(SkippedHeaderValue);
        foreach (var row in rows)
        {
            writeRow(ms, row);
        }

        return ms.ToArray();
    }

    /// <summary>The language table file of <paramref name="pairs"/>: key, then text, in order.</summary>
    public static byte[] WriteLocalization(IReadOnlyList<KeyValuePair<string, string>> pairs) =>
        Write(pairs, static (ms, pair) =>
        {
            ms.WriteUTF8String(pair.Key);
            ms.WriteUTF8String(pair.Value);
        });
}
