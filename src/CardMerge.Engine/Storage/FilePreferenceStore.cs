using System.Buffers;
using System.Globalization;
using System.Text.Json;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Storage;

/// <summary>
/// The preference store on disk: one JSON file ("prefs.json") in the data folder holding typed entries.
/// A save writes "prefs.json.tmp", flushes it to the disk and renames it over the old file, so whatever
/// moment the process dies at, the file holds the old content or the new, never neither. A file that cannot
/// be read, is not in this format or passes the size limits is renamed aside with a time stamp and the
/// store starts empty; an entry of an unknown or wrong type is skipped and the others load. Save writes
/// only when something changed; the host saves at shutdown and whenever the game asks.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>Default file name in the data folder.</summary>
    public const string DefaultFileName = "prefs.json";

    /// <summary>Largest file that is read; anything larger is moved aside unread.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    /// <summary>Most entries one file may hold.</summary>
    public const int MaxEntries = 10_000;

    /// <summary>Longest key that is loaded.</summary>
    public const int MaxKeyLength = 1024;

    /// <summary>Version of the file layout.</summary>
    public const int FormatVersion = 1;

    private const int MaxJsonDepth = 8;
    private const string TypeInt = "int";
    private const string TypeFloat = "float";
    private const string TypeString = "string";

    private readonly IStorageFileSystem m_Files;
    private bool m_SaveBlocked;
    private volatile bool m_SaveFailureLogged;
    private volatile bool m_RetryWrite;
    private BackgroundFileWriter? m_Writer;

    /// <summary>Opens the store in folder and loads what is there.</summary>
    public FilePreferenceStore(string folder, string fileName = DefaultFileName, IStorageFileSystem? fileSystem = null)
    {
        m_Files = fileSystem ?? DiskFileSystem.Instance;
        Folder = folder;
        FilePath = Path.Combine(folder, fileName);
        TempPath = FilePath + ".tmp";
        Load();
    }

    /// <summary>The folder of the file.</summary>
    public string Folder { get; }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>The file a save writes before renaming it.</summary>
    public string TempPath { get; }

    /// <summary>True when unsaved changes exist.</summary>
    public bool HasUnsavedChanges => Dirty || m_RetryWrite;

    /// <summary>
    /// A save serialises on the calling thread and leaves the write and the disk's flush to one background
    /// writer, in order; <see cref="Flush"/> waits for it. Off: a save writes before it returns.
    /// </summary>
    public bool WriteInBackground { get; init; }

    /// <inheritdoc/>
    public override void Save() => TrySave();

    /// <summary>Waits until every save so far is on disk; false when the background writer did not finish in time.</summary>
    public override bool Flush() => m_Writer?.Flush() ?? true;

    /// <summary>
    /// Saves when something changed; false (logged) when the file could not be written. In the background
    /// a failed write is logged there and the changes are written again at the next save.
    /// </summary>
    public bool TrySave()
    {
        if (!Dirty && !m_RetryWrite)
        {
            return true;
        }

        if (m_SaveBlocked)
        {
            LogSaveFailureOnce("preferences not saved: the unreadable file " + FilePath + " could not be moved aside");
            return false;
        }

        var bytes = Serialize();
        if (WriteInBackground)
        {
            Dirty = false;
            m_RetryWrite = false;
            if (m_Writer == null)
            {
                m_Writer = new BackgroundFileWriter(WriteFile, "preferences writer");
                m_Writer.WriteFailed += () => m_RetryWrite = true;
            }

            m_Writer.Submit(bytes);
            return true;
        }

        if (!WriteFile(bytes))
        {
            return false;
        }

        Dirty = false;
        return true;
    }

    // The temporary file, flushed to the disk, then renamed over the old one: the file is old or new, never neither.
    private bool WriteFile(byte[] bytes)
    {
        try
        {
            m_Files.CreateDirectory(Folder);
            using (var stream = m_Files.Create(TempPath))
            {
                m_Files.Write(stream, bytes);
                m_Files.FlushToDisk(stream);
            }

            m_Files.Replace(TempPath, FilePath);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // The old file is untouched; the changes stay pending for the next save.
            LogSaveFailureOnce("preferences not saved (" + FilePath + "): " + e.Message);
            TryDelete(TempPath);
            return false;
        }

        m_SaveFailureLogged = false;
        try
        {
            m_Files.SyncDirectory(Folder);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // The new file is in place; only its survival of a power cut is less certain.
        }

        return true;
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
            or System.Security.SecurityException;

    private void LogSaveFailureOnce(string message)
    {
        if (!m_SaveFailureLogged)
        {
            m_SaveFailureLogged = true;
            PlatformLog.Error(message);
        }
    }

    private void Load()
    {
        // A temporary file is only ever a save that did not reach its rename: the real file is the truth.
        if (SafeExists(TempPath))
        {
            PlatformLog.Info("removing an unfinished preferences save: " + TempPath);
            TryDelete(TempPath);
        }

        if (!SafeExists(FilePath))
        {
            return;
        }

        string? problem;
        try
        {
            var length = m_Files.GetLength(FilePath);
            if (length > MaxFileBytes)
            {
                problem = "it is " + length.ToString(CultureInfo.InvariantCulture) + " bytes, more than the limit";
            }
            else
            {
                var bytes = m_Files.ReadAllBytes(FilePath);
                problem = bytes.Length > MaxFileBytes ? "it grew past the limit while being read" : Parse(bytes);
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            problem = "it cannot be read: " + e.Message;
        }

        if (problem != null)
        {
            Values.Clear();
            MoveAside(problem);
        }

        Dirty = false;
    }

    private bool SafeExists(string path)
    {
        try
        {
            return m_Files.FileExists(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            return false;
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            m_Files.Delete(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // A leftover temporary file is harmless: the next save recreates it and the next load removes it.
        }
    }

    private void MoveAside(string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'-'HHmmss", CultureInfo.InvariantCulture);
        var aside = FilePath + ".corrupt-" + stamp;
        for (var n = 2; SafeExists(aside) && n < 100; n++)
        {
            aside = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            m_Files.Move(FilePath, aside);
            PlatformLog.Error("preferences file " + FilePath + " is unusable (" + problem + "); moved to " + aside + ", starting empty");
        }
        catch (Exception e) when (IsFileError(e))
        {
            // Saving over a file nobody could read or keep would destroy the only copy; keep it instead.
            m_SaveBlocked = true;
            PlatformLog.Error("preferences file " + FilePath + " is unusable (" + problem + ") and cannot be moved aside ("
                + e.Message + "); starting empty and not saving this run");
        }
    }

    /// <summary>Fills the values from the file; returns why the file is unusable, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = MaxJsonDepth });
        }
        catch (JsonException e)
        {
            return "not JSON: " + e.Message;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return "not a JSON object";
            }

            if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out var version) || version != FormatVersion)
            {
                return "no known \"format\"";
            }

            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                return "no \"entries\" object";
            }

            var count = 0;
            foreach (var _ in entries.EnumerateObject())
            {
                if (++count > MaxEntries)
                {
                    return "more than " + MaxEntries.ToString(CultureInfo.InvariantCulture) + " entries";
                }
            }

            var skipped = new List<string>();
            foreach (var entry in entries.EnumerateObject())
            {
                if (entry.Name.Length > MaxKeyLength || !TryReadEntry(entry.Value, out var value))
                {
                    skipped.Add(entry.Name.Length > 64 ? entry.Name[..64] + "..." : entry.Name);
                    continue;
                }

                Values[entry.Name] = value;
            }

            if (skipped.Count > 0)
            {
                PlatformLog.Warning("preferences: skipped " + skipped.Count.ToString(CultureInfo.InvariantCulture)
                    + " unreadable entries: " + string.Join(", ", skipped.Take(10)));
            }
        }

        return null;
    }

    private static bool TryReadEntry(JsonElement entry, out object value)
    {
        value = string.Empty;
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("value", out var raw))
        {
            return false;
        }

        switch (type.GetString())
        {
            case TypeInt when raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out var i):
                value = i;
                return true;
            case TypeFloat when raw.ValueKind == JsonValueKind.Number && raw.TryGetSingle(out var f) && float.IsFinite(f):
                value = f;
                return true;
            case TypeFloat when raw.ValueKind == JsonValueKind.String && TryParseNonFinite(raw.GetString(), out var nf):
                value = nf;
                return true;
            case TypeString when raw.ValueKind == JsonValueKind.String:
                value = raw.GetString()!;
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    private byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", FormatVersion);
            json.WriteStartObject("entries");
            foreach (var key in Values.Keys.Order(StringComparer.Ordinal))
            {
                json.WriteStartObject(key);
                switch (Values[key])
                {
                    case int i:
                        json.WriteString("type", TypeInt);
                        json.WriteNumber("value", i);
                        break;
                    case float f when float.IsFinite(f):
                        json.WriteString("type", TypeFloat);
                        json.WriteNumber("value", f);
                        break;
                    case float f:
                        // JSON has no NaN or infinity; the text form keeps the value instead of failing the save.
                        json.WriteString("type", TypeFloat);
                        json.WriteString("value", f.ToString(CultureInfo.InvariantCulture));
                        break;
                    case var other:
                        json.WriteString("type", TypeString);
                        json.WriteString("value", other as string ?? string.Empty);
                        break;
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }
}
