/*
 * Runs the consent lookup against a local web server. The component asks one address for the
 * player's IP, passes it to a geolocation address and then either stores a state or opens the
 * policy form with the country code. A stored 0 means agreed and 2 undecided; while the form is
 * awaiting an answer nothing is stored. Replies arrive in the background, so the tests drain the
 * main thread until the lookup has visibly ended, and the server must stay alive until then.
 */
using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Root;
using CardMerge.Services.Consent;
using CardMerge.Services.Sdk;
using CardMerge.Testing;

namespace CardMerge.Tests.Services;

public sealed class ConsentLookupTests : ServiceTestBase
{
    private const string Key = PrivacyComponent.PrivacyStateKey;
    private const string Success = """{"status":"success","countryCode":"US","region":"NY"}""";

    private readonly FakeSdkContext m_Context = new();
    private readonly PrivacyComponent m_Privacy = new();
    /// <summary>
    /// The address ends in a line break, as a plain text reply may, and the lookup has to remove
    /// it.
    /// </summary>
    private (int Status, string Body) m_Echo = (200, "1.2.3.4\n");
    /// <summary>
    /// Null makes the server hold the request without answering.
    /// </summary>
    private (int Status, string Body)? m_Geo = (200, Success);

    public static TheoryData<int, string, int, string, int?, string?, bool, string?> Replies => new()
    {
        // echo status, echo body, geolocation status, geolocation body, stored, form data, asked geolocation, error
        { 200, "1.2.3.4\n", 200, Success, 0, null, true, null },
        { 200, "1.2.3.4\r\n", 200, """{"status":"success"}""", 0, null, true, null },
        { 200, "5.6.7.8", 200, """{"status":"success","countryCode":"FR","region":"IDF"}""", null, "FR", true, null },
        { 200, "5.6.7.8", 200, """{"status":"success","countryCode":"US","region":"CA"}""", null, "US", true, null },
        { 200, "5.6.7.8", 200, """{"status":"success","countryCode":"GB"}""", null, "GB", true, null },
        { 200, "not-an-ip", 200, Success, 2, null, false, "not an IPv4 address" },
        { 200, "../admin?x=", 200, Success, 2, null, false, "not an IPv4 address" },
        { 200, "1.2.3.4 ", 200, Success, 2, null, false, "not an IPv4 address" },
        { 200, "256.1.1.1", 200, Success, 2, null, false, "not an IPv4 address" },
        { 500, "1.2.3.4", 200, Success, 2, null, false, "HTTP 500" },
        { 200, "1.2.3.4", 200, """{"status":"fail","message":"private range"}""", 2, null, true, "private range" },
        { 200, "1.2.3.4", 200, "[1,2]", 2, null, true, "not an object" },
        { 200, "1.2.3.4", 200, "<html>not json</html>", 2, null, true, "not JSON" },
        { 200, "1.2.3.4", 200, """{"countryCode":"US","region":"NY"}""", 2, null, true, "not an object with a status" },
        { 200, "1.2.3.4", 404, "{}", 2, null, true, "HTTP 404" },
        { 200, "1.2.3.4", 200, """{"status":"success","countryCode":"\ud800"}""", 2, null, true, "cannot be read" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void TheLookupDecidesOnlyFromAWellFormedReply(
        int echoStatus, string echoBody, int geoStatus, string geoBody, int? stored, string? formData, bool askedGeolocation, string? error)
    {
        m_Echo = (echoStatus, echoBody);
        m_Geo = (geoStatus, geoBody);
        using var server = Server();

        m_Privacy.Init(Settings(server.BaseUrl), m_Context);
        Assert.True(DrainUntil(Ended));

        // A missing key is turned into null, so "nothing stored" is kept apart from a stored 0.
        Assert.Equal(stored, App.Prefs.HasKey(Key) ? App.Prefs.GetInt(Key) : null);
        Assert.Equal(stored == 0, m_Privacy.isPrivateInit);
        Assert.Equal(formData == null ? [] : [(PrivacyComponent.PolicyFormId, (object?)formData)], m_Context.Opened);
        var geolocation = server.Paths.Where(p => p.StartsWith("/json/", StringComparison.Ordinal)).ToList();
        Assert.Equal(askedGeolocation, geolocation.Count == 1);
        if (askedGeolocation)
        {
            // The pattern admits only digits and dots in the path, so text from the address reply
            // cannot alter the request.
            Assert.Matches(@"^/json/\d+\.\d+\.\d+\.\d+\?lang=zh-CN$", geolocation[0]);
        }

        if (error != null)
        {
            Assert.True(Logged(LogLevel.Error, error), error);
        }
    }

    [Fact]
    public void AnEchoEndingInALineBreakIsLocatedWithoutIt()
    {
        using var server = Server();
        m_Privacy.Init(Settings(server.BaseUrl), m_Context);
        Assert.True(DrainUntil(Ended));

        Assert.Equal(["/", "/json/1.2.3.4?lang=zh-CN"], server.Paths);
        Assert.Equal(PrivacyState.Agree, m_Privacy.privacyState);
        Assert.True(m_Privacy.located);
    }

    [Fact]
    public void ANetworkErrorLeavesTheStateUndecided()
    {
        // Nothing listens at this address, so the first request fails and no reply is read.
        var closed = LoopbackHttpServer.ClosedUrl();
        m_Privacy.Init(Settings(closed), m_Context);
        Assert.True(DrainUntil(Ended));

        Assert.Equal(2, App.Prefs.GetInt(Key));
        Assert.False(m_Privacy.isPrivateInit);
        Assert.True(Logged(LogLevel.Error, "address request failed"));
    }

    [Fact]
    public void AGeolocationServiceThatNeverAnswersTimesOutUndecided()
    {
        m_Geo = null;
        using var server = Server();
        // The limit is cut from 5 to 0.3 seconds so that the unanswered request ends quickly.
        m_Privacy.Init(Settings(server.BaseUrl) with { ConsentTimeoutSeconds = 0.3f }, m_Context);
        Assert.True(DrainUntil(Ended));

        Assert.Equal(2, App.Prefs.GetInt(Key));
        Assert.True(Logged(LogLevel.Error, "timed out"));
    }

    [Fact]
    public void WithoutInternetOrWithADecidedStateNothingIsAsked()
    {
        using var server = Server();
        m_Privacy.Network = new ScriptedNetworkStatus { IsInternetReachable = false };
        m_Privacy.Init(Settings(server.BaseUrl), m_Context);
        // The state is stored before Init returns, because no request has to be awaited.
        Assert.Equal(2, App.Prefs.GetInt(Key));
        Assert.False(m_Privacy.isPrivateInit);

        var decided = new PrivacyComponent { Network = new ScriptedNetworkStatus() };
        // Stored after the first component has finished and before the second starts, which then
        // takes the rejection from the preferences. Rejecting is a decision too, so it counts as
        // initialised.
        App.Prefs.SetInt(Key, (int)PrivacyState.Reject);
        decided.Init(Settings(server.BaseUrl), m_Context);

        Assert.True(decided.isPrivateInit);
        Assert.Equal(PrivacyState.Reject, decided.privacyState);
        Assert.True(Logged(LogLevel.Info, "Privacy State:Reject"));
        // Covers both components: neither the one without internet nor the one with a stored state
        // sent a request.
        Assert.Empty(server.Paths);
    }

    [Fact]
    public void ACoveredAnswerDoesNotOpenThePolicyFormASecondTime()
    {
        m_Geo = (200, """{"status":"success","countryCode":"DE","region":"BE"}""");
        // Marks the policy form as already open, so the German reply finds it there and must not
        // open another.
        m_Context.OpenForms.Add(PrivacyComponent.PolicyFormId);
        using var server = Server();

        m_Privacy.Init(Settings(server.BaseUrl), m_Context);
        Assert.True(DrainUntil(Ended));

        Assert.Empty(m_Context.Opened);
        // The form is still waiting for the player, so consent stays uninitialised even though the
        // location is known.
        Assert.False(m_Privacy.isPrivateInit);
    }

    [Fact]
    public void AConsentGivenWhileTheLookupRunsSurvivesItsFailure()
    {
        m_Geo = (200, """{"status":"fail","message":"quota"}""");
        using var server = Server();
        m_Privacy.Init(Settings(server.BaseUrl), m_Context);

        // The player accepts the policy form opened from the settings screen before the answer arrives.
        m_Privacy.SetPrivacyState(PrivacyState.Agree);
        // Ended would be true at once here, because the consent above has already stored the key.
        // Waiting for both requests and the logged failure makes sure the late answer has been
        // handled.
        Assert.True(DrainUntil(() => server.Paths.Count == 2 && Logged(LogLevel.Error, "quota")));

        // The failure would normally store 2; the player's decision has to win over it.
        Assert.Equal(0, App.Prefs.GetInt(Key));
        Assert.True(m_Privacy.isPrivateInit);
    }

    [Theory]
    [InlineData("|", 0, null)]
    [InlineData("DE|", null, "DE")]
    public void AFixedLocationStandsInForTheWebServices(string location, int? stored, string? formData)
    {
        // No drain is needed, since a fixed location is decided within Init. An empty country is
        // agreed at once, and "DE|" opens the form with "DE".
        m_Privacy.Init(new ServiceSettings { ConsentLocation = location }, m_Context);

        Assert.Equal(stored, App.Prefs.HasKey(Key) ? App.Prefs.GetInt(Key) : null);
        Assert.Equal(formData == null ? [] : [(PrivacyComponent.PolicyFormId, (object?)formData)], m_Context.Opened);
    }

    private static ServiceSettings Settings(string baseUrl) => new() { IpEchoUrl = baseUrl, GeolocationUrl = baseUrl, ConsentTimeoutSeconds = 5f };

    /// <summary>
    /// A lookup can end in three ways: a stored state, an opened form or a known location. The last
    /// is needed when the form was already open, as nothing is then stored or opened.
    /// </summary>
    private bool Ended() => App.Prefs.HasKey(Key) || m_Context.Opened.Count > 0 || m_Privacy.located;

    /// <summary>
    /// The replies are read from the fields when a request arrives, so a test can set them before
    /// it starts the lookup. Paths other than the two services get 404.
    /// </summary>
    private LoopbackHttpServer Server() => LoopbackHttpServer.ByPath(path => path == "/" ? m_Echo : path.StartsWith("/json/", StringComparison.Ordinal) ? m_Geo : (404, ""));
}
