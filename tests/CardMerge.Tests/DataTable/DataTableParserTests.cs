/*
 * Feeds the binary table parser good, cut and hand-made files and checks the rows, the null result
 * and the log lines that come back. TableBytes writes a header and lets a callback append rows
 * through Code, Level or direct writes. The bytes then go either straight to DataTableParser or,
 * through Load, into a model whose list and map are inspected. LogCapture listens to the shared
 * platform log, so the class belongs to the collection that does not run in parallel.
 */
using System.Text.RegularExpressions;
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.DataTable;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.DataTable.Models;
using CardMerge.Framework.Core.Stream;
using CardMerge.Testing;

namespace CardMerge.Tests.DataTable;

[Collection(LogCaptureCollection.Name)]
public partial class DataTableParserTests
{
    public static TheoryData<string> CommittedFiles => new(TableFiles.Committed());

    [Theory]
    [MemberData(nameof(CommittedFiles))]
    public void FileCutAtAnyOffsetIsRefusedWithOneLineNamingTableAndOffset(string relativePath)
    {
        var bytes = TableFiles.Read(relativePath);
        var name = TableFiles.TableName(relativePath);
        using var log = new LogCapture();
        // The whole file must parse silently first; otherwise a refusal below could come from the
        // file itself and not from the cut.
        Assert.NotNull(TableFiles.Parse(relativePath, bytes));
        Assert.Empty(log.Lines);

        // Stops at Length - 1, since the full length is the valid file. The log is cleared on each
        // pass, so Assert.Single counts the lines of one cut.
        for (var cut = 0; cut < bytes.Length; cut++)
        {
            log.Clear();
            Assert.Null(TableFiles.Parse(relativePath, bytes[..cut]));
            var (level, text) = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Error, level);
            // The space after the name matters: without it, a line about Sys_SceneDetail would
            // also satisfy a check for Sys_Scene.
            Assert.Contains("DataTable " + name + " ", text, StringComparison.Ordinal);
            // The offset may equal the cut, when the data ends just where a field should begin. A
            // line without an offset fails too, because long.Parse rejects the empty group.
            Assert.InRange(long.Parse(OffsetPattern().Match(text).Groups[1].Value), 0, cut);
        }
    }

    /// <summary>
    /// Each row holds a label, the file, the offset of the refusal (null if accepted) and the
    /// expected warning. Offsets follow from the layout: the header takes 8 bytes and the row (1,
    /// "a", "b") takes 4 + 3 + 3 = 10, so a missing second row is reported at 18. A string is
    /// reported at its length prefix, hence 8 + 4 = 12.
    /// </summary>
    public static TheoryData<string, byte[], int?, string?> HostileHeaders => new()
    {
        { "huge row count", TableBytes(int.MaxValue), 0, null },
        { "count larger than the rows", TableBytes(2, s => Code(s, 1, "a", "b")), 18, null },
        { "header cut short", [1, 0, 0, 0, 0, 0, 0], 0, null },
        { "huge string length", TableBytes(1, s => { s.WriteInt(1); s.WriteUShort(0xFFFF); s.WriteByte(0x61); }), 12, null },
        { "negative count", TableBytes(-5, s => Code(s, 1, "a", "b")), null, "DataTable Hostile: row count -5 is negative; no rows are read" },
        { "zero count with trailing bytes", TableBytes(0, s => s.WriteInt(99)), null, null },
    };

    [Theory]
    [MemberData(nameof(HostileHeaders))]
    public void HostileHeadersAreRefusedBeforeAnyRowIsMade(string what, byte[] bytes, int? refusedAt, string? warning)
    {
        using var log = new LogCapture();
        var rows = DataTableParser.Parse<Sys_CodeEntity>("Hostile", bytes);

        if (refusedAt is { } offset)
        {
            Assert.True(rows is null, what + " was accepted");
            Assert.Contains($"offset {offset} ", Assert.Single(log.Lines).Message, StringComparison.Ordinal);
        }
        else
        {
            // Still no rows, as for a count of 0; only a count no writer makes is named in the log.
            Assert.Empty(Assert.IsType<List<Sys_CodeEntity>>(rows));
            Assert.Equal(warning is null ? [] : [(LogLevel.Warning, warning)], log.Lines);
        }
    }

    [Fact]
    public void LanguageTableWithHugeTextLengthIsRefused()
    {
        // The key takes 2 + 9 bytes after the 8-byte header, so the text's length prefix stands at
        // 19. It claims 60000 bytes where 4 follow.
        var bytes = TableBytes(1, s => { s.WriteUTF8String("Game.Best"); s.WriteUShort(60000); s.WriteInt(0); });
        using var log = new LogCapture();
        Assert.Null(DataTableParser.ParseLocalization("Localization/English", bytes));
        Assert.Contains("offset 19 ", Assert.Single(log.Lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ListKeepsEveryRowInFileOrderAndTheMapTheLastOfAnId()
    {
        var model = new UnLockMaterialLevelDBModel();
        // The int after the third row lies beyond the count and must be ignored.
        Load(model, TableBytes(3, s => { Level(s, 1, 4); Level(s, 2, 8); Level(s, 1, 9); s.WriteInt(12345); }));

        Assert.Equal([(1, 4), (2, 8), (1, 9)], model.GetList().Select(r => (r.Id, r.Level)));
        Assert.Equal(9, model.Get(1)!.Level);
        Assert.Equal(8, model.Get(2)!.Level);
        Assert.Null(model.Get(3));
    }

    [Fact]
    public void ReloadReplacesTheRowsAndARefusedFileLeavesTheTableEmpty()
    {
        var model = new UnLockMaterialLevelDBModel();
        Load(model, TableBytes(2, s => { Level(s, 1, 4); Level(s, 2, 8); }));
        Load(model, TableBytes(1, s => Level(s, 3, 12)));
        Assert.Equal([3], model.GetList().Select(r => r.Id));
        Assert.Null(model.Get(1));

        using var log = new LogCapture();
        // The header promises two rows but one follows, so the load is refused; row 3 from the
        // load before must be gone as well.
        Load(model, TableBytes(2, s => Level(s, 5, 20)));
        Assert.Empty(model.GetList());
        Assert.Null(model.Get(3));
        Assert.Contains("DataTable UnLockMaterialLevel ", Assert.Single(log.Lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LanguageRowsGoIntoTheDictionaryWithTheLaterKeyWinning()
    {
        var model = new LocalizationDBModel(() => "English");
        Load(model, TableBytes(3, s =>
        {
            s.WriteUTF8String("A");
            s.WriteUTF8String("first");
            s.WriteUTF8String("B");
            // This is a backslash followed by the letter n, not a line break; the model must keep
            // both characters as they are.
            s.WriteUTF8String("line\\nbreak");
            s.WriteUTF8String("A");
            s.WriteUTF8String("second");
        }));

        Assert.Equal("second", model.LocalizationDic["A"]);
        Assert.Equal("line\\nbreak", model.LocalizationDic["B"]);
        Assert.Equal(2, model.LocalizationDic.Count);
        Assert.Empty(model.GetList());
        Assert.Equal("Localization/English", model.DataTableName);
    }

    /// <summary>
    /// Without a callback the result is the bare 8-byte header. The count is written as given, so a
    /// test can make it disagree with the rows.
    /// </summary>
    internal static byte[] TableBytes(int count, Action<MMO_MemoryStream>? rows = null)
    {
        using var ms = new MMO_MemoryStream();
        ms.WriteInt(count);
        ms.WriteInt(0);
        rows?.Invoke(ms);
        return ms.ToArray();
    }

    private static void Code(MMO_MemoryStream s, int id, string desc, string key)
    {
        s.WriteInt(id);
        s.WriteUTF8String(desc);
        s.WriteUTF8String(key);
    }

    private static void Level(MMO_MemoryStream s, int id, int level)
    {
        s.WriteInt(id);
        s.WriteInt(level);
    }

    /// <summary>
    /// Goes through the model's own LoadList, so clearing old rows and filling the map are tested
    /// along with the parsing.
    /// </summary>
    private static void Load<TModel, TEntity>(DataTableDBModelBase<TModel, TEntity> model, byte[] bytes)
        where TModel : DataTableDBModelBase<TModel, TEntity>
        where TEntity : DataTableEntityBase
    {
        using var ms = new MMO_MemoryStream(bytes);
        model.LoadList(ms);
    }

    [GeneratedRegex(@"offset (\d+) ")]
    private static partial Regex OffsetPattern();
}
