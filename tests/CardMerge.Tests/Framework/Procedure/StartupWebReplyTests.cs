/*
 * Feeds replies straight into the launch procedure's OnWebInit and checks what reaches the channel
 * configuration. StartAndFindLaunch starts the application with a test build and takes the launch
 * state out of the procedure state machine, so no web request is needed. A reply marked as failed
 * or not holding a JSON object must leave the configuration at its defaults, while a good one
 * fills it and runs the version check.
 */
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Fsm;
using CardMerge.Game.Data;
using CardMerge.Game.Procedure;
using CardMerge.Services.Http;
using CardMerge.Tests.Framework.App;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Framework.Procedure;

/// <summary>The launch procedure's handler of the start-up web reply, which a deployment with an account service would request.</summary>
public sealed class StartupWebReplyTests : AppTestBase
{
    private const string TestBuild = """{"isTest":true,"version":"1.0.0"}""";
    /// <summary>
    /// The number 1 in IsOpenTD must be read as true, and the Unknown array must be skipped without
    /// spoiling the other fields.
    /// </summary>
    private const string Reply = """
        {"ServerTime": 1700000000, "SourceVersion": "7", "SourceUrl": "https://cdn.example/", "RechargeUrl": "https://pay.example/",
         "TDAppId": "td-1", "IsOpenTD": 1, "Unknown": [1, 2]}
        """;

    /// <summary>
    /// The first row pairs an error flag with a valid body, so the flag alone must cause the
    /// refusal, and without a warning.
    /// </summary>
    public static TheoryData<bool, string, string?> IgnoredReplies => new()
    {
        { true, Reply, null },
        { false, "<html>502</html>", "not JSON" },
        { false, "[1, 2]", "not a JSON object" },
        { false, "", "empty" },
    };

    [Theory]
    [MemberData(nameof(IgnoredReplies))]
    public void AFailedOrMalformedReplyChangesNothing(bool hasError, string value, string? warning)
    {
        var launch = StartAndFindLaunch();

        launch.OnWebInit(new HttpCallBackArgs { HasError = hasError, Value = value });

        var config = GameApp.Data.SysData.CurrChannelConfig!;
        Assert.Equal((0L, (string?)null, false), (config.ServerTime, config.SourceUrl, config.IsOpenTD));
        // With no warning expected, the search falls back to the general words "start-up web
        // reply", which must not appear either.
        Assert.Equal(warning == null ? 0 : 1, LogCount(LogLevel.Warning, warning ?? "start-up web reply"));
        // The count is 1 here and 2 after a good reply, so an ignored reply starts no further
        // version check.
        Assert.Equal(1, LogCount(LogLevel.Info, "检查更新流程"));
    }

    [Fact]
    public void AGoodReplyFillsTheChannelConfigurationAndGoesThroughTheVersionCheck()
    {
        var launch = StartAndFindLaunch();

        launch.OnWebInit(new HttpCallBackArgs { Value = Reply });

        var config = GameApp.Data.SysData.CurrChannelConfig!;
        Assert.Equal(
            (1700000000L, "7", "https://cdn.example/", "https://pay.example/", "td-1", true),
            (config.ServerTime, config.SourceVersion, config.SourceUrl, config.RechargeUrl, config.TDAppId, config.IsOpenTD));
        // The address is built from SourceUrl, then SourceVersion (7), then the platform folder.
        Assert.Equal(1, LogCount(LogLevel.Info, "RealSourceUrl = https://cdn.example/7/Android/"));
        Assert.Equal(2, LogCount(LogLevel.Info, "检查更新流程"));
    }

    private ProcedureLaunch StartAndFindLaunch()
    {
        StartLaunchScene(TestBuild);
        return (ProcedureLaunch)GameApp.Procedure.ProcedureManager.CurrFsm!.GetState((byte)ProcedureState.Launch)!;
    }
}
