namespace CardMerge.Engine.Device;

/// <summary>
/// The ad-mediation service: rewarded and interstitial ads by ad-unit id. Every notice arrives on the main
/// thread and never inside the call that caused it. A shown ad raises, in order: displayed, then (for a
/// rewarded video watched to the end) reward received, then hidden; an ad closed early raises displayed and
/// hidden only; an ad that cannot be shown raises display failed alone.
/// </summary>
public interface IAdService
{
    /// <summary>The service has finished initialising.</summary>
    event Action? Initialised;

    /// <summary>An ad of the unit is ready to show.</summary>
    event Action<AdKind, string>? Loaded;

    /// <summary>A load failed; the caller decides when to retry.</summary>
    event Action<AdKind, string, AdError>? LoadFailed;

    /// <summary>The ad is on screen.</summary>
    event Action<AdKind, string>? Displayed;

    /// <summary>The ad could not be shown.</summary>
    event Action<AdKind, string, AdError>? DisplayFailed;

    /// <summary>The player clicked the ad.</summary>
    event Action<AdKind, string>? Clicked;

    /// <summary>The ad was closed.</summary>
    event Action<AdKind, string>? Hidden;

    /// <summary>A rewarded video was watched to the end (ad-unit id).</summary>
    event Action<string>? RewardReceived;

    /// <summary>A shown ad earned revenue.</summary>
    event Action<AdKind, AdRevenue>? RevenuePaid;

    /// <summary>True once <see cref="Initialised"/> has been raised.</summary>
    bool IsInitialised { get; }

    /// <summary>Sets the ad network's data-processing options (for example "LDU" with a country and state).</summary>
    void SetDataProcessingOptions(IReadOnlyList<string> options, int country, int state);

    /// <summary>Starts the service with its SDK key (a setting, never logged) and the player's consent.</summary>
    void Initialise(string sdkKey, bool hasUserConsent, bool doNotSell);

    /// <summary>Opens the service's diagnostics view (test builds).</summary>
    void ShowMediationDebugger();

    /// <summary>Requests one ad of the unit.</summary>
    void Load(AdKind kind, string adUnitId);

    /// <summary>True when an ad of the unit is loaded and not yet shown.</summary>
    bool IsReady(AdKind kind, string adUnitId);

    /// <summary>Shows the unit's loaded ad; placement names the game's spot for the revenue report.</summary>
    void Show(AdKind kind, string adUnitId, string? placement = null);
}
