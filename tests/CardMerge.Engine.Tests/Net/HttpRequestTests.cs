using System.Globalization;
using System.Net;
using System.Net.Sockets;
using CardMerge.Engine.Net;
using CardMerge.Engine.Tests.Diagnostics;
using CardMerge.Engine.Threading;
using CardMerge.Testing;

namespace CardMerge.Engine.Tests.Net;

[Collection(MainThreadCollection.Name)]
public sealed class HttpRequestTests : IDisposable
{
    public HttpRequestTests() => MainThread.Reset();

    public void Dispose() => MainThread.Reset();

    [Fact]
    public void AGetCompletesOnTheDrainingThreadNeverInsideTheCall()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply(200, "héllo 登录"));
        var request = HttpRequest.Get(server.BaseUrl + "api/init");
        int? completedOn = null;

        request.Send(r => completedOn = Environment.CurrentManagedThreadId);
        Assert.False(request.IsDone);
        Pump(request);

        Assert.Equal(Environment.CurrentManagedThreadId, completedOn);
        Assert.False(request.HasError, request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("héllo 登录", request.Text);
        Assert.Equal("GET", Assert.Single(server.Requests).Method);
    }

    [Fact]
    public void AFormPostSendsItsFieldsInOrderEscaped()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply(200, "ok"));
        var request = HttpRequest.PostForm(server.BaseUrl + "api/accountReg", [
            new("avatarId", "3"),
            new("name", "a&b=c d+é"),
            new("praise", "7"),
        ]);

        request.Send();
        Pump(request);

        var seen = Assert.Single(server.Requests);
        Assert.Equal("POST", seen.Method);
        Assert.Equal("/api/accountReg", seen.Target);
        Assert.StartsWith("application/x-www-form-urlencoded", seen.Headers["Content-Type"], StringComparison.Ordinal);
        Assert.Equal("avatarId=3&name=a%26b%3Dc+d%2B%C3%A9&praise=7", seen.Body);
    }

    [Theory]
    [InlineData(404, "no such page")]
    [InlineData(500, "broken")]
    [InlineData(302, "")]
    public void AStatusOutsideSuccessIsAnErrorThatKeepsTheBody(int status, string body)
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply(status, body));
        var request = HttpRequest.Get(server.BaseUrl);

        request.Send();
        Pump(request);

        Assert.True(request.HasError);
        Assert.Equal(status, request.StatusCode);
        Assert.Contains(status.ToString(), request.Error, StringComparison.Ordinal);
        Assert.Equal(body, request.Text);
    }

    [Fact]
    public void AServerThatNeverAnswersTimesOut()
    {
        using var server = new LoopbackHttpServer(_ => null);
        var request = HttpRequest.Get(server.BaseUrl);
        request.Timeout = TimeSpan.FromMilliseconds(300);

        request.Send();
        Pump(request);

        Assert.True(request.HasError);
        Assert.False(request.IsCancelled);
        Assert.Contains("timed out", request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void CancelEndsTheRequestOnce()
    {
        using var server = new LoopbackHttpServer(_ => null);
        var request = HttpRequest.Get(server.BaseUrl);
        var completions = 0;

        request.Send(_ => completions++);
        request.Cancel();
        Pump(request);
        MainThread.Drain();

        Assert.True(request.HasError);
        Assert.True(request.IsCancelled);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReplyLargerThanTheCapIsAnError(bool chunked)
    {
        // With a length header the size is refused before reading; chunked, it is caught while reading.
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply(200, new string('x', 5000), chunked: chunked));
        var request = HttpRequest.Get(server.BaseUrl);
        request.MaxReplyBytes = 1024;

        request.Send();
        Pump(request);

        Assert.True(request.HasError);
        Assert.Null(request.Bytes);
        Assert.Equal("reply larger than 1024 bytes", request.Error);
    }

    [Fact]
    public void ARefusedConnectionIsAnError()
    {
        var unused = new TcpListener(IPAddress.Loopback, 0);
        unused.Start();
        var port = ((IPEndPoint)unused.LocalEndpoint).Port;
        unused.Stop();
        var request = HttpRequest.Get("http://127.0.0.1:" + port + "/");

        request.Send();
        Pump(request);

        Assert.True(request.HasError);
        Assert.Equal(0, request.StatusCode);
        Assert.NotEmpty(request.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not an address")]
    [InlineData("")]
    public void OnlyHttpAddressesAreRequested(string url)
    {
        var request = HttpRequest.Get(url);

        request.Send();
        Assert.False(request.IsDone);
        MainThread.Drain();

        Assert.True(request.IsDone);
        Assert.True(request.HasError);
        Assert.Null(request.Bytes);
    }

    [Theory]
    [InlineData("/final", true)]
    [InlineData("http://localhost:{port}/final", true)]
    [InlineData("http://example.com/final", false)]
    [InlineData("http://user:secret@example.com/final", false)]
    [InlineData("https://user:secret@example.com/final", false)]
    [InlineData("ftp://127.0.0.1/final", false)]
    [InlineData("file:///etc/passwd", false)]
    public void ARedirectIsFollowedOnlyToAnAddressThatPassesTheServiceRule(string location, bool followed)
    {
        var port = "";
        using var server = new LoopbackHttpServer(r => r.Target == "/final"
            ? LoopbackHttpServer.Reply(200, "done")
            : LoopbackHttpServer.Redirect(302, location.Replace("{port}", port, StringComparison.Ordinal)));
        port = new Uri(server.BaseUrl).Port.ToString(CultureInfo.InvariantCulture);
        using var log = new LogCapture();
        var request = HttpRequest.Get(server.BaseUrl + "start");

        request.Send();
        Pump(request);

        if (followed)
        {
            Assert.False(request.HasError, request.Error);
            Assert.Equal("done", request.Text);
            Assert.Equal(2, server.Requests.Count);
        }
        else
        {
            Assert.True(request.HasError);
            Assert.Null(request.Bytes);
            Assert.StartsWith("redirected to ", request.Error, StringComparison.Ordinal);
            Assert.Equal(1, log.Count("web request " + server.BaseUrl + "start not followed: redirected to "));
            Assert.Single(server.Requests);
        }

        Assert.DoesNotContain("secret", request.Error, StringComparison.Ordinal);
        Assert.DoesNotContain(log.Messages, m => m.Contains("secret", StringComparison.Ordinal));
    }

    [Fact]
    public void ARedirectLoopEndsAfterTheLastAllowedHop()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Redirect(307, "/again"));
        var request = HttpRequest.Get(server.BaseUrl);

        request.Send();
        Pump(request);

        Assert.True(request.HasError);
        Assert.Equal("more than 5 redirects", request.Error);
        Assert.Equal(HttpRequest.MaxRedirects + 1, server.Requests.Count);
    }

    [Theory]
    [InlineData(303, "GET", "")]
    [InlineData(302, "GET", "")]
    [InlineData(307, "POST", "a=1")]
    [InlineData(308, "POST", "a=1")]
    public void APostFollowsARedirectTheWayBrowsersDo(int status, string method, string body)
    {
        using var server = new LoopbackHttpServer(r => r.Target == "/next" ? LoopbackHttpServer.Reply(200, "ok") : LoopbackHttpServer.Redirect(status, "/next"));
        var request = HttpRequest.PostForm(server.BaseUrl + "api/uploadPraise", [new("a", "1")]);

        request.Send();
        Pump(request);

        Assert.False(request.HasError, request.Error);
        var next = server.Requests.Last();
        Assert.Equal(("/next", method, body), (next.Target, next.Method, next.Body));
    }

    [Theory]
    [InlineData("https://user:secret@example.com/api?x=1#f", "https://example.com/api?x=1#f")]
    [InlineData("http://secret@127.0.0.1:8080/", "http://127.0.0.1:8080/")]
    [InlineData("weird://us er:sec ret@host/path", "weird://host/path")]
    [InlineData("//a:b@host", "//host")]
    [InlineData("https://example.com/a@b", "https://example.com/a@b")]
    [InlineData("no address at all", "no address at all")]
    public void AnAddressIsLoggedWithoutItsUserInfo(string url, string logged) => Assert.Equal(logged, WebAddress.ForLog(url));

    [Fact]
    public void ARefusedAddressIsNamedWithoutItsCredentials()
    {
        var request = HttpRequest.Get("ftp://user:secret@127.0.0.1/x");

        request.Send();
        MainThread.Drain();

        Assert.Equal("not an http or https address: ftp://127.0.0.1/x", request.Error);
    }

    private static void Pump(HttpRequest request)
    {
        // Bounded so a broken request fails the test instead of hanging the run.
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!request.IsDone && DateTime.UtcNow < deadline)
        {
            MainThread.Drain();
            Thread.Sleep(5);
        }

        Assert.True(request.IsDone, "the request did not complete");
    }
}
