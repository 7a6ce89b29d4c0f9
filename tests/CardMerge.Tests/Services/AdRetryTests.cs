/*
 * Checks how the advert component spaces its retries after failed loads. The component is bound
 * with consent already agreed, and its timers advance only when a test updates them, so delays are
 * counted in simulated seconds.
 */
using CardMerge.Engine.Device;
using CardMerge.Services.Consent;
using CardMerge.Services.Sdk;

namespace CardMerge.Tests.Services;

public sealed class AdRetryTests : ServiceTestBase
{
    private readonly ScriptedAdService m_Ads = new();
    private readonly SdkTimers m_Timers = new();
    private readonly MaxComponent m_Max = new();

    public AdRetryTests()
    {
        var privacy = new PrivacyComponent { isPrivateInit = true, privacyState = PrivacyState.Agree };
        m_Max.Bind(m_Ads, privacy, m_Timers, new FakeSdkContext(), new AdjustComponent());
        m_Max.Init("key", "v", "i", "", "");
        m_Ads.RaiseInitialised();
    }

    /// <summary>
    /// Counts requests by the start of the recorded call, which keeps the two kinds apart whatever
    /// their unit ids.
    /// </summary>
    private int Loads(AdKind kind) => m_Ads.Calls.Count(c => c.StartsWith("Load " + kind, StringComparison.Ordinal));

    /// <summary>Fails one load of the kind and returns the seconds until the retry was requested.</summary>
    private float FailAndWait(AdKind kind)
    {
        var unit = kind == AdKind.Rewarded ? "v" : "i";
        var before = Loads(kind);
        m_Ads.RaiseLoadFailed(kind, unit, new AdError("NoFill", "no fill"));
        var waited = 0f;
        // Time moves in one-second steps until a new request appears. The limit of 100 ends the
        // loop if none comes, and the count check below then fails.
        while (Loads(kind) == before && waited < 100f)
        {
            m_Timers.Update(1f);
            waited += 1f;
        }

        Assert.Equal(before + 1, Loads(kind));
        return waited;
    }

    [Fact]
    public void FailedLoadsRetryAfterGrowingDelaysUntilALoadSucceeds()
    {
        var delays = Enumerable.Range(0, 8).Select(_ => FailAndWait(AdKind.Rewarded)).ToArray();
        // The delay is 2 to the power of the failure count, with the power held at 6: the sixth
        // failure waits 64 seconds, and so do the seventh and eighth.
        Assert.Equal([2f, 4f, 8f, 16f, 32f, 64f, 64f, 64f], delays);

        // The interstitial keeps its own count.
        Assert.Equal(2f, FailAndWait(AdKind.Interstitial));
        Assert.Equal(4f, FailAndWait(AdKind.Interstitial));

        m_Ads.RaiseLoaded(AdKind.Rewarded, "v");
        Assert.Equal(0, m_Max.videoAdRetryAttempt);
        Assert.Equal(2f, FailAndWait(AdKind.Rewarded));
        // The video's success reset only its own count, so the interstitial's third failure goes
        // on to 8 seconds.
        Assert.Equal(8f, FailAndWait(AdKind.Interstitial));
    }
}
