/*
 * Checks the static members through which the game reaches its running services: before a launch,
 * after one that leaves a service out, and after one that is handed its own preference store and
 * device services. The base class resets the process-wide statics before each case, so each starts
 * with nothing launched. World.StartServices then performs the launch, and the order matters: the
 * same read that throws before it gives a component after it.
 */
using CardMerge.Content;
using CardMerge.Engine.Device;
using CardMerge.Framework.Core.Utils;
using CardMerge.Game.Data;
using CardMerge.Game.Procedure;
using CardMerge.Testing;
using CardMerge.Tests.Framework;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Framework.Core.Root;

public sealed class AppDoorTests : EngineStaticsTest
{
    /// <summary>
    /// The members are wrapped in delegates because reading one throws here; the read has to happen
    /// inside Assert.Throws, not while the table is being built.
    /// </summary>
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
        { "DeviceInfo", () => GameApp.DeviceInfo },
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
        // Procedures = false leaves this one component out, and reading it fails with the same
        // message as before a launch rather than giving null.
        Assert.Equal("App not started: Procedure", Assert.Throws<InvalidOperationException>(() => GameApp.Procedure).Message);
    }

    [Fact]
    public void WhatTheLaunchIsGivenIsWhatItsOwnersUseAndTheEndWritesThatStore()
    {
        var store = new RecordingPreferenceStore();
        var devices = new DeviceServices { DeviceInfo = new ScriptedDeviceInfo { InstallId = "0123456789abcdef0123456789abcdef" } };

        World.StartServices(new LaunchSettings { Procedures = false, BuildInfoText = World.TestBuildInfo, Preferences = store, Devices = devices });

        Assert.Same(store, GameApp.Prefs);
        Assert.Equal("0123456789abcdef0123456789abcdef", DeviceUtil.DeviceIdentifier);
        Assert.Same(devices, GameApp.MobileApi.Devices);
        Assert.Same(devices, GameApp.Ad.Devices);
        // Taken after the launch, so that saves made while starting up cannot satisfy the check on
        // shutdown.
        var saves = store.SaveCount;
        Assert.True(GameApp.ShutDownApplication());
        Assert.True(store.SaveCount > saves);
        // Store is the one the base class gave to World.Reset; the launch's own store takes its
        // place, so this one must see no save at all.
        Assert.Equal(0, Store.SaveCount);
    }
}
