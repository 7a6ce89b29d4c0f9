using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace CardMerge.AssetBuilder.Tables;

/// <summary>
/// Reads the readable table sources: a JSON array of rows whose members are the row's field names, or a TSV file
/// whose first line names the fields; and the language tables, one "key TAB text" a line. Lines of a TSV file that
/// are blank or start with "#" are skipped. Every field must be given and no other may appear.
/// </summary>
public static class TableSources
{
    private static readonly JsonSerializerOptions s_Json = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The rows of the source at <paramref name="path"/> (".json" or ".tsv"), in source order.</summary>
    public static List<T> ReadRows<T>(string path)
    {
        var text = ReadText(path);
        JsonNode? doc;
        try
        {
            doc = Path.GetExtension(path) switch
            {
                ".json" => JsonNode.Parse(text, documentOptions: new JsonDocumentOptions
                {
                    CommentHandling = JsonCommentHandling.Skip,
                    AllowTrailingCommas = true,
                }),
                ".tsv" => TsvToJson(path, text, typeof(T)),
                _ => throw new TableSourceException($"{path}: a table source is .json or .tsv"),
            };
            return doc.Deserialize<List<T>>(s_Json) ?? throw new TableSourceException($"{path}: no rows array");
        }
        catch (JsonException e)
        {
            throw new TableSourceException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>The key and text pairs of a language source, in source order.</summary>
    public static List<KeyValuePair<string, string>> ReadLocalization(string path)
    {
        var pairs = new List<KeyValuePair<string, string>>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var lineNo = 0;
        foreach (var raw in SplitLines(ReadText(path)))
        {
            lineNo++;
            if (IsSkipped(raw))
            {
                continue;
            }

            var cells = raw.Split('\t');
            if (cells.Length != 2 || cells[0].Length == 0)
            {
                throw new TableSourceException($"{path}:{lineNo}: expected \"key<TAB>text\"");
            }

            if (!seen.Add(cells[0]))
            {
                throw new TableSourceException($"{path}:{lineNo}: key \"{cells[0]}\" appears twice");
            }

            pairs.Add(new KeyValuePair<string, string>(cells[0], cells[1]));
        }

        return pairs;
    }

    private static string ReadText(string path)
    {
        if (!File.Exists(path))
        {
            throw new TableSourceException($"{path}: missing");
        }

        return File.ReadAllText(path);
    }

    private static IEnumerable<string> SplitLines(string text) =>
        text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');

    private static bool IsSkipped(string line) => line.Length == 0 || line.StartsWith('#');

    // Each cell becomes a JSON number or string by the type of the row member it fills, so that JSON and TSV
    // sources go through the same strict deserialization.
    private static JsonArray TsvToJson(string path, string text, Type rowType)
    {
        var rows = new JsonArray();
        string[]? header = null;
        var lineNo = 0;
        foreach (var line in SplitLines(text))
        {
            lineNo++;
            if (IsSkipped(line))
            {
                continue;
            }

            var cells = line.Split('\t');
            if (header == null)
            {
                header = cells;
                continue;
            }

            if (cells.Length != header.Length)
            {
                throw new TableSourceException(
                    $"{path}:{lineNo}: {cells.Length} cells, the header names {header.Length}");
            }

            var row = new JsonObject();
            for (var i = 0; i < cells.Length; i++)
            {
                row[header[i]] = Cell(path, lineNo, rowType, header[i], cells[i]);
            }

            rows.Add(row);
        }

        return rows;
    }

    private static JsonNode Cell(string path, int lineNo, Type rowType, string field, string cell)
    {
        var property = rowType.GetProperty(field, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new TableSourceException($"{path}: no field \"{field}\" in {rowType.Name}");
        if (property.PropertyType == typeof(string))
        {
            return JsonValue.Create(cell);
        }

        if (!double.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
        {
            throw new TableSourceException($"{path}:{lineNo}: \"{cell}\" is not a number for {field}");
        }

        return JsonNode.Parse(cell)!;
    }
}
