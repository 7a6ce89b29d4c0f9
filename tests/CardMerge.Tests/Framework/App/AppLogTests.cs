/*
 * Checks what the application's log calls print in a test build and in a release build. Each test
 * goes through StartWith, which puts an application root and a setting component with the given
 * build text into a fresh scene, runs one frame and clears the log. The test then logs through the
 * static application class and reads the captured lines back by level. The setting must be awake
 * before the first log call, because its isTest value decides whether anything is printed.
 */
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Setting;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Framework.App;

public sealed class AppLogTests : AppTestBase
{
    private const string TestBuild = """{"isTest":true,"version":"1.0.0"}""";
    private const string ReleaseBuild = """{"isTest":false,"version":"1.0.0"}""";

    /// <summary>
    /// Each row holds a category, a message, its arguments and the expected line. An empty argument
    /// array leaves the message unformatted, so "brace { alone" survives although string.Format
    /// would reject it. A null expectation means no line is printed, as for the undefined category
    /// 9.
    /// </summary>
    public static TheoryData<LogCategory, string, object[], string?> Categories => new()
    {
        { LogCategory.Normal, "a {0}", ["x"], "a x" },
        { LogCategory.Normal, "brace { alone", [], "brace { alone" },
        { LogCategory.Procedure, "p {0}", [], "<color=#ffffff>p {0}</color>" },
        { LogCategory.Proto, "q {0}", [], "q {0}" },
        { LogCategory.Proto, "q {0}", [7], "q 7" },
        { LogCategory.Resource, "r {0}", ["y"], "<color=#865FC5>r y</color>" },
        { (LogCategory)9, "unknown", [], null },
    };

    [Theory]
    [MemberData(nameof(Categories))]
    public void TestBuildPrintsEachCategoryAsAnInformationLine(LogCategory category, string message, object[] args, string? expected)
    {
        StartWith(TestBuild);

        GameApp.Log(category, message, args);

        Assert.Equal(expected == null ? [] : [expected], Lines(LogLevel.Info).Where(l => !l.Contains("stand-in", StringComparison.Ordinal)));
    }

    [Fact]
    public void WarningsAndErrorsKeepPlaceholdersWithoutArguments()
    {
        StartWith(TestBuild);

        GameApp.LogWarning("w {0}");
        GameApp.LogError("e {0}");
        GameApp.LogError("e {0}", 3);

        Assert.Equal(["w {0}"], Lines(LogLevel.Warning));
        Assert.Equal(["e {0}", "e 3"], Lines(LogLevel.Error));
    }

    [Fact]
    public void ReleaseBuildPrintsNothingAndFormatsNothing()
    {
        StartWith(ReleaseBuild);
        // The argument throws when turned into text, so a release build that formatted first and
        // discarded the line afterwards would show up in the call count.
        var argument = new ThrowingText();

        GameApp.Log(LogCategory.Normal, "n {0}", argument);
        GameApp.Log("plain {0}", argument);
        GameApp.LogWarning("w {0}", argument);
        GameApp.LogError("e {0}", argument);

        Assert.DoesNotContain(Lines(LogLevel.Info), l => !l.Contains("stand-in", StringComparison.Ordinal));
        Assert.Empty(Lines(LogLevel.Warning));
        Assert.Empty(Lines(LogLevel.Error));
        Assert.Equal(0, argument.Calls);
    }

    private void StartWith(string buildInfo)
    {
        var root = NewRoot(RepoAssets());
        var holder = new SceneObject("Setting", root);

        // Set up while inactive, as a scene builder does, so the text is there when the component wakes.
        holder.SetActive(false);
        holder.AddComponent<SettingComponent>().m_BuildInfoTextAsset = buildInfo;
        holder.SetActive(true);
        Host.Step();
        // Lines written during start-up are dropped here, so the counts in the tests cover only
        // their own log calls.
        ClearLog();
    }

    private sealed class ThrowingText
    {
        public int Calls { get; private set; }

        public override string ToString()
        {
            // The count rises before the throw, so a call is noticed even if the logger swallows
            // the exception.
            Calls++;
            throw new InvalidOperationException("formatted in a release build");
        }
    }
}
