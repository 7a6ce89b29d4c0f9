using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Presentation.Localization;

/// <summary>
/// The localization service (<c>App.Localization</c>): chooses the language when it starts, before the tables
/// load, and answers texts from the language table, falling back to the language dictionary.
/// </summary>
public class LocalizationComponent : XXBaseComponent
{
    private LocalizationService m_Service;

    /// <summary>A component over a service whose table is the table manager's language table.</summary>
    public LocalizationComponent()
    {
        m_Service = new LocalizationService(
            () => App.IsStarted ? App.DataTable.LocalizationDBModel.LocalizationDic : null,
            () => App.IsTestBuild);
    }

    /// <summary>Scene setting: the language a test build uses.</summary>
    public XXLanguage m_CurrLanguage
    {
        get => m_Service.m_CurrLanguage;
        set => m_Service.m_CurrLanguage = value;
    }

    /// <summary>Scene setting: the text of the language dictionary (XML).</summary>
    public string? m_LanguageDictionaryTextAsset
    {
        get => m_Service.m_LanguageDictionaryTextAsset;
        set => m_Service.m_LanguageDictionaryTextAsset = value;
    }

    /// <summary>The language named on the command line, which every build then uses; null for none.</summary>
    public XXLanguage? LanguageOverride
    {
        get => m_Service.LanguageOverride;
        set => m_Service.LanguageOverride = value;
    }

    /// <summary>The language of the run.</summary>
    public XXLanguage CurrLanguage
    {
        get => m_Service.CurrLanguage;
        set => m_Service.CurrLanguage = value;
    }

    /// <summary>The texts' service; a scene of its own texts sets its own before the component starts.</summary>
    public LocalizationService Service
    {
        get => m_Service;
        set => m_Service = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The language-table reader.</summary>
    public LocalizationManager LocalizationManager => m_Service.LocalizationManager;

    /// <summary>The text of key in the language of the run, with the arguments formatted in; null when there is none.</summary>
    public string? GetString(string key, params object?[]? args) => m_Service.GetString(key, args);

    /// <summary>The text of a key with its arguments, or the key itself while the key has no text.</summary>
    public string Text(string key, params object?[]? args) => m_Service.GetString(key, args) ?? key;

    /// <summary>Chooses the language and reads the dictionary.</summary>
    public void Init() => m_Service.Init();

    /// <summary>Reads the dictionary of the current language; false when it could not be read whole.</summary>
    public bool ParseDictionary() => m_Service.ParseDictionary();

    /// <summary>Nothing to release.</summary>
    public override void ShutDown()
    {
    }

    /// <inheritdoc/>
    protected override void OnStart() => Init();
}
