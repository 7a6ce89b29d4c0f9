/*
 * Examines how analytics events are held until the service is ready and then sent on. A successful
 * check is taken up when the main thread drains its queue, and a half-second timer after that
 * releases the held events in order. A failed check discards them instead. The tests therefore
 * control three things separately: the service's answer, the main thread and the timers.
 */
using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Threading;
using CardMerge.Services.Sdk;

namespace CardMerge.Tests.Services;

public sealed class AnalyticsQueueTests : ServiceTestBase
{
    private readonly ScriptedAnalyticsService m_Service = new();
    private readonly SdkTimers m_Timers = new();
    private readonly FirebaseComponent m_Analytics = new();

    public AnalyticsQueueTests() => m_Analytics.Init(m_Service, m_Timers);

    /// <summary>
    /// Writes an integer parameter with a leading "#", so 12 sent as text and 12 sent as a number
    /// can be told apart.
    /// </summary>
    private static string Show((string Name, AnalyticsParameter[] Parameters) e) =>
        e.Name + string.Concat(e.Parameters.Select(p => " " + p.Name + "=" + (p.IsInteger ? "#" + p.Integer : p.Text)));

    [Fact]
    public void EventsBeforeReadinessAreReplayedInOrderHalfASecondAfterTheCheckReachesTheMainThread()
    {
        m_Analytics.LogEvent("App_Start");
        m_Analytics.LogEvent("Level", "id", 12);
        m_Analytics.LogEvent("Tab", "name", "shop");

        m_Service.CompleteCheck(DependencyStatus.Available);
        // A full second passes without a drain. The half-second delay has not begun, so this time
        // does not count towards it.
        m_Timers.Update(1f);
        Assert.Empty(m_Service.Events);

        // The answer came on a worker thread; nothing of it runs before the main thread takes it.
        MainThread.Drain();
        m_Analytics.LogEvent("Late");
        // The two updates of 0.375 and 0.125 add up to exactly 0.5 in floating point, so the test
        // stops just short of the limit and then lands on it.
        m_Timers.Update(0.375f);
        Assert.Empty(m_Service.Events);
        Assert.False(m_Analytics.IsInited);

        m_Timers.Update(0.125f);
        Assert.True(m_Analytics.IsInited);
        Assert.True(m_Service.CollectionEnabled);

        // The queued integer goes out as its text; after readiness the integer form sends an integer.
        m_Analytics.LogEvent("Level", "id", 13);
        Assert.Equal(
            ["App_Start", "Level id=12", "Tab name=shop", "Late", "Level id=#13"],
            m_Service.Events.Select(Show));
        Assert.Empty(m_Analytics.PreInitEvents);
    }

    [Fact]
    public void TheArrayFormIsDroppedBeforeReadinessAndSendsTypedParametersAfter()
    {
        LogEventParamer[] parameters = [new("score", -3), new("mode", "challenge")];
        Assert.Equal("-3", parameters[0].strValue);

        // Unlike the forms with a single parameter, the array form is not queued. It leaves a log
        // line, and the event is lost.
        m_Analytics.LogEvent("Result", parameters);
        Assert.Empty(m_Analytics.PreInitEvents);
        Assert.True(Logged(LogLevel.Info, "LogEvent Result with 2 parameters"));

        m_Service.CompleteCheck(DependencyStatus.Available);
        MainThread.Drain();
        m_Timers.Update(0.5f);
        m_Analytics.LogEvent("Result", parameters);

        Assert.Equal(["Result score=#-3 mode=challenge"], m_Service.Events.Select(Show));
    }

    [Fact]
    public void TheQueueKeepsTheNewestEventsWithOneWarning()
    {
        const int extra = 25;
        // Sends 25 events more than the queue holds, numbered from 0, so numbers 0 to 24 are the
        // ones pushed out.
        for (var i = 0; i < FirebaseComponent.MaxPreInitEvents + extra; i++)
        {
            m_Analytics.LogEvent("E", "i", i);
        }

        Assert.Equal(FirebaseComponent.MaxPreInitEvents, m_Analytics.PreInitEvents.Count);
        // Twenty-five events are dropped but the warning appears once, which keeps a long wait
        // from flooding the log.
        Assert.Single(Lines(LogLevel.Warning), l => l.Contains("dropping the oldest", StringComparison.Ordinal));

        m_Service.CompleteCheck(DependencyStatus.Available);
        MainThread.Drain();
        m_Timers.Update(0.5f);

        var sent = m_Service.Events.Select(e => e.Parameters[0].Text).ToList();
        Assert.Equal(FirebaseComponent.MaxPreInitEvents, sent.Count);
        // The oldest survivor is number 25 and the newest is the last one sent, so the kept events
        // are the most recent.
        Assert.Equal(extra.ToString(), sent[0]);
        Assert.Equal((FirebaseComponent.MaxPreInitEvents + extra - 1).ToString(), sent[^1]);
    }

    [Fact]
    public void AFailedCheckLogsAnErrorEmptiesTheQueueAndQueuesNothingMore()
    {
        m_Analytics.LogEvent("App_Start");
        m_Service.CompleteCheck(DependencyStatus.UnavailableMissing);
        MainThread.Drain();

        // An event logged after the failure must not start a new queue, since nothing would ever
        // empty it.
        m_Analytics.LogEvent("Splash_Show");
        // Ten seconds is far beyond the half-second delay, so a replay still pending would have
        // shown itself.
        m_Timers.Update(10f);

        Assert.True(m_Analytics.CheckFailed);
        Assert.False(m_Analytics.IsInited);
        Assert.Empty(m_Analytics.PreInitEvents);
        Assert.Empty(m_Service.Events);
        Assert.True(Logged(LogLevel.Error, "UnavailableMissing"));
    }

    [Fact]
    public void MessagingNoticesFromAnotherThreadOnlyLogWithoutTheToken()
    {
        m_Service.CompleteCheck(DependencyStatus.Available);
        MainThread.Drain();

        m_Service.RaiseTokenReceived("secret-token-123");
        m_Service.RaiseMessageReceived("hello");

        Assert.True(Logged(LogLevel.Info, "通知 OnTokenReceived================"));
        // The notice is logged without its token, which would otherwise be readable by anyone
        // holding the log.
        Assert.DoesNotContain(Log, l => l.Message.Contains("secret-token-123", StringComparison.Ordinal));
    }
}
