/*
 * Checks which text LocalizationService.GetString picks for a key, how it fills in placeholders
 * and what it logs when it cannot. A test puts its texts into m_Table, builds a service over that
 * table and a small XML dictionary with Service, and then asks for keys. The service reaches the
 * table and the test-build flag through delegates, and warnings are read back from the inherited
 * log.
 */
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Tests.Data;
using CardMerge.Tests.Framework;

namespace CardMerge.Tests.Presentation;

/// <summary>Texts come from the language table, then the dictionary, and never take a screen down.</summary>
public sealed class LocalizationTests : EngineStaticsTest
{
    private readonly Dictionary<string, string> m_Table = new(StringComparer.Ordinal);
    /// <summary>
    /// Decides whether a key without any text is logged as a warning; the result of the lookup is
    /// the same either way.
    /// </summary>
    private bool m_IsTest = true;

    /// <summary>
    /// Init comes after the initializer, so language and dictionary text are already set when it
    /// runs. In the default dictionary the \n is a backslash and an n, since raw strings have no
    /// escapes; GetString has to turn it into a line break.
    /// </summary>
    private LocalizationService Service(string? dictionary = null)
    {
        var service = new LocalizationService(() => m_Table, () => m_IsTest)
        {
            SystemLanguage = () => "en-US",
            m_CurrLanguage = XXLanguage.English,
            m_LanguageDictionaryTextAsset = dictionary ?? """
                <Dictionaries>
                  <Dictionary Language="English">
                    <String Key="Both" Value="from dictionary"/>
                    <String Key="EmptyInTable" Value="dictionary fills in"/>
                    <String Key="DictOnly" Value="first\nsecond {0}"/>
                  </Dictionary>
                </Dictionaries>
                """,
        };
        service.Init();
        return service;
    }

    /// <summary>
    /// A null table text means the key is not in the table at all, while an empty one is there but
    /// counts as no text; both fall through to the dictionary. The argument 7 is passed in each
    /// case and has no effect where the text has no placeholder.
    /// </summary>
    [Theory]
    [InlineData("Both", "from table", "from table")]
    [InlineData("EmptyInTable", "", "dictionary fills in")]
    [InlineData("DictOnly", null, "first\nsecond 7")]
    [InlineData("TableOnly", @"two\nlines", "two\nlines")]
    [InlineData("TableOnly", "Score {0}", "Score 7")]
    [InlineData("TableOnly", "{{braces}} stay single", "{braces} stay single")]
    public void TableWinsWhenItHasTextAndTheDictionaryFillsIn(string key, string? tableText, string expected)
    {
        if (tableText != null)
        {
            m_Table[key] = tableText;
        }

        m_Table["Both"] = "from table";
        Assert.Equal(expected, Service().GetString(key, 7));
    }

    [Fact]
    public void BeforeTheTablesLoadTheDictionaryAnswersAlone()
    {
        // A null table stands for one that is not loaded yet, so the lookup must go on to the
        // dictionary instead of failing.
        var service = new LocalizationService(() => null, () => true)
        {
            SystemLanguage = () => "en",
            m_CurrLanguage = XXLanguage.English,
            m_LanguageDictionaryTextAsset = """<Dictionaries><Dictionary Language="English"><String Key="K" Value="v"/></Dictionary></Dictionaries>""",
        };
        service.Init();
        Assert.Equal("v", service.GetString("K"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKeyInNeitherYieldsNothingWithATestBuildWarning(bool isTest)
    {
        m_IsTest = isTest;
        m_Table["Blank"] = "";
        var service = Service();

        // An absent key and a blank text with no dictionary entry both give null, not the key or
        // an empty string, so callers must expect null.
        Assert.Null(service.GetString("Missing"));
        Assert.Null(service.GetString("Blank"));

        var warnings = Log.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Equal(isTest ? ["读取不到多语言key = Missing", "读取不到多语言key = Blank"] : [], warnings);
    }

    /// <summary>
    /// One bad placeholder must not spoil the others: Q is no number format, so {0:Q} stays as
    /// written while {1} still becomes ok. Alignment works as usual ({0,3} pads 7 to three places),
    /// and doubled braces become single even in a text with faults.
    /// </summary>
    [Theory]
    [InlineData("{0} and {1}", new object[] { 5 }, "5 and {1}")]
    [InlineData("Goal {0}!", new object[0], "Goal {0}!")]
    [InlineData("lone { brace {0}", new object[] { "x" }, "lone { brace x")]
    [InlineData("closing } alone", new object[0], "closing } alone")]
    [InlineData("{0,3}|{1}", new object[] { 7 }, "  7|{1}")]
    [InlineData("{0:Q} {1}", new object[] { 1, "ok" }, "{0:Q} ok")]
    [InlineData(@"{{kept}} {9999999}\n{0}", new object[] { "a" }, "{kept} {9999999}\na")]
    public void PlaceholdersThatDoNotFitAreKeptAndTheRestIsFormatted(string text, object[] args, string expected)
    {
        m_Table["Bad"] = text;
        var service = Service();

        Assert.Equal(expected, service.GetString("Bad", args));
        // The second call must give the same text without a second warning: the log is checked for
        // exactly one, naming the key.
        Assert.Equal(expected, service.GetString("Bad", args));

        var warning = Assert.Single(Log, l => l.Level == LogLevel.Warning);
        Assert.Contains("'Bad'", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ANullArgumentListFormatsAsNoArguments()
    {
        m_Table["Plain"] = "plain {{x}}";
        // A bare null is taken as the params array itself, not as an array holding one null.
        // Formatting still runs, which the unescaped braces show.
        Assert.Equal("plain {x}", Service().GetString("Plain", null));
    }
}
