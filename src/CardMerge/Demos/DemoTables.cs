using CardMerge.Engine.Assets;
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.DataTable;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.DataTable.Models;
using CardMerge.Framework.Presentation.Localization;

namespace CardMerge.Demos;

/// <summary>The committed tables a demonstration scene reads at once, without the start-up procedures that load them.</summary>
public static class DemoTables
{
    /// <summary>The screen table's rows by form id; none, after an error naming the demo, when the table is missing.</summary>
    public static Dictionary<int, Sys_UIFormEntity> ReadScreenRows(AssetDatabase assets, string demo)
    {
        ArgumentNullException.ThrowIfNull(assets);
        const string name = "Sys_UIForm";
        var bytes = assets.LoadNow<byte[]>(DataTableManager.TableAddress(name));
        var rows = bytes == null ? null : DataTableParser.Parse<Sys_UIFormEntity>(name, bytes);
        if (rows == null)
        {
            PlatformLog.Error(demo + " demo: no screen table under the assets folder");
            return [];
        }

        return rows.ToDictionary(r => r.Id);
    }

    /// <summary>The texts of a language by key; none when its table is missing.</summary>
    public static Dictionary<string, string> ReadTexts(AssetDatabase assets, XXLanguage language)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var name = LocalizationDBModel.Folder + language;
        var bytes = assets.LoadNow<byte[]>(DataTableManager.TableAddress(name));
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in (bytes == null ? null : DataTableParser.ParseLocalization(name, bytes)) ?? [])
        {
            texts[pair.Key] = pair.Value;
        }

        return texts;
    }
}
