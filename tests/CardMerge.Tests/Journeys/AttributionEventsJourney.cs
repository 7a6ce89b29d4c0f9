using System.Text.Json;
using CardMerge.Content;
using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Game.Guide;
using CardMerge.Services.Sdk;
using CardMerge.Tests.Framework.App;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// The events a deployment pays to attribute reach both services on the real launch path: with the desktop
/// stand-ins writing to the data folder's event file, as the desktop build runs them, the start-up events and
/// then the first event of the round (the tutorial's start for a brand-new player, the round start for a
/// returning one) each leave an analytics line and an attribution line with the shipped token.
/// </summary>
public sealed class AttributionEventsJourney : AppTestBase
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("cardmerge-events-").FullName;
    private readonly EventLog m_Events;
    private readonly DeviceServices m_Devices;

    public AttributionEventsJourney()
    {
        m_Events = new EventLog(m_Folder);
        m_Devices = DeviceServices.Desktop(m_Folder, m_Events, preferences: null);

        // The check answers on a pool thread; no need to wait the desktop's pretend latency on top.
        ((DesktopAnalyticsService)m_Devices.Analytics).CheckDelay = TimeSpan.Zero;
    }

    [Theory]
    [InlineData(false, "NewUserGuide_Start")]
    [InlineData(true, "Game_Start")]
    public void TheStartUpAndTheRoundsFirstEventWriteAnAnalyticsAndAnAttributionLine(bool pastTheTutorials, string roundEvent)
    {
        if (pastTheTutorials)
        {
            var record = new UserDataEntity();
            record.Init();
            record.Loaded();
            record.finishInitGuide = true;
            RecordStorage.Save(record, UserDataEntity.StorageKey);
        }

        // Wrappers of this run's own: the shared ones are bound to the services of whichever test ran first.
        LaunchScene.Load(new LaunchSettings { Assets = RepoAssets(), Devices = m_Devices });
        var sdk = SceneManager.Find(nameof(SDKComponent))!.GetComponent<SDKComponent>()!;
        sdk.Analytics = new FirebaseComponent();
        sdk.Attribution = new AdjustComponent();
        Host.Step();
        Assert.True(Host.RunUntil(
            () =>
            {
                // The analytics check's answer comes from another thread; give it room to arrive.
                Thread.Sleep(1);
                return sdk.Analytics.IsInited
                    && GameApp.UI.GetForm<GameForm>(Constant.UIForm.GameForm) is { _CardMgr: not null };
            },
            10));

        // The round's goal (or the tutorial's first step) is announced once the deal has landed.
        Host.RunFor(2);
        m_Events.Dispose();

        var lines = File.ReadAllLines(Path.Combine(m_Folder, EventLog.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .ToList();
        foreach (var name in new[] { "App_Start", "Splash_Show", "App_FirstOpen", roundEvent })
        {
            Assert.Single(lines, l => Service(l) == "analytics" && l.GetProperty("event").GetString() == name);
            var token = SDKExtension.adJustDic[name];
            Assert.NotEmpty(token);
            Assert.Single(lines, l => Service(l) == "attribution" && l.GetProperty("event").GetString() == "event"
                && l.GetProperty("params").GetProperty("token").GetString() == token);
        }

        if (pastTheTutorials)
        {
            var goal = GameDataEntity.GetNumStr(GameApp.Data.UserDataEntity.GetCurrCardGoalNumIdx());
            var start = lines.Single(l => Service(l) == "analytics" && l.GetProperty("event").GetString() == roundEvent);
            Assert.Equal(goal, start.GetProperty("params").GetProperty("which").GetString());
        }
        else
        {
            Assert.True(GameApp.UI.GetGuideForm()!.IsGuiding);
        }

        Assert.Empty(Lines(LogLevel.Error));
    }

    protected override void CleanUp()
    {
        base.CleanUp();
        m_Events.Dispose();
        try
        {
            Directory.Delete(m_Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string? Service(JsonElement line) => line.GetProperty("service").GetString();
}
