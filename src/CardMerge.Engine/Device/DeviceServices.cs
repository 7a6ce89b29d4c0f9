using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Device;

/// <summary>
/// The outside services in use. The desktop stand-ins serve by default; the host calls
/// <see cref="UseDesktop"/> at start to give them the data folder and event log, tests put fakes in the
/// properties and call <see cref="Reset"/> afterwards. The host calls <see cref="Update"/> once a frame
/// with the real (unscaled) frame time, which drives the desktop ad stand-in.
/// </summary>
public static class DeviceServices
{
    static DeviceServices() => Reset();

    /// <summary>Ad mediation.</summary>
    public static IAdService Ads { get; set; } = null!;

    /// <summary>Analytics with push messaging.</summary>
    public static IAnalyticsService Analytics { get; set; } = null!;

    /// <summary>Install attribution.</summary>
    public static IAttributionService Attribution { get; set; } = null!;

    /// <summary>Game-services leaderboard.</summary>
    public static ILeaderboardService Leaderboard { get; set; } = null!;

    /// <summary>Vibration and haptics.</summary>
    public static IVibration Vibration { get; set; } = null!;

    /// <summary>Sharing.</summary>
    public static IShareService Share { get; set; } = null!;

    /// <summary>Opening addresses.</summary>
    public static IUrlOpener UrlOpener { get; set; } = null!;

    /// <summary>Quitting.</summary>
    public static IAppLifetime AppLifetime { get; set; } = null!;

    /// <summary>Internet reachability.</summary>
    public static INetworkStatus NetworkStatus { get; set; } = null!;

    /// <summary>Device facts.</summary>
    public static IDeviceInfo DeviceInfo { get; set; } = null!;

    /// <summary>
    /// Installs the desktop stand-ins: events go to the event log, shared texts to the data folder, store
    /// links to storePageFormat (null refuses them).
    /// </summary>
    public static void UseDesktop(string? dataFolder, EventLog? events, string? storePageFormat = DesktopUrlOpener.DefaultStorePageFormat)
    {
        Ads = new DesktopAdService();
        Analytics = new DesktopAnalyticsService(events);
        Attribution = new DesktopAttributionService(events);
        Leaderboard = new LocalLeaderboardService();
        Vibration = new DesktopVibration();
        Share = new DesktopShareService(dataFolder);
        UrlOpener = new DesktopUrlOpener { StorePageFormat = storePageFormat };
        AppLifetime = new DesktopAppLifetime();
        NetworkStatus = new DesktopNetworkStatus();
        DeviceInfo = new DesktopDeviceInfo();
    }

    /// <summary>Back to desktop stand-ins that write no files.</summary>
    public static void Reset() => UseDesktop(null, null);

    /// <summary>Advances the services that keep time (the desktop ad stand-in).</summary>
    public static void Update(float realDeltaTime)
    {
        if (Ads is DesktopAdService desktopAds)
        {
            desktopAds.Update(realDeltaTime);
        }
    }
}
