using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.Framework.Core.DataTable;

/// <summary>
/// Parses table files: a 32-bit row count, one 32-bit value that readers skip, then the rows. A file that is
/// truncated or whose counts do not fit is refused whole with one error line naming the table and the offset;
/// the parser never throws and never allocates for a count before checking it against the bytes left.
/// </summary>
public static class DataTableParser
{
    /// <summary>Bytes of the header: the row count and the skipped value.</summary>
    public const int HeaderBytes = 8;

    // Every row holds at least 4 bytes (an Id, or the two string counts of a language row), so a count is
    // refused when even that floor does not fit.
    private const int MinRowBytes = 4;

    /// <summary>The rows of a table file in file order, or nothing when the file is refused.</summary>
    public static List<TEntity>? Parse<TEntity>(string tableName, byte[] bytes)
        where TEntity : IDataTableRow<TEntity>
    {
        using var ms = new MMO_MemoryStream(bytes);
        return ReadRows<TEntity>(tableName, ms);
    }

    /// <summary>The rows of a table read from <paramref name="ms"/>, or nothing when they are refused.</summary>
    public static List<TEntity>? ReadRows<TEntity>(string tableName, MMO_MemoryStream ms)
        where TEntity : IDataTableRow<TEntity>
    {
        var reader = new DataTableReader(ms);
        var count = ReadHeader(tableName, reader);
        if (reader.Failed)
        {
            return Refuse<List<TEntity>>(tableName, reader);
        }

        var rows = new List<TEntity>(count);
        for (var i = 0; i < count; i++)
        {
            var row = TEntity.Read(reader);
            if (reader.Failed)
            {
                return Refuse<List<TEntity>>(tableName, reader, i);
            }

            rows.Add(row);
        }

        return rows;
    }

    /// <summary>
    /// The key and text pairs of a language table in file order, or nothing when the file is refused.
    /// </summary>
    public static List<KeyValuePair<string, string>>? ParseLocalization(string tableName, byte[] bytes)
    {
        using var ms = new MMO_MemoryStream(bytes);
        return ReadLocalization(tableName, ms);
    }

    /// <summary>The key and text pairs of a language table read from <paramref name="ms"/>, or nothing.</summary>
    public static List<KeyValuePair<string, string>>? ReadLocalization(string tableName, MMO_MemoryStream ms)
    {
        var reader = new DataTableReader(ms);
        var count = ReadHeader(tableName, reader);
        if (reader.Failed)
        {
            return Refuse<List<KeyValuePair<string, string>>>(tableName, reader);
        }

        var pairs = new List<KeyValuePair<string, string>>(count);
        for (var i = 0; i < count; i++)
        {
            var key = reader.ReadUTF8String();
            var text = reader.ReadUTF8String();
            if (reader.Failed)
            {
                return Refuse<List<KeyValuePair<string, string>>>(tableName, reader, i);
            }

            pairs.Add(new KeyValuePair<string, string>(key, text));
        }

        return pairs;
    }

    // A count of 0 or less means no rows; a count whose rows cannot fit marks the reader failed.
    private static int ReadHeader(string tableName, DataTableReader reader)
    {
        var start = reader.Position;
        if (reader.Remaining < HeaderBytes)
        {
            reader.Fail(start, $"header needs {HeaderBytes} bytes, {reader.Remaining} left");
            return 0;
        }

        var count = reader.ReadInt();
        _ = reader.ReadInt();
        if (count < 0)
        {
            // Read as an empty table all the same; a writer never produces it, so it points at a damaged file.
            PlatformLog.Warning($"DataTable {tableName}: row count {count} is negative; no rows are read");
            return 0;
        }

        if (count == 0)
        {
            return 0;
        }

        if (count > reader.Remaining / MinRowBytes)
        {
            reader.Fail(start, $"row count {count} cannot fit in the {reader.Remaining} bytes left");
            return 0;
        }

        return count;
    }

    private static T? Refuse<T>(string tableName, DataTableReader reader, int row = -1)
        where T : class
    {
        var where = row >= 0 ? $"row {row}: " : string.Empty;
        PlatformLog.Error(
            $"DataTable {tableName} refused: corrupt or truncated at offset {reader.FailOffset} ({where}{reader.FailReason}); the table stays empty");
        return null;
    }
}
