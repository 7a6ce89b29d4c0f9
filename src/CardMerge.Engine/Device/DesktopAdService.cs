using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Device;

/// <summary>
/// The ad service on the desktop, where no ad network exists. Loads succeed after <see cref="LoadDelay"/>
/// seconds; a shown ad goes to the <see cref="Presenter"/> (the full-window panel) or, with none, simply
/// plays for its duration and counts as watched. Time is what the host passes to <see cref="Update"/>
/// (real time is the right clock: the game may pause its own while an ad is up), and every notice is raised
/// from <see cref="Update"/>, so none ever arrives inside the call that caused it. Revenue notices carry 0.
/// </summary>
public sealed class DesktopAdService : IAdService
{
    private readonly Dictionary<(AdKind Kind, string Id), Unit> m_Units = [];
    private readonly Queue<Action> m_Notices = new();
    private Showing? m_Showing;
    private bool m_InitialiseRequested;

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

    /// <summary>Seconds a load takes.</summary>
    public float LoadDelay { get; set; } = 1f;

    /// <summary>Seconds a rewarded video lasts.</summary>
    public float RewardedSeconds { get; set; } = 5f;

    /// <summary>Seconds an interstitial lasts.</summary>
    public float InterstitialSeconds { get; set; } = 3f;

    /// <summary>The panel that shows ads; null plays them without a window.</summary>
    public IAdPresenter? Presenter { get; set; }

    /// <inheritdoc/>
    public bool IsInitialised { get; private set; }

    /// <summary>The consent given at initialisation.</summary>
    public bool HasUserConsent { get; private set; }

    /// <summary>The do-not-sell flag given at initialisation.</summary>
    public bool DoNotSell { get; private set; }

    /// <summary>The data-processing options last set.</summary>
    public IReadOnlyList<string> DataProcessingOptions { get; private set; } = [];

    /// <summary>True while an ad is on screen.</summary>
    public bool IsShowing => m_Showing != null;

    /// <inheritdoc/>
    public void SetDataProcessingOptions(IReadOnlyList<string> options, int country, int state)
    {
        DataProcessingOptions = [.. options ?? []];
        PlatformLog.Info("ads (desktop): data-processing options [" + string.Join(",", DataProcessingOptions) + "] "
            + country + "/" + state);
    }

    /// <inheritdoc/>
    public void Initialise(string sdkKey, bool hasUserConsent, bool doNotSell)
    {
        HasUserConsent = hasUserConsent;
        DoNotSell = doNotSell;
        if (string.IsNullOrEmpty(sdkKey))
        {
            PlatformLog.Warning("ads (desktop): initialised without an SDK key");
        }

        if (m_InitialiseRequested)
        {
            return;
        }

        m_InitialiseRequested = true;
        m_Notices.Enqueue(() =>
        {
            IsInitialised = true;
            Initialised?.Invoke();
        });
    }

    /// <inheritdoc/>
    public void ShowMediationDebugger() => PlatformLog.Info("ads (desktop): no mediation debugger on the desktop");

    /// <inheritdoc/>
    public void Load(AdKind kind, string adUnitId)
    {
        adUnitId ??= string.Empty;
        if (!m_InitialiseRequested)
        {
            m_Notices.Enqueue(() => LoadFailed?.Invoke(kind, adUnitId, new AdError("NotInitialised", "load before initialisation")));
            return;
        }

        var unit = UnitOf(kind, adUnitId);
        if (unit.Ready)
        {
            m_Notices.Enqueue(() => Loaded?.Invoke(kind, adUnitId));
        }
        else if (unit.LoadLeft < 0f)
        {
            unit.LoadLeft = Math.Max(0f, LoadDelay);
        }
    }

    /// <inheritdoc/>
    public bool IsReady(AdKind kind, string adUnitId) =>
        IsInitialised && m_Units.TryGetValue((kind, adUnitId ?? string.Empty), out var unit) && unit.Ready;

    /// <inheritdoc/>
    public void Show(AdKind kind, string adUnitId, string? placement = null)
    {
        adUnitId ??= string.Empty;
        if (m_Showing != null)
        {
            m_Notices.Enqueue(() => DisplayFailed?.Invoke(kind, adUnitId, new AdError("AlreadyShowing", "another ad is on screen")));
            return;
        }

        if (!IsReady(kind, adUnitId))
        {
            m_Notices.Enqueue(() => DisplayFailed?.Invoke(kind, adUnitId, new AdError("NotReady", "no ad loaded")));
            return;
        }

        UnitOf(kind, adUnitId).Ready = false;
        var seconds = Math.Max(0f, kind == AdKind.Rewarded ? RewardedSeconds : InterstitialSeconds);
        var showing = new Showing(kind, adUnitId, placement ?? string.Empty, seconds, Presenter);
        m_Showing = showing;
        m_Notices.Enqueue(() => Present(showing));
    }

    /// <summary>
    /// Advances loads and the windowless countdown by dt seconds, then raises the notices that were due
    /// before this call; notices that handlers cause wait for the next call.
    /// </summary>
    public void Update(float dt)
    {
        dt = float.IsFinite(dt) && dt > 0f ? dt : 0f;
        foreach (var ((kind, id), unit) in m_Units)
        {
            if (unit.LoadLeft < 0f)
            {
                continue;
            }

            unit.LoadLeft -= dt;
            if (unit.LoadLeft <= 0f)
            {
                unit.LoadLeft = -1f;
                unit.Ready = true;
                NoticeLoaded(kind, id);
            }
        }

        if (m_Showing is { Started: true, Presenter: null } headless && !headless.Finished)
        {
            headless.Left -= dt;
            if (headless.Left <= 0f)
            {
                Finish(headless, watchedToEnd: true);
            }
        }

        for (var due = m_Notices.Count; due > 0 && m_Notices.TryDequeue(out var notice); due--)
        {
            try
            {
                notice();
            }
            catch (Exception e)
            {
                PlatformLog.Error("ad notice handler failed: " + e);
            }
        }
    }

    // Its own method, so that the closure is made only for a load that ends, not for every unit of every frame.
    private void NoticeLoaded(AdKind kind, string id) => m_Notices.Enqueue(() => Loaded?.Invoke(kind, id));

    private Unit UnitOf(AdKind kind, string id)
    {
        if (!m_Units.TryGetValue((kind, id), out var unit))
        {
            unit = new Unit();
            m_Units[(kind, id)] = unit;
        }

        return unit;
    }

    private void Present(Showing showing)
    {
        showing.Started = true;
        Displayed?.Invoke(showing.Kind, showing.Id);
        RevenuePaid?.Invoke(showing.Kind, new AdRevenue(0, "desktop", showing.Id, showing.Placement));
        if (showing.Presenter == null)
        {
            return;
        }

        try
        {
            showing.Presenter.Show(
                showing.Kind,
                showing.Seconds,
                watched => Finish(showing, watched),
                () =>
                {
                    if (!showing.Finished)
                    {
                        m_Notices.Enqueue(() => Clicked?.Invoke(showing.Kind, showing.Id));
                    }
                });
        }
        catch (Exception e)
        {
            PlatformLog.Error("ad panel failed: " + e);
            Finish(showing, watchedToEnd: false);
        }
    }

    private void Finish(Showing showing, bool watchedToEnd)
    {
        // The panel reports once; a second report (a double click on close) must not pay twice.
        if (showing.Finished)
        {
            return;
        }

        showing.Finished = true;
        m_Notices.Enqueue(() =>
        {
            if (watchedToEnd && showing.Kind == AdKind.Rewarded)
            {
                RewardReceived?.Invoke(showing.Id);
            }

            if (m_Showing == showing)
            {
                m_Showing = null;
            }

            Hidden?.Invoke(showing.Kind, showing.Id);
        });
    }

    private sealed class Unit
    {
        public bool Ready { get; set; }

        public float LoadLeft { get; set; } = -1f;
    }

    private sealed class Showing(AdKind kind, string id, string placement, float seconds, IAdPresenter? presenter)
    {
        public AdKind Kind { get; } = kind;

        public string Id { get; } = id;

        public string Placement { get; } = placement;

        public float Seconds { get; } = seconds;

        public IAdPresenter? Presenter { get; } = presenter;

        public float Left { get; set; } = seconds;

        public bool Started { get; set; }

        public bool Finished { get; set; }
    }
}
