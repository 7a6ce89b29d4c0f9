using System.Buffers;
using System.Globalization;
using System.Text.Json;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Storage;

/// <summary>
/// The preference store on disk: one JSON file ("prefs.json") in the data folder holding typed entries.
/// A save writes a temporary file whose name is this process's own, flushes it to the disk and renames it
/// over the old file, so whatever moment the process dies at, the file holds the old content or the new,
/// never neither. Loading never throws. A file that is not in this format or passes the size limits is
/// renamed aside with a time stamp and the store starts empty; an entry of an unknown or wrong type, or
/// whose text is not valid Unicode, is skipped, the others load and a copy of the whole file is kept aside.
/// A file that exists but cannot be read is no damaged file: it stays as it is, <see cref="ReadFailure"/>
/// says why and nothing is saved over it. Save writes only when something changed; the host saves at
/// shutdown and whenever the game asks.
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
    private const int MaxNamesLogged = 10;
    private const string TypeInt = "int";
    private const string TypeFloat = "float";
    private const string TypeString = "string";

    // Unique to this process, so two writers (which the data folder's lock should rule out) never share a file.
    private static readonly string s_ProcessTag =
        Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Random.Shared.Next().ToString("x8", CultureInfo.InvariantCulture);

    private readonly IStorageFileSystem m_Files;
    private readonly string m_FileName;
    private string? m_SaveBlocked;
    private volatile bool m_SaveFailureLogged;
    private volatile bool m_RetryWrite;
    private BackgroundFileWriter? m_Writer;
    private readonly ArrayBufferWriter<byte> m_SaveBuffer = new(16 * 1024);
    private readonly List<string> m_SaveKeys = [];
    private Utf8JsonWriter? m_SaveJson;

    /// <summary>Opens the store in folder and loads what is there.</summary>
    public FilePreferenceStore(string folder, string fileName = DefaultFileName, IStorageFileSystem? fileSystem = null)
    {
        m_Files = fileSystem ?? DiskFileSystem.Instance;
        m_FileName = fileName;
        Folder = folder;
        FilePath = Path.Combine(folder, fileName);
        TempPath = TempPathFor(FilePath);
        Load();
    }

    /// <summary>The folder of the file.</summary>
    public string Folder { get; }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>The file a save writes before renaming it; its name is unique to this process.</summary>
    public string TempPath { get; }

    /// <summary>
    /// Why the existing file could not be read (permissions, an I/O error); null when it was read or there is
    /// none. While set the store is empty and saves nothing, so the player's file stays as it is.
    /// </summary>
    public string? ReadFailure { get; private set; }

    /// <summary>True when unsaved changes exist.</summary>
    public bool HasUnsavedChanges => Dirty || m_RetryWrite;

    /// <summary>
    /// A save serialises on the calling thread and leaves the write and the disk's flush to one background
    /// writer, in order; <see cref="Flush"/> waits for it. Off: a save writes before it returns.
    /// </summary>
    public bool WriteInBackground { get; set; }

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

        if (m_SaveBlocked != null)
        {
            LogSaveFailureOnce("preferences not saved: " + m_SaveBlocked);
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

    /// <summary>
    /// Checks, before any store is opened, that a save into folder can land: the temporary file is written,
    /// flushed and removed, and no folder stands where the file belongs. Returns why a save would fail, or null.
    /// </summary>
    public static string? ProbeWrite(string folder, string fileName = DefaultFileName, IStorageFileSystem? fileSystem = null)
    {
        var files = fileSystem ?? DiskFileSystem.Instance;
        var filePath = Path.Combine(folder, fileName);
        var tempPath = TempPathFor(filePath);
        try
        {
            if (files.DirectoryExists(filePath))
            {
                return filePath + " is a folder, so the preferences cannot be saved there";
            }

            files.CreateDirectory(folder);
            using (var stream = files.Create(tempPath))
            {
                files.Write(stream, "probe\n"u8);
                files.FlushToDisk(stream);
            }

            files.Delete(tempPath);
            return null;
        }
        catch (Exception e) when (IsFileError(e))
        {
            try
            {
                files.Delete(tempPath);
            }
            catch (Exception again) when (IsFileError(again))
            {
                // Nothing was written, or the next load removes it.
            }

            return e.Message;
        }
    }

    private static string TempPathFor(string filePath) => filePath + "." + s_ProcessTag + ".tmp";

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
        RemoveUnfinishedSaves();
        if (!SafeExists(FilePath))
        {
            return;
        }

        byte[] bytes;
        try
        {
            var length = m_Files.GetLength(FilePath);
            if (length > MaxFileBytes)
            {
                MoveAside("it is " + length.ToString(CultureInfo.InvariantCulture) + " bytes, more than the limit");
                return;
            }

            bytes = m_Files.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // Not damage: the file may be whole and only out of reach this time. Nothing may be saved over it.
            ReadFailure = e.Message;
            m_SaveBlocked = FilePath + " could not be read (" + e.Message + ") and is left as it is";
            PlatformLog.Error("preferences file " + FilePath + " cannot be read (" + e.Message + "); it is left untouched and nothing is saved");
            return;
        }

        if (bytes.Length > MaxFileBytes)
        {
            MoveAside("it grew past the limit while being read");
            return;
        }

        var skipped = new List<string>();
        if (Parse(bytes, skipped) is { } problem)
        {
            MoveAside(problem);
        }
        else if (skipped.Count > 0)
        {
            KeepCopyAside(bytes, skipped);

            // Written again at the next save without the skipped entries, so that the copy is made once.
            Dirty = true;
        }
    }

    // A temporary file is only ever a save that did not reach its rename: the real file is the truth. Its name
    // carries the process that wrote it; the folder's lock means no other process is writing one now.
    private void RemoveUnfinishedSaves()
    {
        IReadOnlyList<string> leftovers;
        try
        {
            leftovers = m_Files.FindFiles(Folder, m_FileName + ".*.tmp");
        }
        catch (Exception e) when (IsFileError(e))
        {
            leftovers = [];
        }

        foreach (var path in leftovers.Append(FilePath + ".tmp"))
        {
            if (SafeExists(path))
            {
                PlatformLog.Info("removing an unfinished preferences save: " + path);
                TryDelete(path);
            }
        }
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

    private string NextAsidePath()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'-'HHmmss", CultureInfo.InvariantCulture);
        var aside = FilePath + ".corrupt-" + stamp;
        for (var n = 2; SafeExists(aside) && n < 100; n++)
        {
            aside = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return aside;
    }

    private void MoveAside(string problem)
    {
        Values.Clear();
        var aside = NextAsidePath();
        try
        {
            m_Files.Move(FilePath, aside);
            PlatformLog.Error("preferences file " + FilePath + " is unusable (" + problem + "); moved to " + aside + ", starting empty");
        }
        catch (Exception e) when (IsFileError(e))
        {
            // Saving over a file nobody could read or keep would destroy the only copy; keep it instead.
            m_SaveBlocked = "the unusable file " + FilePath + " could not be moved aside";
            PlatformLog.Error("preferences file " + FilePath + " is unusable (" + problem + ") and cannot be moved aside ("
                + e.Message + "); starting empty and not saving this run");
        }
    }

    // The next save drops the skipped entries, so the file as it was is kept beside it first.
    private void KeepCopyAside(byte[] bytes, List<string> skipped)
    {
        var names = string.Join(", ", skipped.Take(MaxNamesLogged)) + (skipped.Count > MaxNamesLogged ? ", ..." : "");
        var what = "preferences file " + FilePath + ": skipped " + skipped.Count.ToString(CultureInfo.InvariantCulture)
            + " unreadable entries: " + names;
        var aside = NextAsidePath();
        try
        {
            using (var stream = m_Files.Create(aside))
            {
                m_Files.Write(stream, bytes);
                m_Files.FlushToDisk(stream);
            }

            PlatformLog.Warning(what + "; the file as it was is kept as " + aside);
        }
        catch (Exception e) when (IsFileError(e))
        {
            TryDelete(aside);
            m_SaveBlocked = "the skipped entries of " + FilePath + " could not be kept aside";
            PlatformLog.Error(what + " and no copy could be kept (" + e.Message + "); not saving this run");
        }
    }

    /// <summary>
    /// Fills the values from the file; returns why the file is unusable, or null. Entries that cannot be read
    /// are named in skipped.
    /// </summary>
    private string? Parse(byte[] bytes, List<string> skipped)
    {
        // Text editors like to start UTF-8 files with a byte-order mark; the content is the same.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Utf8ByteOrderMark))
        {
            json = json[Utf8ByteOrderMark.Length..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = MaxJsonDepth });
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

            if (!TryGetMember(root, "format", out var format) || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out var version) || version != FormatVersion)
            {
                return "no known \"format\"";
            }

            if (!TryGetMember(root, "entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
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

            foreach (var entry in entries.EnumerateObject())
            {
                if (!TryGetText(() => entry.Name, out var key))
                {
                    skipped.Add("a name that is not valid Unicode");
                }
                else if (key.Length > MaxKeyLength || !TryReadEntry(entry.Value, out var value))
                {
                    skipped.Add(key.Length > 64 ? key[..64] + "..." : key);
                }
                else
                {
                    Values[key] = value;
                }
            }
        }

        return null;
    }

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>A JSON text as a string; false for invalid UTF-8 or an escaped lone surrogate.</summary>
    private static bool TryGetText(Func<string?> read, out string text)
    {
        try
        {
            text = read() ?? string.Empty;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = string.Empty;
            return false;
        }
    }

    /// <summary>
    /// A member of an object (the last one of that name, as for any lookup). The members are walked rather than
    /// looked up: the runtime's lookup unescapes each name it passes and throws on an escaped lone surrogate,
    /// a name that can be none of ours and is passed over here like any unknown one.
    /// </summary>
    private static bool TryGetMember(JsonElement element, string name, out JsonElement value)
    {
        value = default;
        var found = false;
        foreach (var member in element.EnumerateObject())
        {
            if (TryGetText(() => member.Name, out var text) && text == name)
            {
                value = member.Value;
                found = true;
            }
        }

        return found;
    }

    private static bool TryReadEntry(JsonElement entry, out object value)
    {
        value = string.Empty;
        if (entry.ValueKind != JsonValueKind.Object
            || !TryGetMember(entry, "type", out var type) || type.ValueKind != JsonValueKind.String
            || !TryGetMember(entry, "value", out var raw))
        {
            return false;
        }

        if (!TryGetText(type.GetString, out var kind))
        {
            return false;
        }

        switch (kind)
        {
            case TypeInt when raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out var i):
                value = i;
                return true;
            case TypeFloat when raw.ValueKind == JsonValueKind.Number && raw.TryGetSingle(out var f) && float.IsFinite(f):
                value = f;
                return true;
            case TypeFloat when raw.ValueKind == JsonValueKind.String && TryGetText(raw.GetString, out var word) && TryParseNonFinite(word, out var nf):
                value = nf;
                return true;
            case TypeString when raw.ValueKind == JsonValueKind.String && TryGetText(raw.GetString, out var text):
                value = text;
                return true;
        }

        return false;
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
        lock (m_SaveBuffer)
        {
            return SerializeInto(m_SaveBuffer);
        }
    }

    // The buffer, the writer and the key list serve save after save (the game saves at every turn's end); only the
    // snapshot handed to the writer is new.
    private byte[] SerializeInto(ArrayBufferWriter<byte> buffer)
    {
        buffer.ResetWrittenCount();
        var json = m_SaveJson ??= new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        json.Reset(buffer);
        var keys = m_SaveKeys;
        keys.Clear();
        keys.AddRange(Values.Keys);
        keys.Sort(StringComparer.Ordinal);
        json.WriteStartObject();
        json.WriteNumber("format", FormatVersion);
        json.WriteStartObject("entries");
        foreach (var key in keys)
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
        json.Flush();

        buffer.Write("\n"u8);
        keys.Clear();
        return buffer.WrittenSpan.ToArray();
    }
}
