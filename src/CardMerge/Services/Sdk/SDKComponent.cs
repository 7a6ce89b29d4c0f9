using CardMerge.Engine;
using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.Root;
using CardMerge.Services.Consent;
using CardMerge.Services.Mobile;

namespace CardMerge.Services.Sdk;

/// <summary>
/// The outside-service facade (<c>App.Ad</c>): analytics and attribution events, rewarded videos and
/// interstitials, the consent check, the leaderboard and sharing. Behind it stand the app's wrappers of each
/// service, bound at start to the outside services the launch gave it. It ticks on its own (not through the
/// update list): the outside services on real time, the wrappers' delays on game time.
/// </summary>
public partial class SDKComponent : XXBaseComponent
{
    private ServiceSettings? m_Settings;
    private bool m_Started;

    /// <summary>Scene setting: the text of the settings file (<see cref="ServiceSettings.Address"/>).</summary>
    public string? m_ServiceSettingsTextAsset { get; set; }

    /// <summary>The deployment settings; read from <see cref="m_ServiceSettingsTextAsset"/> when first needed.</summary>
    public ServiceSettings Settings
    {
        get => m_Settings ??= ServiceSettings.Parse(m_ServiceSettingsTextAsset);
        set => m_Settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Scene setting: the application facts the wrappers read; the launch gives the game's own, a test or a demo its own.</summary>
    public ISdkContext Context { get; set; } = null!;

    /// <summary>Scene setting: the outside services of the run; desktop stand-ins that write no files unless the launch gives its own.</summary>
    public DeviceServices Devices { get; set; } = new();

    /// <summary>The delays of the wrappers, advanced by game time each frame.</summary>
    public SdkTimers Timers { get; } = new();

    /// <summary>The analytics wrapper.</summary>
    public FirebaseComponent Analytics { get; set; } = FirebaseComponent.instance;

    /// <summary>The attribution wrapper.</summary>
    public AdjustComponent Attribution { get; set; } = AdjustComponent.instance;

    /// <summary>The ad-mediation wrapper.</summary>
    public MaxComponent Ads { get; set; } = MaxComponent.instance;

    /// <summary>The consent state and lookup.</summary>
    public PrivacyComponent Privacy { get; set; } = PrivacyComponent.instance;

    /// <summary>The leaderboard wrapper.</summary>
    public GoogleRankComponent Rank { get; set; } = GoogleRankComponent.instance;

    /// <summary>An analytics event without parameters (also written to the log in every build).</summary>
    public void LogEvent(string key)
    {
        PlatformLog.Info("LogEvent " + key);
        Analytics.LogEvent(key);
    }

    /// <summary>An analytics event with one text parameter.</summary>
    public void LogEvent(string key, string name, string value) => Analytics.LogEvent(key, name, value);

    /// <summary>An analytics event with one integer parameter.</summary>
    public void LogEvent(string key, string name, int value) => Analytics.LogEvent(key, name, value);

    /// <summary>An analytics event with typed parameters; dropped before the service is ready.</summary>
    public void LogEvent(string key, params LogEventParamer[] parameters) => Analytics.LogEvent(key, parameters);

    /// <summary>
    /// The attribution event of an event token (written to the log in every build: an event token names an
    /// event, it opens nothing); an empty token (not set in the settings) sends nothing.
    /// </summary>
    public void LogEventAdjust(string eventCode)
    {
        if (string.IsNullOrEmpty(eventCode))
        {
            return;
        }

        PlatformLog.Info("LogEventAdjust " + eventCode);
        Attribution.TrackEvent(eventCode);
    }

    /// <summary>Nothing to release: the services live until the application ends.</summary>
    public override void ShutDown()
    {
    }

    /// <summary>
    /// Binds the wrappers to the outside services and starts attribution, then analytics. On the desktop the ad
    /// stand-in gets the in-window ad panel.
    /// </summary>
    protected override void OnStart()
    {
        if (m_Started)
        {
            return;
        }

        m_Started = true;
        PlatformLog.Info("screen " + EngineInfo.DesignWidth + " x " + EngineInfo.DesignHeight);
        var settings = Settings;
        PlatformLog.Info("outside services: " + settings);
        SDKExtension.UseTokens(settings.AttributionTokens);
        ApplicationFocus.Changed += OnApplicationFocus;
        var devices = Devices;
        if (devices.Ads is DesktopAdService { Presenter: null } desktopAds)
        {
            desktopAds.Presenter = new DesktopAdPanel();
        }

        // The consent lookup asks the run's network status unless it was given one of its own.
        Privacy.Network ??= devices.NetworkStatus;
        Ads.Bind(devices.Ads, Privacy, Timers, Context, Attribution);
        Rank.Bind(devices.Leaderboard, settings.LeaderboardId, Timers);
        Attribution.Init(settings.Adjust_Token, Context.IsTestBuild, devices.Attribution, Timers);
        Analytics.Init(devices.Analytics, Timers);
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => ApplicationFocus.Changed -= OnApplicationFocus;

    /// <inheritdoc/>
    protected override void Update()
    {
        // Real time for the services (an ad's countdown runs while the game is paused), game time for the delays.
        Devices.Update(GameClock.UnscaledDeltaTime);
        Timers.Update(GameClock.DeltaTime);
        Ads.Update();
    }
}
