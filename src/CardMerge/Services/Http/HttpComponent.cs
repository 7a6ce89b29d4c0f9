using CardMerge.Engine.Net;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Services.Http;

/// <summary>
/// The HTTP service (<c>App.Http</c>): GET requests and form POSTs answered through a callback or a task, each
/// run by a pooled <see cref="HttpRoutine"/> polled by this component's routines, and the base address of the
/// account service. Requests go to https addresses only (plain http only to this machine). Nothing in the game
/// sends one; <see cref="HttpExtension"/> offers the account operations.
/// </summary>
public class HttpComponent : XXBaseComponent
{
    /// <summary>Scene setting: the live base address of the account service.</summary>
    public string m_WebAccountUrl { get; set; } = "";

    /// <summary>Scene setting: the test base address of the account service.</summary>
    public string m_TestWebAccountUrl { get; set; } = "";

    /// <summary>Scene setting: use the test address (independent of the build description).</summary>
    public bool m_IsTest { get; set; }

    /// <summary>
    /// Scene setting: seconds allowed for each request. A hung server would otherwise keep its routine busy
    /// for good; a request that runs out of time reaches its callback as an error like any other failure.
    /// </summary>
    public float m_TimeoutSeconds { get; set; } = (float)HttpRequest.DefaultTimeout.TotalSeconds;

    /// <summary>Hands requests to the pooled routines; created when the component wakes.</summary>
    public HttpManager m_HttpManager { get; private set; } = null!;

    /// <summary>The account service's base address in use.</summary>
    public string RealWebAccountUrl => m_IsTest ? m_TestWebAccountUrl : m_WebAccountUrl;

    /// <summary>A GET of url; callBack gets the reply text.</summary>
    public void Get(string url, HttpSendDataCallBack? callBack) => SendData(url, callBack, false, false, null);

    /// <summary>A POST of the form dic (fields in their order) to url.</summary>
    public void Post(string url, IEnumerable<KeyValuePair<string, string>>? dic, HttpSendDataCallBack? callBack) =>
        SendData(url, callBack, true, false, dic);

    /// <summary>A GET of url as a task; it never fails: a failure arrives with <see cref="HttpCallBackArgs.HasError"/> set.</summary>
    public Task<HttpCallBackArgs> GetPro(string url) => Pro(url, false, null);

    /// <summary>A form POST as a task; it never fails, as <see cref="GetPro"/>.</summary>
    public Task<HttpCallBackArgs> PostPro(string url, IEnumerable<KeyValuePair<string, string>>? dic) => Pro(url, true, dic);

    /// <summary>Starts a request on a pooled routine; isGetData keeps the reply's bytes in the result.</summary>
    public void SendData(string url, HttpSendDataCallBack? callBack, bool isPost, bool isGetData, IEnumerable<KeyValuePair<string, string>>? dic)
    {
        var manager = m_HttpManager ??= new HttpManager();
        manager.Host = this;
        manager.Timeout = float.IsFinite(m_TimeoutSeconds) && m_TimeoutSeconds > 0f
            ? TimeSpan.FromSeconds(m_TimeoutSeconds)
            : HttpRequest.DefaultTimeout;
        manager.SendData(url, callBack, isPost, isGetData, dic);
    }

    /// <summary>Nothing to release: running requests are not cancelled.</summary>
    public override void ShutDown() => m_HttpManager?.Dispose();

    /// <inheritdoc/>
    protected override void OnAwake()
    {
        base.OnAwake();
        m_HttpManager = new HttpManager { Host = this };
    }

    private Task<HttpCallBackArgs> Pro(string url, bool isPost, IEnumerable<KeyValuePair<string, string>>? dic)
    {
        var done = new TaskCompletionSource<HttpCallBackArgs>();

        // The routine's result object is reused by its next request: the task keeps a copy of its own.
        SendData(url, args => done.TrySetResult(args.Copy()), isPost, false, dic);
        return done.Task;
    }
}
