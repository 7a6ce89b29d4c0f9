using System.Globalization;

namespace CardMerge.Framework.Presentation.Localization;

/// <summary>
/// Picks the language of the run: the desktop's locale stands in for the phone's system language, a test build
/// uses the language its launch scene names, and a language given on the command line beats both.
/// </summary>
public static class LanguageChoice
{
    // The order in which POSIX systems let locale variables override one another for messages.
    private static readonly string[] s_LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// The language of the run. Only a test build (or the command line) can give
    /// <see cref="XXLanguage.ChineseSimplified"/>: a normal build reads Chinese like any other unsupported language.
    /// </summary>
    public static XXLanguage Choose(string? systemLocale, bool isTest, XXLanguage sceneLanguage, XXLanguage? commandLine)
    {
        if (commandLine is { } forced)
        {
            return forced;
        }

        return isTest ? sceneLanguage : FromSystemLanguage(systemLocale);
    }

    /// <summary>
    /// Japanese gives <see cref="XXLanguage.Japanese"/>, Portuguese of any region <see cref="XXLanguage.Portuguese"/>,
    /// every other language (and no locale at all) <see cref="XXLanguage.English"/>. Accepts culture names
    /// ("pt-BR") and POSIX locale names ("ja_JP.UTF-8", "pt_PT@euro").
    /// </summary>
    public static XXLanguage FromSystemLanguage(string? localeName)
    {
        var code = LanguageCode(localeName);
        if (code.Equals("ja", StringComparison.OrdinalIgnoreCase))
        {
            return XXLanguage.Japanese;
        }

        return code.Equals("pt", StringComparison.OrdinalIgnoreCase) ? XXLanguage.Portuguese : XXLanguage.English;
    }

    /// <summary>
    /// The desktop's language: the current UI culture, or, when the runtime fell back to the invariant culture
    /// (a "C" locale or one it does not know), the locale variables themselves; nothing when none is set.
    /// </summary>
    public static string? SystemLocaleName()
    {
        var ui = CultureInfo.CurrentUICulture.Name;
        if (!string.IsNullOrEmpty(ui))
        {
            return ui;
        }

        foreach (var variable in s_LocaleVariables)
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(value))
            {
                return value;
            }
        }

        return null;
    }

    /// <summary>
    /// Reads a language name as the command line gives it ("Japanese", case ignored). Numbers are refused, though
    /// the enumeration would take them, so that "--lang 7" cannot pick a language that has no table.
    /// </summary>
    public static bool TryParseName(string? name, out XXLanguage language)
    {
        foreach (var candidate in Enum.GetValues<XXLanguage>())
        {
            if (string.Equals(candidate.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                language = candidate;
                return true;
            }
        }

        language = XXLanguage.English;
        return false;
    }

    private static ReadOnlySpan<char> LanguageCode(string? localeName)
    {
        if (string.IsNullOrEmpty(localeName))
        {
            return [];
        }

        // Region, codeset and modifier all follow the language code.
        var span = localeName.AsSpan();
        var end = span.IndexOfAny("-_.@");
        return end < 0 ? span : span[..end];
    }
}
