using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Storage;

namespace CardMerge.Engine.Device;

/// <summary>
/// The outside services of one run, handed to the game when it is launched. Each one not given is a desktop
/// stand-in that writes no files; <see cref="Desktop"/> makes the set a desktop program runs with (events to the
/// event log, shared texts and the install id in the data folder). Tests give scripted fakes for the ones they watch.
/// </summary>
public sealed class DeviceServices
{
    /// <summary>Ad mediation.</summary>
    public IAdService Ads { get; init; } = new DesktopAdService();

    /// <summary>Analytics with push messaging.</summary>
    public IAnalyticsService Analytics { get; init; } = new DesktopAnalyticsService(null);

    /// <summary>Install attribution.</summary>
    public IAttributionService Attribution { get; init; } = new DesktopAttributionService(null);

    /// <summary>Game-services leaderboard.</summary>
    public ILeaderboardService Leaderboard { get; init; } = new LocalLeaderboardService();

    /// <summary>Vibration and haptics.</summary>
    public IVibration Vibration { get; init; } = new DesktopVibration();

    /// <summary>Sharing.</summary>
    public IShareService Share { get; init; } = new DesktopShareService(null);

    /// <summary>Opening addresses.</summary>
    public IUrlOpener UrlOpener { get; init; } = new DesktopUrlOpener();

    /// <summary>Quitting.</summary>
    public IAppLifetime AppLifetime { get; init; } = new DesktopAppLifetime();

    /// <summary>Internet reachability.</summary>
    public INetworkStatus NetworkStatus { get; init; } = new DesktopNetworkStatus();

    /// <summary>Device facts.</summary>
    public IDeviceInfo DeviceInfo { get; init; } = new DesktopDeviceInfo();

    /// <summary>
    /// The desktop stand-ins of a program: events go to the event log, shared texts to the data folder, the install
    /// id to the preference store, store links to storePageFormat (null refuses them).
    /// </summary>
    public static DeviceServices Desktop(
        string? dataFolder,
        EventLog? events,
        IPreferenceStore? preferences,
        string? storePageFormat = DesktopUrlOpener.DefaultStorePageFormat) => new()
    {
        Analytics = new DesktopAnalyticsService(events),
        Attribution = new DesktopAttributionService(events),
        Share = new DesktopShareService(dataFolder),
        UrlOpener = new DesktopUrlOpener { StorePageFormat = storePageFormat },
        DeviceInfo = new DesktopDeviceInfo(preferences),
    };

    /// <summary>Advances the services that keep time (the desktop ad stand-in) by real, unscaled seconds.</summary>
    public void Update(float realDeltaTime)
    {
        if (Ads is DesktopAdService desktopAds)
        {
            desktopAds.Update(realDeltaTime);
        }
    }
}
