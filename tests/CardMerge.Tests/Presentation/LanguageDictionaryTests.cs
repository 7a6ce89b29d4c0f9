/*
 * Checks the reading of the XML language dictionary, first through LanguageDictionaryReader and
 * then through LocalizationService, which logs the failures. Init parses the text once, and a
 * later ParseDictionary call parses it again and returns whether that succeeded. The last test
 * compares the dictionary in the assets folder with the tables in assets-src.
 */
using CardMerge.AssetBuilder;
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Tests.Data;
using CardMerge.Tests.Framework;

namespace CardMerge.Tests.Presentation;

/// <summary>The dictionary is read for one language only, and a broken one keeps what was read before the fault.</summary>
public sealed class LanguageDictionaryTests : EngineStaticsTest
{
    /// <summary>
    /// Keys whose texts must be the same in the dictionary and in each language's table.
    /// </summary>
    private static readonly string[] s_LoadingKeys = ["CheckVersion.Tips", "Loading.AssetLoading", "Loading.Downloading", "Loading.Title"];

    [Fact]
    public void OnlyTheChosenLanguagesDictionariesAreRead()
    {
        // Entries count only as String elements directly inside a Dictionary of the exact language
        // name, itself directly under the root. A repeated key takes its last value, several
        // dictionaries of one language add up, and a faulty entry in another language does no
        // harm.
        const string Xml = """
            <Dictionaries>
              <String Key="Orphan" Value="never read"/>
              <Dictionary Language="Japanese">
                <String Key="A" Value="japanese"/>
                <String Value="no key, but skipped with its dictionary"/>
              </Dictionary>
              <Dictionary Language="English">
                <String Key="A" Value="first"/>
                <Note Key="B" Value="not a String"/>
                <String Key="A" Value="replaced"/>
              </Dictionary>
              <Other><String Key="C" Value="inside another element"/></Other>
              <Dictionary Language="english"><String Key="D" Value="the name must match exactly"/></Dictionary>
              <Dictionary Language="English"><String Key="E" Value="second English dictionary"/></Dictionary>
            </Dictionaries>
            """;
        var entries = new Dictionary<string, string>();

        Assert.True(LanguageDictionaryReader.Read(Xml, "English", entries, out var error));
        Assert.Null(error);
        Assert.Equal(new Dictionary<string, string> { ["A"] = "replaced", ["E"] = "second English dictionary" }, entries);
    }

    /// <summary>
    /// Each row pairs a text with the keys that survive it. A String without a Value or a
    /// Dictionary without a Language stops the reading, so A stays and C is not reached. An
    /// unclosed root keeps nothing, although its English dictionary is complete, and neither does a
    /// wrong root name, a DOCTYPE, an empty text or one character over the length limit.
    /// </summary>
    public static TheoryData<string, string[]> BrokenDictionaries => new()
    {
        { """<Dictionaries><Dictionary Language="English"><String Key="A" Value="a"/><String Key="B"/><String Key="C" Value="c"/></Dictionary></Dictionaries>""", ["A"] },
        { """<Dictionaries><Dictionary Language="English"><String Key="A" Value="a"/></Dictionary><Dictionary><String Key="B" Value="b"/></Dictionary></Dictionaries>""", ["A"] },
        { """<Dictionaries><Dictionary Language="English"><String Key="A" Value="a"/></Dictionary>""", [] },
        { """<Strings><Dictionary Language="English"><String Key="A" Value="a"/></Dictionary></Strings>""", [] },
        { """<!DOCTYPE d [<!ENTITY big "boom">]><Dictionaries><Dictionary Language="English"><String Key="A" Value="&big;"/></Dictionary></Dictionaries>""", [] },
        { "", [] },
        { new string(' ', LanguageDictionaryReader.MaxTextLength + 1), [] },
    };

    [Theory]
    [MemberData(nameof(BrokenDictionaries))]
    public void ABrokenDictionaryKeepsWhatWasReadAndReportsAnError(string xml, string[] kept)
    {
        var service = new LocalizationService(() => null, () => true)
        {
            SystemLanguage = () => "en",
            m_CurrLanguage = XXLanguage.English,
            m_LanguageDictionaryTextAsset = xml,
        };
        service.Init();

        Assert.False(service.ParseDictionary());
        // Sorted, so the test does not depend on the order of the dictionary's keys.
        Assert.Equal(kept, service.ExtendDic.Keys.Order(StringComparer.Ordinal));
        Assert.All(Log.Where(l => l.Level == LogLevel.Error), l => Assert.StartsWith("Can not parse dictionary '", l.Message, StringComparison.Ordinal));
        // One error from the parse inside Init and one from the explicit call.
        Assert.Equal(2, Log.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void AMissingDictionaryTextIsAnErrorNotACrash()
    {
        var service = new LocalizationService(() => null, () => false) { SystemLanguage = () => "en" };
        service.Init();
        // With no text set, the parse only returns false; unlike a broken text, it logs nothing.
        Assert.False(service.ParseDictionary());
        Assert.Empty(Log);
    }

    [Theory]
    [InlineData(XXLanguage.ChineseSimplified)]
    [InlineData(XXLanguage.English)]
    [InlineData(XXLanguage.Portuguese)]
    [InlineData(XXLanguage.Japanese)]
    public void TheShippedDictionaryHoldsTheLoadingTextsAsTheTablesSayThem(XXLanguage language)
    {
        var root = RepoRoot.Find();
        var service = new LocalizationService(() => null, () => true)
        {
            LanguageOverride = language,
            m_LanguageDictionaryTextAsset = File.ReadAllText(Path.Combine(root, "assets", LocalizationService.DictionaryAddress)),
        };
        service.Init();
        // Table lines are a key, a tab and a text; empty lines and those starting with # are
        // skipped. The split stops at the first tab, so a text may hold tabs itself, and a
        // repeated key would throw in ToDictionary.
        var table = File.ReadLines(Path.Combine(root, "assets-src", "Localization", language + ".tsv"))
            .Where(l => l.Length > 0 && l[0] != '#')
            .Select(l => l.Split('\t', 2))
            .ToDictionary(p => p[0], p => p[1]);

        // The second parse runs over entries that Init has already filled, and has to succeed all
        // the same.
        Assert.True(service.ParseDictionary());
        Assert.All(s_LoadingKeys, key => Assert.Equal(table[key], service.GetString(key)));
        Assert.Empty(Log);
    }
}
