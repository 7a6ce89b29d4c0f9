/*
 * Guards the committed table files from two sides. One test rebuilds every file from the sources
 * in memory and compares names and bytes; the others parse the committed files with
 * TableFiles.Parse and compare the result with the source rows or language pairs. After a source
 * is edited, the table builder has to run before these pass.
 */
using System.Text.Json;
using CardMerge.AssetBuilder.Tables;

namespace CardMerge.Tests.DataTable;

public class CommittedTablesTests
{
    [Fact]
    public void CommittedFilesAreExactlyWhatTheSourcesBuild()
    {
        var built = TableBuilder.BuildAll(TableFiles.Sources);
        // Comparing the names first catches a committed file that no source builds any more, which
        // the loop over the built files would miss.
        Assert.Equal(built.Keys, TableFiles.Committed());
        foreach (var (relative, bytes) in built)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(TableFiles.Read(relative)), relative + " differs from its source: run the table builder");
        }
    }

    public static TheoryData<string> Tables => new(TableCatalog.Tables.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(Tables))]
    public void GameReadsEachTableAsItsSourceSaysRowForRow(string name)
    {
        var parsed = TableFiles.Parse(TableCatalog.AssetPath(name), TableFiles.Read(TableCatalog.AssetPath(name)))!;
        var source = TableFiles.SourceRows(name);
        // Without this, an empty source and an empty parse would agree and the test would prove
        // nothing.
        Assert.NotEmpty(source);
        // Rows are compared as JSON text, so equality depends on their serialized values and
        // order, not on an Equals of the row type. The runtime type is passed to have the concrete
        // rows written.
        Assert.Equal(
            JsonSerializer.Serialize(source, source.GetType()),
            JsonSerializer.Serialize(parsed, parsed.GetType()));
    }

    public static TheoryData<string> Languages => new(TableCatalog.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void GameReadsEachLanguageAsItsSourceSays(string language)
    {
        var relative = TableCatalog.LocalizationAssetPath(language);
        var parsed = TableFiles.Parse(relative, TableFiles.Read(relative));
        var source = TableSources.ReadLocalization(TableCatalog.LocalizationSourcePath(TableFiles.Sources, language));
        Assert.Equal(source, parsed);
    }
}
