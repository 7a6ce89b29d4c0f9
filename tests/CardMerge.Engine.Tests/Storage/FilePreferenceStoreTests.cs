/*
 * Tests the preference store against real files in a temporary folder: round trips, saves that
 * fail part way, and files that are damaged or cannot be read. A typical test writes a file or
 * saves through one store, then opens a second store on the same folder, since only that shows
 * what reached the disk. FaultyFileSystem injects failures at a chosen save step, and LogCapture
 * shows what was reported. A file the store cannot use is moved aside under a ".corrupt-" name,
 * and one that can be neither read nor moved is never written over.
 */
using System.Globalization;
using System.Text;
using CardMerge.Engine.Storage;
using CardMerge.Engine.Tests.Diagnostics;

namespace CardMerge.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder m_Dir = new();

    private string PrefsPath => m_Dir.File(FilePreferenceStore.DefaultFileName);

    public void Dispose() => m_Dir.Dispose();

    [Fact]
    public void ValuesSurviveASaveWithTheirTypes_WhateverTheCulture()
    {
        // Kept for the finally block, because the culture belongs to the thread and would carry
        // over into other tests.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A culture with a decimal comma must not leak into the file.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var store = new FilePreferenceStore(m_Dir.Path);
            store.SetInt("VibrateSwitch", 1);
            store.SetInt("min", int.MinValue);
            store.SetFloat("ratio", 0.1f);
            store.SetFloat("big", float.MaxValue);
            // JSON has no number literal for NaN or the infinities, so these values need a form of
            // their own in the file.
            store.SetFloat("nan", float.NaN);
            store.SetFloat("down", float.NegativeInfinity);
            store.SetString("NatureDay", "2022-06-25");
            store.SetString("odd", "登录 \"quoted\"\n\\ tab\t");
            store.SetString("empty", "");
            Assert.True(store.TrySave());

            var loaded = new FilePreferenceStore(m_Dir.Path);
            Assert.Equal(1, loaded.GetInt("VibrateSwitch"));
            Assert.Equal(int.MinValue, loaded.GetInt("min"));
            Assert.Equal(0.1f, loaded.GetFloat("ratio"));
            Assert.Equal(float.MaxValue, loaded.GetFloat("big"));
            Assert.True(float.IsNaN(loaded.GetFloat("nan")));
            Assert.Equal(float.NegativeInfinity, loaded.GetFloat("down"));
            Assert.Equal("2022-06-25", loaded.GetString("NatureDay"));
            Assert.Equal("登录 \"quoted\"\n\\ tab\t", loaded.GetString("odd"));
            // An empty string is a stored value; the key must not vanish as if it had never been
            // set.
            Assert.True(loaded.HasKey("empty"));
            // The key holds a float, so reading it as an int gives the caller's default instead of
            // a converted 0.
            Assert.Equal(-5, loaded.GetInt("ratio", -5));
            // With the German culture in force, a culture-bound format would have written "0,1".
            Assert.Contains("0.1", File.ReadAllText(PrefsPath), StringComparison.Ordinal);
            Assert.False(loaded.HasUnsavedChanges);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void SaveWritesOnlyWhenSomethingChanged()
    {
        // With no step to fail, the wrapper only counts the files created, which is one for each
        // real save.
        var files = new FaultyFileSystem(null);
        var store = new FilePreferenceStore(m_Dir.Path, fileSystem: files);
        store.Save();
        Assert.Equal(0, files.Creates);
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("a", 1);
        store.Save();
        store.Save();
        Assert.Equal(1, files.Creates);

        // Removing a key that is not there changes nothing, so the next save has nothing to write.
        store.DeleteKey("missing");
        store.Save();
        Assert.Equal(1, files.Creates);

        store.DeleteKey("a");
        store.Save();
        // Removing the last key is a change like any other: the now empty store must be written,
        // or the key would return on reopening.
        Assert.Equal(2, files.Creates);
        Assert.False(new FilePreferenceStore(m_Dir.Path).HasKey("a"));
    }

    /// <summary>
    /// Pairs each save step with and without an earlier file, so a new SaveStep member is covered
    /// without touching the test.
    /// </summary>
    public static TheoryData<SaveStep, bool> CrashPoints()
    {
        var rows = new TheoryData<SaveStep, bool>();
        foreach (var step in Enum.GetValues<SaveStep>())
        {
            rows.Add(step, true);
            rows.Add(step, false);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(CrashPoints))]
    public void ACrashAtAnyStepOfASaveLeavesTheOldOrTheNewContent(SaveStep step, bool hadOldFile)
    {
        if (hadOldFile)
        {
            var first = new FilePreferenceStore(m_Dir.Path);
            first.SetInt("generation", 1);
            first.SetString("text", "old");
            Assert.True(first.TrySave());
        }

        // In the wrapper's default crash mode every call after the failing one fails too, so this
        // store cannot clean up behind itself.
        var crashing = new FilePreferenceStore(m_Dir.Path, fileSystem: new FaultyFileSystem(step));
        crashing.SetInt("generation", 2);
        crashing.SetString("text", "new");
        crashing.Save();

        // Only once the rename is done is the new content the one on disk.
        var reopened = new FilePreferenceStore(m_Dir.Path);
        // Syncing the folder comes after the replace. A crash at Replace therefore still reads
        // back 1 and "old", while one at SyncDirectory reads back 2 and "new".
        var expectNew = step == SaveStep.SyncDirectory;
        if (expectNew)
        {
            Assert.Equal((2, "new"), (reopened.GetInt("generation"), reopened.GetString("text")));
        }
        else if (hadOldFile)
        {
            Assert.Equal((1, "old"), (reopened.GetInt("generation"), reopened.GetString("text")));
        }
        else
        {
            Assert.False(reopened.HasKey("generation"));
            Assert.False(reopened.HasKey("text"));
        }

        Assert.False(File.Exists(reopened.TempPath));
        // A write cut off half way must not have touched the real file, or the reopened store
        // would have set it aside as damaged.
        Assert.Empty(Directory.GetFiles(m_Dir.Path, "*.corrupt-*"));
    }

    [Fact]
    public void AFailedSaveKeepsTheChangesForTheNextSave()
    {
        using var log = new LogCapture();
        // Without crash mode the step fails once only, so the store can tidy up and its second
        // save goes through.
        var store = new FilePreferenceStore(m_Dir.Path, fileSystem: new FaultyFileSystem(SaveStep.Replace, crash: false));
        store.SetString("privacyState", "0");

        Assert.False(store.TrySave());
        Assert.True(store.HasUnsavedChanges);
        // The disk still works after the failure, so the store is expected to remove its temporary
        // file itself.
        Assert.False(File.Exists(store.TempPath));
        Assert.True(log.Has("preferences not saved (" + PrefsPath));

        Assert.True(store.TrySave());
        Assert.Equal("0", new FilePreferenceStore(m_Dir.Path).GetString("privacyState"));
    }

    [Theory]
    [InlineData("not JSON")]
    [InlineData("cut short")]
    [InlineData("array root")]
    [InlineData("no format")]
    [InlineData("format as text")]
    [InlineData("format null")]
    [InlineData("format true")]
    [InlineData("newer format")]
    [InlineData("entries not an object")]
    [InlineData("deep nesting")]
    [InlineData("too many entries")]
    [InlineData("too large")]
    [InlineData("UTF-16")]
    [InlineData("byte-order mark before garbage")]
    public void AnUnusableFileIsMovedAsideAndTheStoreStartsEmpty(string what)
    {
        // The case name is turned into bytes by UnusableFile, and the same name labels the
        // assertions so that a failure says which content it was.
        var content = UnusableFile(what);
        File.WriteAllBytes(PrefsPath, content);
        using var log = new LogCapture();

        var store = new FilePreferenceStore(m_Dir.Path);

        Assert.False(store.HasKey("a"), what);
        Assert.False(File.Exists(PrefsPath), what);
        var aside = Assert.Single(Directory.GetFiles(m_Dir.Path, FilePreferenceStore.DefaultFileName + ".corrupt-*"));
        // The file set aside must match byte for byte, so that nothing is lost for whoever wants
        // to recover it.
        Assert.True(content.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), what);
        Assert.True(log.Has("moved to " + aside), what);

        // Moving the bad file away frees the normal path, so the empty store can save there at
        // once.
        store.SetInt("a", 3);
        Assert.True(store.TrySave());
        Assert.Equal(3, new FilePreferenceStore(m_Dir.Path).GetInt("a"));
        Assert.True(File.Exists(aside));
    }

    [Fact]
    public void EntriesOfTheWrongTypeAreSkippedAndTheRestLoads()
    {
        // Twelve entries, of which three are sound. The other nine each break in their own way,
        // such as 1e20, which does not fit an int, or 1.5, which is not whole.
        File.WriteAllText(PrefsPath, """
            {"format":1,"entries":{
              "good":{"type":"int","value":7},
              "text":{"type":"string","value":"kept"},
              "ratio":{"type":"float","value":1.5},
              "notNumber":{"type":"int","value":"abc"},
              "overflow":{"type":"int","value":1e20},
              "fraction":{"type":"int","value":1.5},
              "floatBool":{"type":"float","value":true},
              "floatWord":{"type":"float","value":"lots"},
              "stringNumber":{"type":"string","value":5},
              "unknownType":{"type":"bool","value":true},
              "bare":12,
              "noValue":{"type":"int"}
            }}
            """);
        using var log = new LogCapture();

        var store = new FilePreferenceStore(m_Dir.Path);

        Assert.Equal(7, store.GetInt("good"));
        Assert.Equal("kept", store.GetString("text"));
        Assert.Equal(1.5f, store.GetFloat("ratio"));
        foreach (var bad in new[] { "notNumber", "overflow", "fraction", "floatBool", "floatWord", "stringNumber", "unknownType", "bare", "noValue" })
        {
            Assert.False(store.HasKey(bad), bad);
        }

        // The file as a whole is usable, so it stays where it is instead of being moved.
        Assert.True(File.Exists(PrefsPath));
        Assert.True(log.Has("skipped 9 unreadable entries"));
    }

    [Theory]
    [InlineData("invalid UTF-8 in a key")]
    [InlineData("invalid UTF-8 in a value")]
    [InlineData("lone surrogate in a value")]
    [InlineData("lone surrogate in a key")]
    [InlineData("lone surrogate in a type")]
    [InlineData("unknown type")]
    public void ADamagedEntryIsSkippedAndTheFileAsItWasIsKeptBesideIt(string what)
    {
        // 0xFF occurs nowhere in valid UTF-8, and 0xC3 needs a continuation byte but meets the
        // closing quote. The surrogate escapes are plain ASCII and correct JSON; they fail only
        // when turned into text. The ToArray arms give the switch its byte[] type, which the
        // collection expressions take on.
        var damaged = what switch
        {
            "invalid UTF-8 in a key" => [.. "\"b"u8, 0xFF, .. "\":{\"type\":\"int\",\"value\":2}"u8],
            "invalid UTF-8 in a value" => [.. "\"b\":{\"type\":\"string\",\"value\":\"x"u8, 0xC3, .. "\"}"u8],
            "lone surrogate in a value" => """ "b":{"type":"string","value":"\ud800"} """u8.ToArray(),
            "lone surrogate in a key" => """ "\udc00":{"type":"int","value":2} """u8.ToArray(),
            "lone surrogate in a type" => """ "b":{"type":"\ud800int","value":2} """u8.ToArray(),
            "unknown type" => """ "b":{"type":"bool","value":true} """u8.ToArray(),
            _ => throw new ArgumentOutOfRangeException(nameof(what)),
        };
        // The damaged entry stands between two sound ones, so finding "c" proves that reading
        // picks up again behind it.
        byte[] content = [.. """{"format":1,"entries":{"a":{"type":"int","value":7},"""u8, .. damaged, .. ""","c":{"type":"string","value":"kept"}}}"""u8];
        File.WriteAllBytes(PrefsPath, content);
        using var log = new LogCapture();

        var store = new FilePreferenceStore(m_Dir.Path);

        Assert.Equal((7, "kept", false), (store.GetInt("a"), store.GetString("c"), store.HasKey("b")));
        // Damage inside the file is not a read failure, which would block saving; the save below
        // has to work.
        Assert.Null(store.ReadFailure);
        var aside = Assert.Single(Directory.GetFiles(m_Dir.Path, FilePreferenceStore.DefaultFileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Equal(1, log.Count("preferences file " + PrefsPath + ": skipped 1 unreadable entries"));
        Assert.True(log.Has("kept as " + aside), what);

        // The next save leaves out what could not be read, and the copy stays.
        Assert.True(store.TrySave());
        var reopened = new FilePreferenceStore(m_Dir.Path);
        Assert.Equal((7, "kept"), (reopened.GetInt("a"), reopened.GetString("c")));
        // Still a single copy: the rewritten file is sound, so opening it sets nothing aside.
        Assert.Single(Directory.GetFiles(m_Dir.Path, FilePreferenceStore.DefaultFileName + ".corrupt-*"));
    }

    /// <summary>
    /// The odd names stand before and after the expected ones, both at the root and inside an
    /// entry. They belong to no value the store reads, so unlike a damaged entry they cause no
    /// copy.
    /// </summary>
    [Theory]
    [InlineData("""{"\udc00":1,"format":1,"entries":{"a":{"\ud800":0,"type":"int","value":7}}}""")]
    [InlineData("""{"format":1,"entries":{"a":{"type":"int","value":7,"\ud800":0}},"\udc00":1}""")]
    public void ANameThatIsNotValidUnicodeBesideOursIsPassedOverWhereverItStands(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = new FilePreferenceStore(m_Dir.Path);

        Assert.Equal(7, store.GetInt("a"));
        Assert.Empty(Directory.GetFiles(m_Dir.Path, "*.corrupt-*"));
    }

    [Fact]
    public void AFileWithAByteOrderMarkIsReadLikeAnyOther()
    {
        // The first three bytes are the UTF-8 byte-order mark, which a JSON parser does not accept
        // as part of the text.
        byte[] content = [0xEF, 0xBB, 0xBF, .. """{"format":1,"entries":{"Gold":{"type":"int","value":77400}}}"""u8];
        File.WriteAllBytes(PrefsPath, content);

        var store = new FilePreferenceStore(m_Dir.Path);

        Assert.Equal(77400, store.GetInt("Gold"));
        // Loading must not rewrite the file, not even to drop the mark.
        Assert.Equal(content, File.ReadAllBytes(PrefsPath));
        Assert.Empty(Directory.GetFiles(m_Dir.Path, "*.corrupt-*"));
    }

    [Fact]
    public void EveryCutOfAHealthyFileLoadsOrIsKeptAside()
    {
        var healthy = new FilePreferenceStore(m_Dir.Path);
        healthy.SetInt("Gold", 77400);
        healthy.SetFloat("ratio", 0.25f);
        // The value is itself JSON, so its quotes are escaped in the file and some cuts fall
        // inside an escape.
        healthy.SetString("UserDataEntity", "{\"Coin\":5,\"name\":\"登录\"}");
        Assert.True(healthy.TrySave());
        var whole = File.ReadAllBytes(PrefsPath);

        // Runs from the empty file up to one byte short of the whole, so each pass has a truncated
        // file.
        for (var cut = 0; cut < whole.Length; cut++)
        {
            // Clears what the previous cut left, or Assert.Single would find older copies too.
            foreach (var file in Directory.GetFiles(m_Dir.Path))
            {
                File.Delete(file);
            }

            File.WriteAllBytes(PrefsPath, whole[..cut]);
            var store = new FilePreferenceStore(m_Dir.Path);

            Assert.Null(store.ReadFailure);
            // Either outcome will do, in place or set aside, as long as the bytes that were there
            // still exist unchanged.
            var kept = File.Exists(PrefsPath) ? PrefsPath : Assert.Single(Directory.GetFiles(m_Dir.Path, "*.corrupt-*"));
            Assert.Equal(whole[..cut], File.ReadAllBytes(kept));
        }
    }

    [Fact]
    public void AFileThatCannotBeReadIsLeftAsItIsAndNothingIsSavedOverIt()
    {
        var content = """{"format":1,"entries":{"Gold":{"type":"int","value":77400}}}"""u8.ToArray();
        File.WriteAllBytes(PrefsPath, content);
        using var log = new LogCapture();

        // The content is sound and only reading it is refused, so the store has no grounds to call
        // it corrupt.
        var store = new FilePreferenceStore(m_Dir.Path, fileSystem: new FaultyFileSystem(null) { FailRead = true });
        store.SetInt("Gold", 100000);

        Assert.Contains("access denied", store.ReadFailure, StringComparison.Ordinal);
        // The store never saw the 77400 on disk, so saving its own 100000 would wipe out data it
        // knows nothing about.
        Assert.False(store.TrySave());
        Assert.Equal(content, File.ReadAllBytes(PrefsPath));
        // The original is the only file left: no copy was set aside and no temporary file was
        // begun.
        Assert.Equal([FilePreferenceStore.DefaultFileName], Directory.GetFiles(m_Dir.Path).Select(Path.GetFileName));
        Assert.True(log.Has("preferences file " + PrefsPath + " cannot be read"));
    }

    [Fact]
    public void TheTemporaryFileIsThisProcesssOwnAndLeftoversAreRemoved()
    {
        var store = new FilePreferenceStore(m_Dir.Path);
        Assert.Contains("." + Environment.ProcessId + "-", Path.GetFileName(store.TempPath), StringComparison.Ordinal);
        store.SetInt("generation", 1);
        store.Save();
        // Complete and readable, with generation 2, so a store that took a leftover for the real
        // file would show 2 instead of 1.
        const string unfinished = """{"format":1,"entries":{"generation":{"type":"int","value":2}}}""";
        // Covers this store's own temporary name, one without a process id and one with a
        // different id.
        string[] leftovers = [store.TempPath, PrefsPath + ".tmp", PrefsPath + ".4242-0badc0de.tmp"];
        foreach (var leftover in leftovers)
        {
            File.WriteAllText(leftover, unfinished);
        }

        var reopened = new FilePreferenceStore(m_Dir.Path);

        Assert.Equal(1, reopened.GetInt("generation"));
        Assert.All(leftovers, path => Assert.False(File.Exists(path), path));
    }

    [Fact]
    public void TheWriteProbeFindsWhatWouldStopEverySave()
    {
        // Null means that saving would work; otherwise the result is a text that says what is in
        // the way.
        Assert.Null(FilePreferenceStore.ProbeWrite(m_Dir.Path));
        // The probe has to clean up whatever it wrote in order to find out.
        Assert.Empty(Directory.GetFileSystemEntries(m_Dir.Path));

        // Both fail for root too, whom permission bits do not stop.
        Directory.CreateDirectory(PrefsPath);
        Assert.Contains("is a folder", FilePreferenceStore.ProbeWrite(m_Dir.Path), StringComparison.Ordinal);

        var fileAsFolder = m_Dir.File("plain-file");
        File.WriteAllText(fileAsFolder, "");
        Assert.NotNull(FilePreferenceStore.ProbeWrite(fileAsFolder));
    }

    [Fact]
    public void AFileThatCannotBeMovedAsideIsNeverOverwritten()
    {
        var content = "not json"u8.ToArray();
        File.WriteAllBytes(PrefsPath, content);
        using var log = new LogCapture();

        // The content is not JSON and the move fails, so the only copy of the data is still at the
        // path a save would replace.
        var store = new FilePreferenceStore(m_Dir.Path, fileSystem: new FaultyFileSystem(null) { FailMove = true });
        store.SetInt("a", 1);

        Assert.False(store.TrySave());
        Assert.Equal(content, File.ReadAllBytes(PrefsPath));
        Assert.True(log.Has("cannot be moved aside"));
    }

    // Built here rather than passed as theory data: xunit copies theory data into its discovery messages.
    private static byte[] UnusableFile(string what) => what switch
    {
        "not JSON" => "garbage \u0001\u0002"u8.ToArray(),
        "cut short" => """{"format":1,"entries":{"a":{"type":"int","val"""u8.ToArray(),
        "array root" => "[1,2,3]"u8.ToArray(),
        "no format" => """{"entries":{}}"""u8.ToArray(),
        "format as text" => """{"format":"1","entries":{"a":{"type":"int","value":1}}}"""u8.ToArray(),
        "format null" => """{"format":null,"entries":{"a":{"type":"int","value":1}}}"""u8.ToArray(),
        "format true" => """{"format":true,"entries":{"a":{"type":"int","value":1}}}"""u8.ToArray(),
        "newer format" => """{"format":2,"entries":{}}"""u8.ToArray(),
        "entries not an object" => """{"format":1,"entries":[]}"""u8.ToArray(),
        "deep nesting" => Encoding.UTF8.GetBytes("{\"format\":1,\"entries\":{\"a\":" + new string('[', 5000) + new string(']', 5000) + "}}"),
        "too many entries" => TooManyEntries(),
        "too large" => new byte[FilePreferenceStore.MaxFileBytes + 1],
        "UTF-16" => Encoding.Unicode.GetBytes("""{"format":1,"entries":{}}"""),
        "byte-order mark before garbage" => [0xEF, 0xBB, 0xBF, .. "{\"format\":1,"u8],
        _ => throw new ArgumentOutOfRangeException(nameof(what)),
    };

    /// <summary>
    /// Builds a file whose only fault is its number of entries, as each one is a valid int under
    /// its own key.
    /// </summary>
    private static byte[] TooManyEntries()
    {
        var text = new StringBuilder("{\"format\":1,\"entries\":{");
        // The bound is inclusive, which gives one entry more than allowed: with a limit of 3 it
        // would write k0 to k3, four entries.
        for (var i = 0; i <= FilePreferenceStore.MaxEntries; i++)
        {
            text.Append(i == 0 ? "" : ",").Append("\"k").Append(i).Append("\":{\"type\":\"int\",\"value\":1}");
        }

        return Encoding.UTF8.GetBytes(text.Append("}}").ToString());
    }
}
