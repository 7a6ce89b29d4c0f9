using System.Text;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Setting;
using CardMerge.Services.Http;
using CardMerge.Tests.Framework.App;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Services;

/// <summary>The HTTP component on a launch-like root, against a web server on this machine.</summary>
public sealed class HttpClientTests : AppTestBase
{
    private const string TestBuild = """{"isTest":true,"version":"1.0.0"}""";

    private readonly LoopbackHttpServer m_Server;
    private readonly HttpComponent m_Http;

    public HttpClientTests()
    {
        m_Server = LoopbackHttpServer.ByPath(path => path switch
        {
            "/hold" => null,
            "/missing" => (404, "no such page"),
            _ => (200, "reply of " + path),
        });

        var root = NewRoot();
        var holder = new SceneObject("Services", root);
        holder.SetActive(false);
        holder.AddComponent<SettingComponent>().m_BuildInfoTextAsset = TestBuild;
        holder.AddComponent<PoolComponent>();
        m_Http = holder.AddComponent<HttpComponent>();
        holder.SetActive(true);
        Host.Step();
    }

    private ClassObjectPool Classes => GameApp.Pool.Service.ClassObjectPool;

    public static TheoryData<string, bool, string> Outcomes => new()
    {
        // address (SERVER and CLOSED are filled in), has error, value or a part of the error
        { "SERVER/api/init", false, "reply of /api/init" },
        { "SERVER/missing", true, "HTTP 404" },
        { "CLOSED/api/init", true, "refused" },
        { "SERVER/hold", true, "timed out" },
        { "http://example.com/api/init", true, "not an https address" },
        { "https://user:secret@127.0.0.1/api/init", true, "not an https address" },
        { "api/init", true, "not an https address" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public async Task EveryRequestEndsOnceInItsCallbackAndItsTaskAndTheRoutineGoesBackToItsPool(string address, bool hasError, string value)
    {
        var url = address.Replace("SERVER/", m_Server.BaseUrl, StringComparison.Ordinal)
            .Replace("CLOSED/", LoopbackHttpServer.ClosedUrl(), StringComparison.Ordinal);
        m_Http.m_TimeoutSeconds = 0.5f;
        var calls = new List<HttpCallBackArgs>();

        m_Http.Get(url, args => calls.Add(args.Copy()));
        var task = m_Http.GetPro(url);
        Assert.Empty(calls);
        Assert.True(RunUntil(() => calls.Count == 1 && task.IsCompleted));
        Host.Step(3);

        Assert.True(task.IsCompletedSuccessfully);
        foreach (var args in new[] { Assert.Single(calls), await task })
        {
            Assert.Equal(hasError, args.HasError);
            Assert.Contains(value, args.Value, StringComparison.Ordinal);
            Assert.Null(args.Data);
        }

        Assert.Equal(2, Classes.CountOf<HttpRoutine>());
        if (!address.StartsWith("SERVER/", StringComparison.Ordinal))
        {
            Assert.Empty(m_Server.Paths);
        }
    }

    [Fact]
    public async Task APooledRoutineGivesEachRequestItsOwnResult()
    {
        Assert.Equal(PoolService.HttpRoutineResideCount, Classes.ClassObjectCount[typeof(HttpRoutine)]);

        HttpCallBackArgs? seen = null;
        m_Http.SendData(m_Server.BaseUrl + "bytes", args => seen = args, false, true, null);
        Assert.True(RunUntil(() => seen != null));
        Assert.Equal("reply of /bytes"u8.ToArray(), seen!.Data);

        // The same routine runs the next two requests: neither sees the bytes, and the first task keeps its own answer.
        var first = m_Http.GetPro(m_Server.BaseUrl + "first");
        Assert.True(RunUntil(() => first.IsCompleted));
        var second = m_Http.GetPro(m_Server.BaseUrl + "missing");
        Assert.True(RunUntil(() => second.IsCompleted));

        Assert.Equal(1, Classes.CountOf<HttpRoutine>());
        var (one, two) = (await first, await second);
        Assert.Equal((false, "reply of /first", (byte[]?)null), (one.HasError, one.Value, one.Data));
        Assert.True(two.HasError);
        Assert.Null(two.Data);
    }

    [Fact]
    public void TheAccountOperationsEscapeWhatTheyAreGivenAndKeepTheFieldOrder()
    {
        m_Http.m_WebAccountUrl = "https://live.invalid/";
        m_Http.m_TestWebAccountUrl = m_Server.BaseUrl;
        m_Http.m_IsTest = true;
        Assert.Equal(m_Server.BaseUrl, m_Http.RealWebAccountUrl);
        var done = 0;

        m_Http.PostRank("abc", 7, _ => done++);
        m_Http.PostRank("a&praise=99#x", -3, _ => done++);
        m_Http.Reg("Zoë & co=1", 4, 12, _ => done++);
        m_Http.GetRank("a&b=c#d", _ => done++);
        Assert.True(RunUntil(() => done == 4));

        var seen = m_Server.Requests.OrderBy(r => r.Body, StringComparer.Ordinal).ThenBy(r => r.Target, StringComparer.Ordinal).Select(r => (r.Method, r.Target, r.Body)).ToList();
        Assert.Equal(
            [
                ("GET", "/api/getPraiseRank?openid=a%26b%3Dc%23d", ""),
                ("POST", "/api/accountReg", "avatarId=4&name=Zo%C3%AB+%26+co%3D1&praise=12"),
                ("POST", "/api/uploadPraise", "openid=a%26praise%3D99%23x&praise=-3"),
                ("POST", "/api/uploadPraise", "openid=abc&praise=7"),
            ],
            seen);
    }

    [Fact]
    public void TestBuildsLogTheSentFormAndTheTextRepliesOnly()
    {
        var done = 0;
        m_Http.Post(m_Server.BaseUrl + "api/uploadPraise", [new("openid", "abc"), new("praise", "7")], _ => done++);
        Assert.True(RunUntil(() => done == 1));
        m_Http.Get(m_Server.BaseUrl + "text", _ => done++);
        m_Http.SendData(m_Server.BaseUrl + "bytes", _ => done++, false, true, null);
        Assert.True(RunUntil(() => done == 3));

        var lines = Lines(LogLevel.Info).Where(l => l.Contains("消息:", StringComparison.Ordinal) || l.Contains("==>>", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            [
                "<color=#ffa200>发送消息:</color><color=#FFFB80>" + m_Server.BaseUrl + "api/uploadPraise</color>",
                """<color=#ffa200>==>>{"openid":"abc","praise":"7"}</color>""",
                "<color=#00eaff>接收消息:</color><color=#00ff9c>" + m_Server.BaseUrl + "api/uploadPraise</color>",
                """<color=#00eaff>==>>{"HasError":false,"Value":"reply of /api/uploadPraise","Data":null}</color>""",
                "<color=#00eaff>接收消息:</color><color=#00ff9c>" + m_Server.BaseUrl + "text</color>",
                """<color=#00eaff>==>>{"HasError":false,"Value":"reply of /text","Data":null}</color>""",
            ],
            lines);
    }

    [Fact]
    public void ACallbackThatThrowsStillGivesItsRoutineBack()
    {
        var ran = false;
        m_Http.Get(m_Server.BaseUrl + "x", _ =>
        {
            ran = true;
            throw new InvalidOperationException("caller's fault");
        });

        Assert.True(RunUntil(() => ran));
        Host.Step();

        Assert.Equal(1, Classes.CountOf<HttpRoutine>());
    }

    protected override void CleanUp()
    {
        m_Server.Dispose();
        base.CleanUp();
    }

    // The replies come on real time; the frames poll them.
    private bool RunUntil(Func<bool> condition, double seconds = 10)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end)
            {
                return false;
            }

            Host.Step();
            Thread.Sleep(2);
        }

        return true;
    }
}
