using System.Text.Json;

namespace CardMerge.Framework.Presentation.Layout;

/// <summary>
/// The content of one layout file: the local position (<see cref="pos"/>) and scale (<see cref="scale"/>) of a
/// screen's layout elements, by index.
/// </summary>
public sealed class LayoutData
{
    /// <summary>The most entries a file may hold in each list; more is a broken file, not a screen.</summary>
    public const int MaxEntries = 512;

    /// <summary>The longest layout file read, in characters.</summary>
    public const int MaxTextLength = 256 * 1024;

    /// <summary>The screen type the file was made for; read and not used.</summary>
    public ScreenType screeType { get; set; } = ScreenType.Mobile_Android;

    /// <summary>The local positions of element 0, 1, ...</summary>
    public List<Vector3Obj> pos { get; set; } = [];

    /// <summary>The local scales of element 0, 1, ...</summary>
    public List<Vector3Obj> scale { get; set; } = [];

    /// <summary>
    /// Reads a layout file: a JSON object with an optional "screeType" (its number or name) and the arrays "pos"
    /// and "scale" of objects with the numbers "x", "y" and "z" (a missing component is 0). Null, with the
    /// reason, for text that is not such an object.
    /// </summary>
    public static LayoutData? Parse(string? text, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "empty";
            return null;
        }

        if (text.Length > MaxTextLength)
        {
            error = "longer than " + MaxTextLength + " characters";
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return null;
            }

            var data = new LayoutData();
            if (root.TryGetProperty("screeType", out var type))
            {
                if (type.ValueKind == JsonValueKind.Number && type.TryGetInt32(out var n) && Enum.IsDefined((ScreenType)n))
                {
                    data.screeType = (ScreenType)n;
                }
                else if (type.ValueKind == JsonValueKind.String && Enum.TryParse<ScreenType>(type.GetString(), out var named))
                {
                    data.screeType = named;
                }
            }

            return ReadList(root, "pos", data.pos, out error) && ReadList(root, "scale", data.scale, out error) ? data : null;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    private static bool ReadList(JsonElement root, string key, List<Vector3Obj> into, out string? error)
    {
        error = null;
        if (!root.TryGetProperty(key, out var array) || array.ValueKind == JsonValueKind.Null)
        {
            return true;
        }

        if (array.ValueKind != JsonValueKind.Array)
        {
            error = "\"" + key + "\" is not an array";
            return false;
        }

        if (array.GetArrayLength() > MaxEntries)
        {
            error = "\"" + key + "\" has more than " + MaxEntries + " entries";
            return false;
        }

        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object)
            {
                error = "an entry of \"" + key + "\" is not an object";
                return false;
            }

            into.Add(new Vector3Obj(Component(item, "x"), Component(item, "y"), Component(item, "z")));
        }

        return true;
    }

    private static double Component(JsonElement item, string name) =>
        item.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) ? d : 0d;
}
