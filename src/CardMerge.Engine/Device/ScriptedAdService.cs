namespace CardMerge.Engine.Device;

/// <summary>
/// An ad service for tests: it records every call in <see cref="Calls"/> and does nothing by itself. The
/// test decides readiness (<see cref="SetReady"/>) and raises each notice when and in the order it wants,
/// or uses <see cref="OnShow"/> to script what a show does.
/// </summary>
public sealed class ScriptedAdService : IAdService
{
    private readonly HashSet<(AdKind, string)> m_Ready = [];

    /// <inheritdoc/>
    public event Action? Initialised;

    /// <inheritdoc/>
    public event Action<AdKind, string>? Loaded;

    /// <inheritdoc/>
    public event Action<AdKind, string, AdError>? LoadFailed;

    /// <inheritdoc/>
    public event Action<AdKind, string>? Displayed;

    /// <inheritdoc/>
    public event Action<AdKind, string, AdError>? DisplayFailed;

    /// <inheritdoc/>
    public event Action<AdKind, string>? Clicked;

    /// <inheritdoc/>
    public event Action<AdKind, string>? Hidden;

    /// <inheritdoc/>
    public event Action<string>? RewardReceived;

    /// <inheritdoc/>
    public event Action<AdKind, AdRevenue>? RevenuePaid;

    /// <summary>Every call, as text: "Initialise consent=True doNotSell=False", "Load Rewarded unit", ...</summary>
    public List<string> Calls { get; } = [];

    /// <summary>The SDK key given (kept for assertions; a fake holds no real key).</summary>
    public string? SdkKey { get; private set; }

    /// <summary>The consent given.</summary>
    public bool HasUserConsent { get; private set; }

    /// <summary>The do-not-sell flag given.</summary>
    public bool DoNotSell { get; private set; }

    /// <summary>The options, country and state last set.</summary>
    public (IReadOnlyList<string> Options, int Country, int State) DataProcessing { get; private set; } = ([], 0, 0);

    /// <summary>Runs inside <see cref="Show"/> after it is recorded; a ready ad stops being ready first.</summary>
    public Action<AdKind, string, string?>? OnShow { get; set; }

    /// <inheritdoc/>
    public bool IsInitialised { get; set; }

    /// <summary>Makes an ad of the unit ready or not.</summary>
    public void SetReady(AdKind kind, string adUnitId, bool ready = true)
    {
        if (ready)
        {
            m_Ready.Add((kind, adUnitId));
        }
        else
        {
            m_Ready.Remove((kind, adUnitId));
        }
    }

    /// <inheritdoc/>
    public void SetDataProcessingOptions(IReadOnlyList<string> options, int country, int state)
    {
        DataProcessing = ([.. options ?? []], country, state);
        Calls.Add("SetDataProcessingOptions [" + string.Join(",", DataProcessing.Options) + "] " + country + " " + state);
    }

    /// <inheritdoc/>
    public void Initialise(string sdkKey, bool hasUserConsent, bool doNotSell)
    {
        SdkKey = sdkKey;
        HasUserConsent = hasUserConsent;
        DoNotSell = doNotSell;
        Calls.Add("Initialise consent=" + hasUserConsent + " doNotSell=" + doNotSell);
    }

    /// <inheritdoc/>
    public void ShowMediationDebugger() => Calls.Add("ShowMediationDebugger");

    /// <inheritdoc/>
    public void Load(AdKind kind, string adUnitId) => Calls.Add("Load " + kind + " " + adUnitId);

    /// <inheritdoc/>
    public bool IsReady(AdKind kind, string adUnitId) => m_Ready.Contains((kind, adUnitId));

    /// <inheritdoc/>
    public void Show(AdKind kind, string adUnitId, string? placement = null)
    {
        Calls.Add("Show " + kind + " " + adUnitId + (placement == null ? string.Empty : " " + placement));
        m_Ready.Remove((kind, adUnitId));
        OnShow?.Invoke(kind, adUnitId, placement);
    }

    /// <summary>Raises the initialised notice.</summary>
    public void RaiseInitialised()
    {
        IsInitialised = true;
        Initialised?.Invoke();
    }

    /// <summary>Makes the unit ready and raises loaded.</summary>
    public void RaiseLoaded(AdKind kind, string adUnitId)
    {
        m_Ready.Add((kind, adUnitId));
        Loaded?.Invoke(kind, adUnitId);
    }

    /// <summary>Raises load failed.</summary>
    public void RaiseLoadFailed(AdKind kind, string adUnitId, AdError error) => LoadFailed?.Invoke(kind, adUnitId, error);

    /// <summary>Raises displayed.</summary>
    public void RaiseDisplayed(AdKind kind, string adUnitId) => Displayed?.Invoke(kind, adUnitId);

    /// <summary>Raises display failed.</summary>
    public void RaiseDisplayFailed(AdKind kind, string adUnitId, AdError error) => DisplayFailed?.Invoke(kind, adUnitId, error);

    /// <summary>Raises clicked.</summary>
    public void RaiseClicked(AdKind kind, string adUnitId) => Clicked?.Invoke(kind, adUnitId);

    /// <summary>Raises hidden.</summary>
    public void RaiseHidden(AdKind kind, string adUnitId) => Hidden?.Invoke(kind, adUnitId);

    /// <summary>Raises reward received.</summary>
    public void RaiseRewardReceived(string adUnitId) => RewardReceived?.Invoke(adUnitId);

    /// <summary>Raises revenue paid.</summary>
    public void RaiseRevenuePaid(AdKind kind, AdRevenue revenue) => RevenuePaid?.Invoke(kind, revenue);

    /// <summary>The notices of an ad watched to the end: displayed, reward (rewarded only), hidden.</summary>
    public void PlayWatched(AdKind kind, string adUnitId)
    {
        RaiseDisplayed(kind, adUnitId);
        if (kind == AdKind.Rewarded)
        {
            RaiseRewardReceived(adUnitId);
        }

        RaiseHidden(kind, adUnitId);
    }

    /// <summary>The notices of an ad closed early: displayed, hidden.</summary>
    public void PlayClosedEarly(AdKind kind, string adUnitId)
    {
        RaiseDisplayed(kind, adUnitId);
        RaiseHidden(kind, adUnitId);
    }
}
