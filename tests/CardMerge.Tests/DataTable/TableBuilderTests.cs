/*
 * Breaks copies of the real table sources in one place at a time and checks that the builder
 * refuses them with a helpful message. The constructor copies the source tree to a temporary
 * folder, Edit spoils one file there, and Dispose deletes the folder. xUnit makes a new instance
 * for each test case, so an edit never reaches another case or the committed sources.
 */
using CardMerge.AssetBuilder.Tables;

namespace CardMerge.Tests.DataTable;

public sealed class TableBuilderTests : IDisposable
{
    /// <summary>
    /// The GUID keeps folders of separate instances apart, so File.Copy meets no existing target.
    /// </summary>
    private readonly string m_Sources = Path.Combine(Path.GetTempPath(), "cardmerge-tables-" + Guid.NewGuid().ToString("N"));

    public TableBuilderTests()
    {
        foreach (var file in Directory.EnumerateFiles(TableFiles.Sources, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(m_Sources, Path.GetRelativePath(TableFiles.Sources, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(m_Sources, recursive: true);

    [Theory]
    [InlineData("DataTable/UnLockMaterialLevel.json", "\"Level\": 4", "\"Levle\": 4", "Levle")]
    [InlineData("DataTable/DailyGoal.json", "\"Exp\": 10, ", "", "Exp")]
    [InlineData("DataTable/Sys_Prefab.json", "\"PoolId\": 1,", "\"PoolId\": 300,", "Sys_Prefab")]
    [InlineData("DataTable/Level.tsv", "1\t10\t1", "1\tten\t1", "\"ten\"")]
    [InlineData("DataTable/Level.tsv", "1\t10\t1", "1\t10", "cells")]
    [InlineData("Localization/English.tsv", "Common.Ok\tOK", "Common.Close\tOK", "appears twice")]
    [InlineData("Localization/Japanese.tsv", "Common.Ok\tOK", "Common.Ok OK", "key<TAB>text")]
    public void MalformedSourceIsRefusedNamingTheFile(string file, string find, string replace, string expected)
    {
        Edit(file, find, replace);
        var error = Assert.Throws<TableSourceException>(() => TableBuilder.BuildAll(m_Sources));
        Assert.Contains(Path.GetFileName(file), error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void StringTooLongForItsCountIsASourceError()
    {
        // 70000 one-byte characters exceed 65535, the largest length a two-byte prefix can hold.
        // The failure must surface as a TableSourceException, like other source mistakes.
        Edit("DataTable/Sys_Code.json", "网络错误 / network error", new string('x', 70000));
        var error = Assert.Throws<TableSourceException>(() => TableBuilder.BuildAll(m_Sources));
        Assert.Contains("字符串超出范围", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void RunRefusesABrokenSourceAndWritesNothing()
    {
        Edit("Localization/English.tsv", "Common.Ok\tOK", "Common.Ok");
        // Lies inside the temporary copy, so Dispose would remove it too. Nothing creates it
        // beforehand, so its absence shows that Run stopped before writing.
        var assets = Path.Combine(m_Sources, "out");
        Assert.False(TableBuilder.Run(m_Sources, assets));
        Assert.False(Directory.Exists(assets));
    }

    private void Edit(string file, string find, string replace)
    {
        var path = Path.Combine(m_Sources, file);
        var text = File.ReadAllText(path);
        // Fails the test when the source no longer holds the text, instead of building an unedited
        // file. Only the first occurrence is replaced.
        Assert.Contains(find, text, StringComparison.Ordinal);
        var at = text.IndexOf(find, StringComparison.Ordinal);
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
    }
}
