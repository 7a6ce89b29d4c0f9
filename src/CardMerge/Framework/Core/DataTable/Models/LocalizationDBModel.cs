using CardMerge.Framework.Core.Stream;

namespace CardMerge.Framework.Core.DataTable.Models;

/// <summary>
/// The language table "Localization/" + the current language: pairs of key and text, kept in
/// <see cref="LocalizationDic"/> (a later key replaces an earlier one). Its row list and id map stay empty.
/// </summary>
public sealed class LocalizationDBModel : DataTableDBModelBase<LocalizationDBModel, DataTableEntityBase>
{
    /// <summary>Folder of the language tables under "DataTable/".</summary>
    public const string Folder = "Localization/";

    private readonly Func<string> m_CurrLanguageName;
    private readonly Dictionary<string, string> m_LocalizationDic = [];

    /// <summary>A language table whose name follows <paramref name="currLanguageName"/> each time it is asked.</summary>
    public LocalizationDBModel(Func<string> currLanguageName)
    {
        m_CurrLanguageName = currLanguageName;
    }

    /// <inheritdoc />
    public override string DataTableName => Folder + m_CurrLanguageName();

    /// <summary>Key to text of the loaded language.</summary>
    public IReadOnlyDictionary<string, string> LocalizationDic => m_LocalizationDic;

    /// <inheritdoc />
    public override void LoadList(MMO_MemoryStream ms)
    {
        var pairs = DataTableParser.ReadLocalization(DataTableName, ms);
        Clear();
        if (pairs == null)
        {
            MarkRefused();
            return;
        }

        foreach (var pair in pairs)
        {
            m_LocalizationDic[pair.Key] = pair.Value;
        }
    }

    /// <summary>Empties the texts as well.</summary>
    public override void Clear()
    {
        base.Clear();
        m_LocalizationDic.Clear();
    }
}
