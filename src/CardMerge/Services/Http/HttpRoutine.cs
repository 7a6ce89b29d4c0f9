using System.Collections;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Net;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Services.Http;

/// <summary>
/// Runs one HTTP request at a time as a routine of its host, polled once per frame, then hands the result to
/// the request's callback and goes back to the class-object pool. A pooled object: <see cref="HttpManager"/>
/// sets <see cref="Host"/>, <see cref="Pool"/> and <see cref="Timeout"/> each time it takes one.
/// </summary>
public sealed class HttpRoutine
{
    private const string NotAllowed = "not an https address";

    private static readonly JsonWriterOptions s_LogJson = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // Reused by every request of this routine: a callback copies what it keeps.
    private readonly HttpCallBackArgs m_CallBackArgs = new();
    private HttpSendDataCallBack? m_CallBack;
    private bool m_IsGetData;
    private string m_Url = "";

    /// <summary>True from <see cref="SendData"/> until the request has ended.</summary>
    public bool IsBusy { get; private set; }

    /// <summary>The behaviour whose routine polls the request (the HTTP component).</summary>
    public Behaviour? Host { get; set; }

    /// <summary>The pool the routine goes back to when its request has ended.</summary>
    public PoolService? Pool { get; set; }

    /// <summary>Time allowed for the whole request.</summary>
    public TimeSpan Timeout { get; set; } = HttpRequest.DefaultTimeout;

    /// <summary>
    /// Starts a GET of url, or a form POST of dic to url (fields in the order given, escaped), unless a request
    /// is running already (then it is dropped without callback). The callback runs on a later frame, never
    /// inside this call; an address that is neither https nor this machine's reaches it as an error unsent.
    /// </summary>
    public void SendData(string url, HttpSendDataCallBack? callBack, bool isPost, bool isGetData, IEnumerable<KeyValuePair<string, string>>? dic)
    {
        if (IsBusy)
        {
            PlatformLog.Warning("HTTP request dropped: its routine is still busy");
            return;
        }

        m_IsGetData = isGetData;
        m_CallBack = callBack;
        m_Url = url ?? "";
        IsBusy = true;

        HttpRequest? request = null;
        if (HttpAddress.IsAllowed(m_Url))
        {
            var form = isPost ? (dic ?? []).ToArray() : null;
            if (form != null && dic != null && App.IsTestBuild)
            {
                App.Log(LogCategory.Proto, "<color=#ffa200>发送消息:</color><color=#FFFB80>" + m_Url + "</color>");
                App.Log(LogCategory.Proto, "<color=#ffa200>==>>" + FormJson(form) + "</color>");
            }

            request = form != null ? HttpRequest.PostForm(m_Url, form) : HttpRequest.Get(m_Url);
            request.Timeout = Timeout;
        }
        else
        {
            PlatformLog.Warning("HTTP request refused: " + NotAllowed);
        }

        if (Host is { IsActiveAndEnabled: true } host)
        {
            host.StartRoutine(Run(request));
        }
        else
        {
            // No live host to poll it: the request's own completion (also on the main thread) ends it.
            PlatformLog.Warning("HTTP routine has no active host; the request completes without polling");
            if (request == null)
            {
                Finish(null);
            }
            else
            {
                request.Send(Finish);
            }
        }
    }

    private static string FormJson(KeyValuePair<string, string>[] form)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, s_LogJson))
        {
            json.WriteStartObject();
            foreach (var (name, value) in form)
            {
                json.WriteString(name ?? "", value);
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static string ArgsJson(HttpCallBackArgs args)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, s_LogJson))
        {
            json.WriteStartObject();
            json.WriteBoolean(nameof(HttpCallBackArgs.HasError), args.HasError);
            json.WriteString(nameof(HttpCallBackArgs.Value), args.Value);
            json.WritePropertyName(nameof(HttpCallBackArgs.Data));
            if (args.Data == null)
            {
                json.WriteNullValue();
            }
            else
            {
                json.WriteBase64StringValue(args.Data);
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private IEnumerator Run(HttpRequest? request)
    {
        if (request == null)
        {
            // A refused address still answers on a later frame, like any failure.
            yield return null;
        }
        else
        {
            request.Send();
            yield return Wait.Until(() => request.IsDone);
        }

        Finish(request);
    }

    private void Finish(HttpRequest? request)
    {
        IsBusy = false;
        var callBack = m_CallBack;
        m_CallBack = null;
        var args = m_CallBackArgs;

        // Bytes of an earlier request never reach this one's callback.
        args.Data = null;
        if (request == null || request.HasError)
        {
            args.HasError = true;
            args.Value = request?.Error ?? NotAllowed;
        }
        else
        {
            args.HasError = false;
            args.Value = request.Text;
            args.Data = m_IsGetData ? request.Bytes : null;
        }

        try
        {
            if (callBack != null && !m_IsGetData && App.IsTestBuild)
            {
                App.Log(LogCategory.Proto, "<color=#00eaff>接收消息:</color><color=#00ff9c>" + m_Url + "</color>");
                App.Log(LogCategory.Proto, "<color=#00eaff>==>>" + ArgsJson(args) + "</color>");
            }

            callBack?.Invoke(args);
        }
        finally
        {
            // A callback that throws must not keep the routine out of its pool.
            var pool = Pool;
            Host = null;
            Pool = null;
            pool?.EnqueueClassObject(this);
        }
    }
}
