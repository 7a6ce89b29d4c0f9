using System.Globalization;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.Framework.Presentation.Localization;

/// <summary>
/// What <c>App.Localization</c> does, free of the scene: chooses the language of the run once at start, reads
/// the language dictionary of that language, and answers texts from the language table, falling back to the
/// dictionary (which alone serves until the tables have loaded, as on the loading screen).
/// </summary>
public sealed class LocalizationService
{
    /// <summary>Address of the language dictionary under the assets folder.</summary>
    public const string DictionaryAddress = "Localization/LanguageDictionary.xml";

    private readonly Dictionary<string, string> m_ExtendDic = new(StringComparer.Ordinal);
    private readonly LocalizationManager m_LocalizationManager;
    private readonly Func<bool> m_IsTest;

    /// <summary>
    /// <paramref name="localizationDic"/> gives the language table's key-to-text map when asked (nothing before
    /// the table manager exists); <paramref name="isTest"/> tells whether this is a test build, which alone
    /// writes the lookup warnings and the dictionary error.
    /// </summary>
    public LocalizationService(Func<IReadOnlyDictionary<string, string>?> localizationDic, Func<bool> isTest)
    {
        m_LocalizationManager = new LocalizationManager(localizationDic);
        m_IsTest = isTest;
    }

    /// <summary>Scene setting: the language a test build uses.</summary>
    public XXLanguage m_CurrLanguage { get; set; }

    /// <summary>Scene setting: the text of the language dictionary (XML).</summary>
    public string? m_LanguageDictionaryTextAsset { get; set; }

    /// <summary>The language named on the command line; when set, it is the language of every build.</summary>
    public XXLanguage? LanguageOverride { get; set; }

    /// <summary>Where the system language comes from; the desktop's locale unless replaced.</summary>
    public Func<string?> SystemLanguage { get; set; } = LanguageChoice.SystemLocaleName;

    /// <summary>The language of the run, chosen by <see cref="Init"/>.</summary>
    public XXLanguage CurrLanguage { get; set; } = XXLanguage.English;

    /// <summary>The table reader this service asks first.</summary>
    public LocalizationManager LocalizationManager => m_LocalizationManager;

    /// <summary>Key to text of the chosen language, as read from the dictionary.</summary>
    public IReadOnlyDictionary<string, string> ExtendDic => m_ExtendDic;

    /// <summary>Chooses the language, then reads the dictionary. Runs once, before the tables load.</summary>
    public void Init()
    {
        CurrLanguage = LanguageChoice.Choose(SystemLanguage(), m_IsTest(), m_CurrLanguage, LanguageOverride);
        ParseDictionary();
    }

    /// <summary>
    /// Reads the dictionary entries of <see cref="CurrLanguage"/>; true when the dictionary was read without
    /// error. Entries read before an error stay.
    /// </summary>
    public bool ParseDictionary()
    {
        var text = m_LanguageDictionaryTextAsset;
        if (LanguageDictionaryReader.Read(text, CurrLanguage.ToString(), m_ExtendDic, out var error))
        {
            return true;
        }

        if (m_IsTest())
        {
            PlatformLog.Error(string.Format(
                CultureInfo.InvariantCulture, "Can not parse dictionary '{0}' with exception '{1}'.", text, error));
        }

        return false;
    }

    /// <summary>
    /// The text of <paramref name="key"/> in the chosen language with each backslash-n turned into a line break
    /// and <paramref name="args"/> formatted in: the table's text when it is not empty, else the dictionary's;
    /// nothing when neither has one.
    /// </summary>
    public string? GetString(string key, params object?[]? args)
    {
        if (key != null)
        {
            var text = m_LocalizationManager.GetString(key, args);
            if (!string.IsNullOrEmpty(text))
            {
                return text;
            }

            if (m_ExtendDic.TryGetValue(key, out var extend))
            {
                return m_LocalizationManager.Format(key, extend, args);
            }
        }

        if (m_IsTest())
        {
            PlatformLog.Warning("读取不到多语言key = " + key);
        }

        return null;
    }
}
