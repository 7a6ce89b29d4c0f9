using System.Runtime.Versioning;
using System.Text;
using System.Text.Json;

namespace CardMerge.Desktop.Tests;

/// <summary>The real program started on damaged, shared and unwritable data folders.</summary>
public sealed class DataFolderStartTests : IDisposable
{
    private const string Record = "UserDataEntity";
    private readonly string m_Root = Directory.CreateTempSubdirectory("cardmerge-desktop-").FullName;

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
        {
            foreach (var dir in Directory.GetDirectories(m_Root, "*", SearchOption.AllDirectories))
            {
                // Put back what a case took away, so the folder can be removed.
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        Directory.Delete(m_Root, recursive: true);
    }

    [PosixFact]
    public void ASecondCopyExitsWhileTheFirstRunsAndTheFirstCopysSavesAllLand()
    {
        var data = Folder("data");
        // An earlier session leaves a record, as a player's earlier play would.
        Assert.Equal(0, GameProcess.RunHeadless(data).ExitCode);
        Assert.Equal(1, RecordMember(data, "todayColdOpenCount").GetInt32());

        using var first = GameProcess.StartHeadless(data, frames: 100_000_000);
        // Once the board is dealt the start-up has written all it writes; a busy machine can pause a start longer
        // than any quiet spell, so the quiet is only waited for after that.
        first.WaitForOutput("初始化 ==");
        var before = WhenSettled(data);

        var (code, output) = GameProcess.RunHeadless(data);

        Assert.NotEqual(0, code);
        Assert.Contains("CardMerge is already running with the data folder " + data, output, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(data));

        // The first copy's shutdown writes its run: its start is counted, the refused copy's is not.
        Assert.Equal(0, first.Terminate());
        Assert.Equal(2, RecordMember(data, "todayColdOpenCount").GetInt32());
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        Assert.All(File.ReadAllLines(Path.Combine(data, "events.jsonl")), line => JsonDocument.Parse(line).Dispose());
        Assert.DoesNotContain("already running", File.ReadAllText(Path.Combine(data, "cardmerge.log")), StringComparison.Ordinal);
    }

    [PosixFact]
    public void AFolderThatCannotTakeASaveStopsTheGameWithExitCode1()
    {
        // Both stop root as well as anyone.
        var prefsIsAFolder = Folder("prefs-is-a-folder");
        Directory.CreateDirectory(Path.Combine(prefsIsAFolder, "prefs.json"));
        var fileIsTheFolder = Path.Combine(m_Root, "file-is-the-folder");
        File.WriteAllText(fileIsTheFolder, "not a folder");

        var (code, output) = GameProcess.RunHeadless(prefsIsAFolder);
        Assert.Equal(1, code);
        Assert.Contains("CardMerge cannot write its data folder " + prefsIsAFolder + " (", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Assets folder:", output, StringComparison.Ordinal);
        Assert.Equal(["cardmerge.lock", "prefs.json"], Directory.GetFileSystemEntries(prefsIsAFolder).Select(Path.GetFileName).Order());

        (code, output) = GameProcess.RunHeadless(fileIsTheFolder);
        Assert.Equal(1, code);
        Assert.Contains("CardMerge cannot create its data folder " + fileIsTheFolder, output, StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(fileIsTheFolder));
    }

    [PermissionFact]
    [UnsupportedOSPlatform("windows")]
    public void AFolderOrFileThePlayerMayNotUseStopsTheGameWithExitCode1()
    {
        File.SetUnixFileMode(m_Root, (UnixFileMode)0b111_101_101);
        var readOnly = Folder("read-only");
        var closed = Folder("closed");
        var unreadable = Folder("unreadable");
        var prefs = Path.Combine(unreadable, "prefs.json");
        var content = PrefsFile(("Gold", "int", "5"), (Record, "string", Quote("{\"Coin\":77400}")));
        File.WriteAllBytes(prefs, content);
        foreach (var path in new[] { readOnly, closed, unreadable, prefs })
        {
            OrdinaryUser.Own(path);
        }

        File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        File.SetUnixFileMode(closed, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.SetUnixFileMode(prefs, UnixFileMode.None);

        foreach (var folder in new[] { readOnly, closed })
        {
            var (code, output) = GameProcess.RunHeadless(folder, asUser: OrdinaryUser.RunAs);
            Assert.True(code == 1, folder + " ended with " + code + ":\n" + output);
            Assert.Contains("CardMerge cannot write its data folder " + folder + " (", output, StringComparison.Ordinal);
        }

        // A file that exists but cannot be read is no damaged file: it is left exactly as it was.
        var (readCode, readOutput) = GameProcess.RunHeadless(unreadable, asUser: OrdinaryUser.RunAs);
        Assert.True(readCode == 1, "ended with " + readCode + ":\n" + readOutput);
        Assert.Contains("CardMerge cannot read its preferences file " + prefs, readOutput, StringComparison.Ordinal);
        File.SetUnixFileMode(prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(content, File.ReadAllBytes(prefs));
        Assert.DoesNotContain(Directory.GetFiles(unreadable), f => f.StartsWith(prefs + ".", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryDamagedPreferenceFileStartsTheGameWithTheOriginalKept()
    {
        var record = (Record, "string", Quote("{\"Coin\":77400,\"finishInitGuide\":true}"));
        var healthy = PrefsFile(("Gold", "int", "5"), record);
        // What stays readable in each: the whole file, every entry but the damaged one, or nothing.
        var cases = new (string Name, byte[] Content, bool RecordKept)[]
        {
            ("format as text", PrefsFile("\"1\"", record), false),
            ("format null", PrefsFile("null", record), false),
            ("format true", PrefsFile("true", record), false),
            ("invalid UTF-8 in a key", PrefsFile(record, ("b\xFF", "int", "1")), true),
            ("invalid UTF-8 in a value", PrefsFile(record, ("b", "string", "\"x\xC3\"")), true),
            ("lone surrogate in a value", PrefsFile(record, ("b", "string", "\"\\ud800\"")), true),
            ("lone surrogate in a key", PrefsFile(record, ("\\udc00", "int", "1")), true),
            ("byte-order mark", [0xEF, 0xBB, 0xBF, .. healthy], true),
            ("byte-order mark, cut short", [0xEF, 0xBB, 0xBF, .. healthy[..^2]], false),
            ("cut to a third", healthy[..(healthy.Length / 3)], false),
            ("cut to two thirds", healthy[..(healthy.Length * 2 / 3)], false),
            ("last byte missing", healthy[..^1], false),
            ("empty", [], false),
        };

        // One copy at a time: a crowd of programs starting at once slows the virtual display the window tests
        // use beside these.
        foreach (var c in cases)
        {
            var data = Folder(c.Name.Replace(' ', '-').Replace(',', '-'));
            File.WriteAllBytes(Path.Combine(data, "prefs.json"), c.Content);
            var (code, output) = GameProcess.RunHeadless(data);
            Assert.True(code == 0, c.Name + " ended with " + code + ":\n" + output);
            var kept = Directory.GetFiles(data, "prefs.json.corrupt-*");
            if (c.Name == "byte-order mark")
            {
                Assert.Empty(kept);
            }
            else
            {
                Assert.True(kept.Length == 1, c.Name + ": no copy kept aside");
                Assert.True(c.Content.AsSpan().SequenceEqual(File.ReadAllBytes(kept[0])), c.Name + ": the copy differs");
                Assert.Contains(kept[0], output, StringComparison.Ordinal);
            }

            // The game started and saved: over the kept record, or over a fresh one.
            Assert.True(RecordMember(data, "Coin").GetInt32() == (c.RecordKept ? 77400 : 0), c.Name);
        }
    }

    [Fact]
    public void AMissingScreenTableStopsTheStartUpWithExitCode1()
    {
        var program = Folder("program");
        foreach (var file in Directory.GetFiles(GameProcess.BuiltProgram, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(program, Path.GetRelativePath(GameProcess.BuiltProgram, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        var table = Path.Combine(program, "assets", "DataTable", "Sys_UIForm.bytes");
        File.Delete(table);

        var (code, output) = GameProcess.RunHeadless(Folder("data"), frames: 600, programFolder: program);

        Assert.Equal(1, code);
        Assert.Contains("CardMerge cannot start: the game file \"" + table + "\" is missing", output, StringComparison.Ordinal);
        Assert.Contains("Headless: ran 2 frames", output, StringComparison.Ordinal);
    }

    private static string Quote(string text) => JsonSerializer.Serialize(text);

    private static byte[] PrefsFile(params (string Key, string Type, string Value)[] entries) => PrefsFile("1", entries);

    private static byte[] PrefsFile(string format, params (string Key, string Type, string Value)[] entries)
    {
        // Latin-1 for the text around the entries, so that a "\xFF" in a key lands in the file as that one byte.
        var text = "{\"format\":" + format + ",\"entries\":{"
            + string.Join(",", entries.Select(e => "\"" + e.Key + "\":{\"type\":\"" + e.Type + "\",\"value\":" + e.Value + "}")) + "}}";
        return text.Any(c => c > 0x7F && c <= 0xFF) ? Encoding.Latin1.GetBytes(text) : Encoding.UTF8.GetBytes(text);
    }

    private static JsonElement RecordMember(string data, string member)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "prefs.json")));
        var text = prefs.RootElement.GetProperty("entries").GetProperty(Record).GetProperty("value").GetString()!;
        using var record = JsonDocument.Parse(text);
        return record.RootElement.GetProperty(member).Clone();
    }

    // The running copy's own log keeps growing (it reports its pool trims); the other files settle after start-up.
    private static string[] Snapshot(string data) =>
        [.. Directory.GetFiles(data).Where(f => Path.GetFileName(f) != "cardmerge.log").Order(StringComparer.Ordinal)
            .Select(f => Path.GetFileName(f) + " " + new FileInfo(f).Length + " " + File.GetLastWriteTimeUtc(f).Ticks)];

    private static string[] WhenSettled(string data)
    {
        var snapshot = Snapshot(data);
        for (var quiet = 0; quiet < 5;)
        {
            Thread.Sleep(100);
            var now = Snapshot(data);
            quiet = now.SequenceEqual(snapshot) ? quiet + 1 : 0;
            snapshot = now;
        }

        return snapshot;
    }

    private string Folder(string name)
    {
        var path = Path.Combine(m_Root, name);
        Directory.CreateDirectory(path);
        return path;
    }
}
