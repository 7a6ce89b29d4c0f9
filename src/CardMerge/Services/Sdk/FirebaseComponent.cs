using System.Globalization;
using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Threading;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Services.Sdk;

/// <summary>
/// The app's wrapper of the analytics service. The service is ready only some time after start-up: events
/// of the key-only, text and integer forms logged before then wait in a queue, which is replayed in logging
/// order 0.5 s after the successful dependency check has reached the main thread. Everything but the check's
/// hand-over runs on the main thread, so the queue needs no lock.
/// </summary>
public sealed class FirebaseComponent : Singleton<FirebaseComponent>
{
    /// <summary>Most events held before readiness; the oldest is dropped for a newer one.</summary>
    public const int MaxPreInitEvents = 500;

    /// <summary>Seconds between the check's result on the main thread and readiness.</summary>
    public const float ReadyDelay = 0.5f;

    private readonly List<PreInitLogEvent> m_PreInitEventLst = [];
    private IAnalyticsService? m_Service;
    private SdkTimers? m_Timers;
    private bool m_IsFirebaseInited;
    private bool m_CheckFailed;
    private bool m_DropLogged;

    /// <summary>True once the service is ready; never cleared.</summary>
    public bool IsInited => m_IsFirebaseInited;

    /// <summary>True when the dependency check has failed: the service will never be ready in this run.</summary>
    public bool CheckFailed => m_CheckFailed;

    /// <summary>The events waiting for readiness, in logging order.</summary>
    public IReadOnlyList<PreInitLogEvent> PreInitEvents => m_PreInitEventLst;

    /// <summary>
    /// Starts the service's dependency check; the answer comes on a worker thread and is handed to the main
    /// thread, where readiness follows <see cref="ReadyDelay"/> seconds of the timers' clock later.
    /// </summary>
    public void Init(IAnalyticsService service, SdkTimers timers)
    {
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(timers);
        if (m_Service != null)
        {
            PlatformLog.Warning("analytics: initialised twice; the second call is ignored");
            return;
        }

        m_Service = service;
        m_Timers = timers;
        service.Initialise(status =>
        {
            // Worker thread: only the hand-over runs here; nothing above this thread would catch a throw.
            try
            {
                MainThread.Post(() => OnChecked(status));
            }
            catch (Exception e)
            {
                PlatformLog.Error("analytics: check result not handed over: " + e.Message);
            }
        });
    }

    /// <summary>
    /// True when the service is ready. Otherwise the event is queued (an integer one with its decimal text,
    /// a key-only one without parameter name) and the answer is false. After a failed check nothing is queued.
    /// </summary>
    public bool JudgeFBIsInit(string key, string? name, string? strValue, int intValue)
    {
        if (m_IsFirebaseInited)
        {
            return true;
        }

        // The failed service never replays: a queue now would only grow for the rest of the run.
        if (m_CheckFailed)
        {
            return false;
        }

        if (m_PreInitEventLst.Count >= MaxPreInitEvents)
        {
            m_PreInitEventLst.RemoveAt(0);
            if (!m_DropLogged)
            {
                m_DropLogged = true;
                PlatformLog.Warning("analytics: not ready after " + MaxPreInitEvents.ToString(CultureInfo.InvariantCulture)
                    + " events; dropping the oldest");
            }
        }

        var parameter = strValue != null ? new LogEventParamer(name, strValue) : new LogEventParamer(name, intValue);
        m_PreInitEventLst.Add(new PreInitLogEvent(key ?? "", parameter));
        return false;
    }

    /// <summary>An event without parameters, queued until the service is ready.</summary>
    public void LogEvent(string key)
    {
        if (JudgeFBIsInit(key, null, null, 0))
        {
            m_Service!.LogEvent(key);
        }
    }

    /// <summary>An event with one text parameter, queued until the service is ready.</summary>
    public void LogEvent(string key, string name, string value)
    {
        if (JudgeFBIsInit(key, name, value ?? "", 0))
        {
            m_Service!.LogEvent(key, name, value ?? "");
        }
    }

    /// <summary>An event with one integer parameter (sent as a 64-bit integer), queued until the service is ready.</summary>
    public void LogEvent(string key, string name, int value)
    {
        if (JudgeFBIsInit(key, name, null, value))
        {
            m_Service!.LogEvent(key, name, (long)value);
        }
    }

    /// <summary>An event with typed parameters, in order; dropped (never queued) before readiness.</summary>
    public void LogEvent(string key, LogEventParamer[]? parameters)
    {
        parameters ??= [];
        PlatformLog.Info("LogEvent " + key + " with " + parameters.Length.ToString(CultureInfo.InvariantCulture) + " parameters");
        if (!m_IsFirebaseInited)
        {
            return;
        }

        var list = new AnalyticsParameter[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            list[i] = p.valueType == 1
                ? AnalyticsParameter.FromInteger(p.name ?? "", p.intValue)
                : AnalyticsParameter.FromText(p.name ?? "", p.strValue ?? "");
        }

        m_Service!.LogEvent(key, list);
    }

    /// <summary>The messaging service issued a token; the token itself is never written.</summary>
    public void OnTokenReceived(string token)
    {
        _ = token;
        PlatformLog.Info("通知 OnTokenReceived================");
    }

    /// <summary>A push message arrived; its text reaches the log only in test builds.</summary>
    public void OnMessageReceived(string text)
    {
        PlatformLog.Info("通知 OnMessageReceived==============");
        App.Log(LogCategory.Normal, "通知 OnMessageReceived==============" + text);
    }

    private void OnChecked(DependencyStatus status)
    {
        if (status != DependencyStatus.Available)
        {
            m_CheckFailed = true;
            m_PreInitEventLst.Clear();
            PlatformLog.Error("analytics: dependency check failed: " + status + "; events are not sent in this run");
            return;
        }

        PlatformLog.Info("analytics: dependency check succeeded");
        var service = m_Service!;
        service.SetCollectionEnabled(true);

        // The messaging service may call these on its own thread; both only write a log line.
        service.TokenReceived += token => Guard(() => OnTokenReceived(token));
        service.MessageReceived += text => Guard(() => OnMessageReceived(text));
        m_Timers!.After(ReadyDelay, MarkReadyAndReplay);
    }

    private void MarkReadyAndReplay()
    {
        m_IsFirebaseInited = true;
        if (m_PreInitEventLst.Count == 0)
        {
            return;
        }

        var queued = m_PreInitEventLst.ToArray();
        m_PreInitEventLst.Clear();
        foreach (var e in queued)
        {
            App.Log(LogCategory.Normal, "补打点 = " + e.key);
            if (string.IsNullOrEmpty(e.logEventParamer.name))
            {
                LogEvent(e.key);
            }
            else
            {
                LogEvent(e.key, e.logEventParamer.name, e.logEventParamer.strValue ?? "");
            }
        }
    }

    private static void Guard(Action handler)
    {
        try
        {
            handler();
        }
        catch (Exception e)
        {
            PlatformLog.Error("analytics notice handler failed: " + e.Message);
        }
    }
}
