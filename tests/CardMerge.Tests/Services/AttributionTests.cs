/*
 * Checks that attribution events and revenue reported before the start are held, then sent in
 * order once Init supplies the service. Init also picks the environment from its test flag and
 * uses the timers for a delayed request.
 */
using CardMerge.Engine.Device;
using CardMerge.Services.Sdk;

namespace CardMerge.Tests.Services;

public sealed class AttributionTests : ServiceTestBase
{
    private readonly ScriptedAttributionService m_Service = new();
    private readonly SdkTimers m_Timers = new();
    private readonly AdjustComponent m_Attribution = new();

    [Theory]
    [InlineData(true, AttributionEnvironment.Sandbox)]
    [InlineData(false, AttributionEnvironment.Production)]
    public void EventsSentBeforeTheStartFollowItInOrderAndTheTokenIsNeverLogged(bool isTest, AttributionEnvironment environment)
    {
        m_Attribution.TrackEvent("abc123");
        m_Attribution.TrackAdRevenue(new AdRevenue(0.25, "net", "unit", "main"));
        Assert.Empty(m_Service.Calls);

        m_Attribution.Init("app-token-secret", isTest, m_Service, m_Timers);
        m_Attribution.TrackEvent("def456");

        Assert.Equal(environment, m_Service.Config!.Environment);
        Assert.Equal(5f, m_Service.Config.StartDelaySeconds);
        // The first recorded call is skipped, leaving the two held reports in their original
        // order, followed by the event sent after the start.
        Assert.Equal(
            ["TrackEvent abc123", "TrackAdRevenue applovin_max_sdk 0.25 USD net unit main", "TrackEvent def456"],
            m_Service.Calls.Skip(1));
        Assert.DoesNotContain(Log, l => l.Message.Contains("app-token-secret", StringComparison.Ordinal));

        // The advertising id is asked for one second later.
        m_Timers.Update(0.75f);
        Assert.DoesNotContain("GetAdvertisingId", m_Service.Calls);
        m_Timers.Update(0.25f);
        Assert.Contains("GetAdvertisingId", m_Service.Calls);
    }
}
