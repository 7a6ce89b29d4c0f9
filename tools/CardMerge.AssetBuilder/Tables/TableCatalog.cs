using CardMerge.Framework.Core.DataTable;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.DataTable.Models;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.AssetBuilder.Tables;

/// <summary>One table the builder makes: its name and how its source becomes its file.</summary>
/// <param name="Name">The table's name, also its file name under "DataTable/" without the suffix.</param>
/// <param name="Build">Turns the sources folder into the table file's bytes.</param>
public sealed record TableEntry(string Name, Func<string, byte[]> Build);

/// <summary>Every table the game loads, and where its readable source lies.</summary>
public static class TableCatalog
{
    /// <summary>The languages that have a language table, by their language names.</summary>
    public static readonly IReadOnlyList<string> Languages = ["English", "Portuguese", "Japanese", "ChineseSimplified"];

    /// <summary>The tables with rows, in the game's load order.</summary>
    public static readonly IReadOnlyList<TableEntry> Tables =
    [
        Rows<Sys_CodeEntity>("Sys_Code", TableRowWriters.Write),
        Rows<Sys_EffectEntity>("Sys_Effect", TableRowWriters.Write),
        Rows<Sys_PrefabEntity>("Sys_Prefab", TableRowWriters.Write),
        Rows<Sys_AudioEntity>("Sys_Audio", TableRowWriters.Write),
        Rows<Sys_UIFormEntity>("Sys_UIForm", TableRowWriters.Write),
        Rows<Sys_SceneEntity>("Sys_Scene", TableRowWriters.Write),
        Rows<Sys_SceneDetailEntity>("Sys_SceneDetail", TableRowWriters.Write),
        Rows<LevelEntity>("Level", TableRowWriters.Write),
        Rows<DailyGoalEntity>("DailyGoal", TableRowWriters.Write),
        Rows<UnLockMaterialLevelEntity>("UnLockMaterialLevel", TableRowWriters.Write),
        Rows<DiamondGoalEntity>("DiamondGoal", TableRowWriters.Write),
    ];

    /// <summary>The source of table <paramref name="name"/>: "DataTable/" + name + ".json" or ".tsv".</summary>
    public static string SourcePath(string sourcesDir, string name)
    {
        var json = Path.Combine(sourcesDir, "DataTable", name + ".json");
        var tsv = Path.Combine(sourcesDir, "DataTable", name + ".tsv");
        return (File.Exists(json), File.Exists(tsv)) switch
        {
            (true, true) => throw new TableSourceException($"{name}: both {json} and {tsv} exist; keep one"),
            (false, true) => tsv,
            _ => json,
        };
    }

    /// <summary>The source of a language table: "Localization/" + language + ".tsv".</summary>
    public static string LocalizationSourcePath(string sourcesDir, string language) =>
        Path.Combine(sourcesDir, "Localization", language + ".tsv");

    /// <summary>The file of a table, relative to the assets folder, with "/" separators.</summary>
    public static string AssetPath(string dataTableName) => DataTableManager.TableAddress(dataTableName);

    /// <summary>The file of a language table, relative to the assets folder.</summary>
    public static string LocalizationAssetPath(string language) =>
        DataTableManager.TableAddress(LocalizationDBModel.Folder + language);

    private static TableEntry Rows<T>(string name, Action<MMO_MemoryStream, T> writeRow) =>
        new(name, sourcesDir => TableWriter.Write(TableSources.ReadRows<T>(SourcePath(sourcesDir, name)), writeRow));
}
