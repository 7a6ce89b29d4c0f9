/*
 * Locates the committed binary tables and their readable sources, and loads either form as rows.
 * Committed lists the binary files by relative path, Read fetches their bytes, and Parse derives
 * the table name from the path to pick the parser. SourceRows reads the same tables from their
 * sources, so tests can compare both sides. The path helpers expect paths relative to the assets
 * folder that start with "DataTable/" and end with ".bytes".
 */
using System.Collections;
using CardMerge.AssetBuilder;
using CardMerge.AssetBuilder.Tables;
using CardMerge.Framework.Core.DataTable;
using CardMerge.Framework.Core.DataTable.Entities;

namespace CardMerge.Tests.DataTable;

/// <summary>Where the committed tables and their sources lie, and the game's parser for each file.</summary>
internal static class TableFiles
{
    /// <summary>
    /// Must stay above the next two fields: static initialisers run in textual order, and both
    /// build on this path.
    /// </summary>
    public static readonly string Root = RepoRoot.Find();
    public static readonly string Assets = Path.Combine(Root, "assets");
    public static readonly string Sources = Path.Combine(Root, "assets-src");

    /// <summary>
    /// Ties a table name to its row type. A committed file with no entry here makes Parse throw
    /// KeyNotFoundException, unless it is a language table, so a new table needs a line here and in
    /// SourceRows.
    /// </summary>
    private static readonly Dictionary<string, Func<string, byte[], IList?>> s_Parsers = new()
    {
        ["Sys_Code"] = (n, b) => DataTableParser.Parse<Sys_CodeEntity>(n, b),
        ["Sys_Effect"] = (n, b) => DataTableParser.Parse<Sys_EffectEntity>(n, b),
        ["Sys_Prefab"] = (n, b) => DataTableParser.Parse<Sys_PrefabEntity>(n, b),
        ["Sys_Audio"] = (n, b) => DataTableParser.Parse<Sys_AudioEntity>(n, b),
        ["Sys_UIForm"] = (n, b) => DataTableParser.Parse<Sys_UIFormEntity>(n, b),
        ["Sys_Scene"] = (n, b) => DataTableParser.Parse<Sys_SceneEntity>(n, b),
        ["Sys_SceneDetail"] = (n, b) => DataTableParser.Parse<Sys_SceneDetailEntity>(n, b),
        ["Level"] = (n, b) => DataTableParser.Parse<LevelEntity>(n, b),
        ["DailyGoal"] = (n, b) => DataTableParser.Parse<DailyGoalEntity>(n, b),
        ["UnLockMaterialLevel"] = (n, b) => DataTableParser.Parse<UnLockMaterialLevelEntity>(n, b),
        ["DiamondGoal"] = (n, b) => DataTableParser.Parse<DiamondGoalEntity>(n, b),
    };

    /// <summary>The rows of a table's readable source, read the builder's way.</summary>
    public static IList SourceRows(string name)
    {
        var path = TableCatalog.SourcePath(Sources, name);
        // Each name must map to the same row type as in s_Parsers, or the two sides could not be
        // compared. Language tables have no case and end in the exception.
        return name switch
        {
            "Sys_Code" => TableSources.ReadRows<Sys_CodeEntity>(path),
            "Sys_Effect" => TableSources.ReadRows<Sys_EffectEntity>(path),
            "Sys_Prefab" => TableSources.ReadRows<Sys_PrefabEntity>(path),
            "Sys_Audio" => TableSources.ReadRows<Sys_AudioEntity>(path),
            "Sys_UIForm" => TableSources.ReadRows<Sys_UIFormEntity>(path),
            "Sys_Scene" => TableSources.ReadRows<Sys_SceneEntity>(path),
            "Sys_SceneDetail" => TableSources.ReadRows<Sys_SceneDetailEntity>(path),
            "Level" => TableSources.ReadRows<LevelEntity>(path),
            "DailyGoal" => TableSources.ReadRows<DailyGoalEntity>(path),
            "UnLockMaterialLevel" => TableSources.ReadRows<UnLockMaterialLevelEntity>(path),
            "DiamondGoal" => TableSources.ReadRows<DiamondGoalEntity>(path),
            _ => throw new ArgumentException("no such table: " + name),
        };
    }

    /// <summary>The committed rows of a table, read with the game's parser.</summary>
    public static List<T> Rows<T>(string name) =>
        (List<T>)Parse(TableCatalog.AssetPath(name), Read(TableCatalog.AssetPath(name)))!;

    /// <summary>The table name of a file under assets/ ("DataTable/Localization/English.bytes" → "Localization/English").</summary>
    public static string TableName(string relativePath) =>
        relativePath["DataTable/".Length..^".bytes".Length];

    /// <summary>Parses a committed file with the game's parser for its table.</summary>
    public static IList? Parse(string relativePath, byte[] bytes)
    {
        var name = TableName(relativePath);
        // Languages share one key and text layout, so the prefix alone chooses the parser and a
        // new language needs no entry. A refused file comes back as null.
        return name.StartsWith("Localization/", StringComparison.Ordinal)
            ? DataTableParser.ParseLocalization(name, bytes)
            : s_Parsers[name](name, bytes);
    }

    /// <summary>Every committed table file, by its path relative to assets/ with "/" separators.</summary>
    public static IEnumerable<string> Committed() =>
        Directory.EnumerateFiles(Path.Combine(Assets, "DataTable"), "*.bytes", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Assets, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    public static byte[] Read(string relativePath) => File.ReadAllBytes(Path.Combine(Assets, relativePath));
}
