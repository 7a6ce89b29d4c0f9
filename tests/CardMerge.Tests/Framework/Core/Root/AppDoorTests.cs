using CardMerge.Content;
using CardMerge.Game.Data;
using CardMerge.Game.Procedure;
using CardMerge.Tests.Framework;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Framework.Core.Root;

public sealed class AppDoorTests : EngineStaticsTest
{
    public static TheoryData<string, Func<object>> Members => new()
    {
        { "Setting", () => GameApp.Setting },
        { "DataTable", () => GameApp.DataTable },
        { "UI", () => GameApp.UI },
        { "Audio", () => GameApp.Audio },
        { "Data", () => GameApp.Data },
        { "Procedure", () => GameApp.Procedure },
        { "Ad", () => GameApp.Ad },
        { "MobileApi", () => GameApp.MobileApi },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void BeforeTheRootStartsAServiceNamesItselfInsteadOfGivingANull(string name, Func<object> read)
    {
        var e = Assert.Throws<InvalidOperationException>(read);

        Assert.Equal("App not started: " + name, e.Message);
    }

    [Fact]
    public void OnceStartedEveryMemberIsTheComponentOfTheLaunchAndAMissingOneStillSaysSo()
    {
        World.StartServices(new LaunchSettings { Procedures = false, BuildInfoText = World.TestBuildInfo });

        Assert.Same(GameApp.GetBaseComponent<DataComponent>(), GameApp.Data);
        Assert.Same(GameApp.GetBaseComponent<CardMerge.Services.Sdk.SDKComponent>(), GameApp.Ad);
        Assert.NotNull(GameApp.UI);
        Assert.Equal("App not started: Procedure", Assert.Throws<InvalidOperationException>(() => GameApp.Procedure).Message);
    }
}
