/*
 * Checks how the game language is chosen from the system locale, the scene's setting, the build
 * kind and a command-line name. LanguageChoice does the parsing, and LocalizationService.Init
 * combines the sources and reads the dictionary of the language it chose. The class joins the
 * engine statics collection, because xunit runs the classes of one collection one after another.
 */
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Tests.Data;

namespace CardMerge.Tests.Presentation;

/// <summary>The desktop's locale stands in for the phone's language; only a test build or --lang gives Chinese.</summary>
[Collection(Framework.EngineStaticsCollection.Name)]
public sealed class LanguageChoiceTests
{
    /// <summary>
    /// Only the part before the first separator counts, in any letter case, and it has to match
    /// whole: "jam" is not Japanese. Chinese locales and unknown, empty or null ones give English.
    /// </summary>
    [Theory]
    [InlineData("ja-JP", XXLanguage.Japanese)]
    [InlineData("ja_JP.UTF-8", XXLanguage.Japanese)]
    [InlineData("ja", XXLanguage.Japanese)]
    [InlineData("pt-BR", XXLanguage.Portuguese)]
    [InlineData("pt_PT@euro", XXLanguage.Portuguese)]
    [InlineData("PT-br", XXLanguage.Portuguese)]
    [InlineData("fr-FR", XXLanguage.English)]
    [InlineData("en_GB.UTF-8", XXLanguage.English)]
    [InlineData("zh-CN", XXLanguage.English)]
    [InlineData("zh_TW.UTF-8", XXLanguage.English)]
    [InlineData("jam", XXLanguage.English)]
    [InlineData("C", XXLanguage.English)]
    [InlineData("", XXLanguage.English)]
    [InlineData(null, XXLanguage.English)]
    public void SystemLanguageMapsToTheGamesLanguages(string? locale, XXLanguage expected) =>
        Assert.Equal(expected, LanguageChoice.FromSystemLanguage(locale));

    /// <summary>
    /// A command-line language wins over everything. Without one, a test build takes the scene's
    /// language and ignores the locale, while other builds take the locale and ignore the scene.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", false, XXLanguage.ChineseSimplified, null, XXLanguage.English)]
    [InlineData("zh-CN", true, XXLanguage.ChineseSimplified, null, XXLanguage.ChineseSimplified)]
    [InlineData("ja-JP", true, XXLanguage.English, null, XXLanguage.English)]
    [InlineData("fr-FR", false, XXLanguage.ChineseSimplified, XXLanguage.Japanese, XXLanguage.Japanese)]
    [InlineData("pt-BR", true, XXLanguage.English, XXLanguage.ChineseSimplified, XXLanguage.ChineseSimplified)]
    public void InitChoosesTheLanguageAndReadsItsDictionary(
        string locale, bool isTest, XXLanguage scene, XXLanguage? commandLine, XXLanguage expected)
    {
        // Each language's dictionary holds its own name as the value, so GetString("Name") shows
        // which one was read. The sources are set before Init, which makes the choice.
        var service = new LocalizationService(() => null, () => isTest)
        {
            SystemLanguage = () => locale,
            m_CurrLanguage = scene,
            LanguageOverride = commandLine,
            m_LanguageDictionaryTextAsset = string.Concat(
                "<Dictionaries>",
                string.Concat(Enum.GetNames<XXLanguage>().Select(n =>
                    $"""<Dictionary Language="{n}"><String Key="Name" Value="{n}"/></Dictionary>""")),
                "</Dictionaries>"),
        };

        service.Init();

        Assert.Equal(expected, service.CurrLanguage);
        Assert.Equal(expected.ToString(), service.GetString("Name"));
    }

    /// <summary>
    /// Names match in any letter case. Digits are refused, although Enum.TryParse alone would
    /// accept them, and a refused name leaves English in the out value.
    /// </summary>
    [Theory]
    [InlineData("Japanese", true, XXLanguage.Japanese)]
    [InlineData("chinesesimplified", true, XXLanguage.ChineseSimplified)]
    [InlineData("1", false, XXLanguage.English)]
    [InlineData("7", false, XXLanguage.English)]
    [InlineData("Klingon", false, XXLanguage.English)]
    [InlineData("", false, XXLanguage.English)]
    [InlineData(null, false, XXLanguage.English)]
    public void CommandLineNamesAreReadByNameOnly(string? name, bool ok, XXLanguage expected)
    {
        Assert.Equal(ok, LanguageChoice.TryParseName(name, out var language));
        Assert.Equal(expected, language);
    }
}
