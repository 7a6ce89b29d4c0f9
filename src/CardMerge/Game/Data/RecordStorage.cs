using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Game.Data;

/// <summary>
/// Loads and saves saved records as JSON text in the preference store. The stored text is outside input
/// (a player can edit the preference file), so reading never throws: what cannot be read at all is kept
/// aside under <see cref="CorruptKeySuffix"/> and the game starts from a new record; a member that cannot
/// be read keeps its constructor value, and its stored text is kept beside, under the corrupt key + "." +
/// its name. Text that is not valid Unicode (a lone surrogate) is damage like any other.
/// </summary>
internal static class RecordStorage
{
    /// <summary>Appended to the storage key of a record whose text could not be read.</summary>
    public const string CorruptKeySuffix = ".corrupt";

    /// <summary>
    /// Longest text read. A real record is a few kilobytes and grows by about three a year of calendar
    /// crowns; anything near this is not a record, and parsing it would stall the start-up.
    /// </summary>
    public const int MaxTextLength = 1 << 20;

    /// <summary>The deepest record nests four levels (the calendar map); room to spare, no more.</summary>
    private const int MaxDepth = 16;

    /// <summary>
    /// Fields are included for the float pairs (their members are fields); each record marks what it stores
    /// and fixes the member order itself.
    /// </summary>
    public static readonly JsonSerializerOptions Options = CreateOptions();

    private static int s_WarmedUp;

    public static T Load<T>(string storageKey, bool loadedOnNew)
        where T : XXDataBase, new()
    {
        var text = App.Prefs.GetString(storageKey);
        if (string.IsNullOrEmpty(text))
        {
            return Create<T>(loadedOnNew);
        }

        var unreadable = new List<(string Member, string Text, string Reason)>();
        var data = Read<T>(text, out var failure, unreadable);
        if (data is null)
        {
            KeepAside(storageKey, text, failure);
            return Create<T>(loadedOnNew);
        }

        foreach (var (member, stored, reason) in unreadable)
        {
            KeepMemberAside(storageKey, typeof(T).Name, member, stored, reason);
        }

        data.Loaded();
        return data;
    }

    /// <summary>
    /// Reads and writes a new record once on a worker thread, so that the serializer's description of the record
    /// (built on first use, tens of milliseconds) is ready before the start-up reads the stored one on the main
    /// thread. Once a process.
    /// </summary>
    public static void WarmUp<T>()
        where T : XXDataBase, new()
    {
        if (Interlocked.Exchange(ref s_WarmedUp, 1) != 0)
        {
            return;
        }

        _ = Task.Run(static () =>
        {
            try
            {
                Read<T>(Serialize(new T()), out _, []);
            }
            catch (Exception e)
            {
                // Nothing is lost: the start-up reads the record as it would have.
                PlatformLog.Warning("record warm-up failed: " + e.Message);
            }
        });
    }

    public static void Save<T>(T data, string storageKey)
        where T : XXDataBase => App.Prefs.SetString(storageKey, Serialize(data));

    public static string Serialize<T>(T data)
        where T : XXDataBase => JsonSerializer.Serialize(data, data.GetType(), Options);

    /// <summary>
    /// The record of a text, or null (with the reason) when the text is not a JSON object. Members that could
    /// not be read are listed in unreadable with their stored text; they keep their constructor values.
    /// </summary>
    internal static T? Read<T>(string text, out string failure, List<(string Member, string Text, string Reason)> unreadable)
        where T : XXDataBase, new()
    {
        failure = string.Empty;
        if (text.Length > MaxTextLength)
        {
            failure = $"text of {text.Length} characters exceeds {MaxTextLength}";
            return null;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = MaxDepth });
        }
        catch (JsonException e)
        {
            failure = "not JSON: " + e.Message;
            return null;
        }
        catch (ArgumentException e)
        {
            // A lone surrogate in the text itself: it cannot even be turned into UTF-8 to be parsed.
            failure = "not valid Unicode: " + e.Message;
            return null;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                failure = "not a JSON object but " + root.ValueKind;
                return null;
            }

            try
            {
                return root.Deserialize<T>(Options) ?? ReadByMember<T>(root, unreadable);
            }
            catch (Exception e) when (IsReadFailure(e))
            {
                PlatformLog.Warning($"{typeof(T).Name}: {e.Message}; reading member by member");
                return ReadByMember<T>(root, unreadable);
            }
        }
    }

    /// <summary>Reads each member on its own, so one bad member costs only that member.</summary>
    private static T ReadByMember<T>(JsonElement root, List<(string Member, string Text, string Reason)> unreadable)
        where T : XXDataBase, new()
    {
        var data = new T();
        var members = new Dictionary<string, JsonPropertyInfo>(StringComparer.Ordinal);
        foreach (var member in Options.GetTypeInfo(typeof(T)).Properties)
        {
            if (member.Set is not null)
            {
                members[member.Name] = member;
            }
        }

        foreach (var property in root.EnumerateObject())
        {
            // A name that is not valid Unicode names no member of the record: skipped like any unknown one.
            if (!TryGetName(property, out var name) || !members.TryGetValue(name, out var member))
            {
                continue;
            }

            try
            {
                member.Set!(data, property.Value.Deserialize(member.PropertyType, Options));
            }
            catch (Exception e) when (IsReadFailure(e))
            {
                unreadable.Add((name, property.Value.GetRawText(), e.Message));
            }
        }

        return data;
    }

    private static bool TryGetName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = string.Empty;
            return false;
        }
    }

    private static T Create<T>(bool loaded)
        where T : XXDataBase, new()
    {
        var data = new T();
        data.Init();
        if (loaded)
        {
            data.Loaded();
        }

        return data;
    }

    private static void KeepAside(string storageKey, string text, string failure)
    {
        var asideKey = storageKey + CorruptKeySuffix;
        // The first unreadable text is the one that held the player's progress; a later one is at most a
        // record started from defaults after it.
        if (App.Prefs.HasKey(asideKey))
        {
            PlatformLog.Error($"{storageKey} unreadable ({failure}); {asideKey} already holds an earlier text; starting from a new record");
            return;
        }

        App.Prefs.SetString(asideKey, text);
        PlatformLog.Error($"{storageKey} unreadable ({failure}); kept under {asideKey}; starting from a new record");
    }

    private static void KeepMemberAside(string storageKey, string typeName, string member, string stored, string reason)
    {
        var asideKey = storageKey + CorruptKeySuffix + "." + member;
        // As for the whole text: the first unreadable value is the one the player had.
        if (App.Prefs.HasKey(asideKey))
        {
            PlatformLog.Warning($"{typeName}.{member} unreadable ({reason}); kept its default; {asideKey} already holds an earlier text");
            return;
        }

        App.Prefs.SetString(asideKey, stored);
        PlatformLog.Warning($"{typeName}.{member} unreadable ({reason}); kept its default, its stored text is kept under {asideKey}");
    }

    private static bool IsReadFailure(Exception e) =>
        e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException
            or FormatException or OverflowException;

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            MaxDepth = MaxDepth,
            WriteIndented = false,
        };
        options.Converters.Add(new SingleJsonConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
