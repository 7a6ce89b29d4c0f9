using System.Buffers;
using System.Globalization;
using System.Net;
using System.Text;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Threading;

namespace CardMerge.Engine.Net;

/// <summary>
/// One HTTP request: a GET, or a POST of a form (application/x-www-form-urlencoded, fields in the order
/// given). It runs on the thread pool and completes on the main thread, through <see cref="MainThread"/>:
/// the results are filled in, <see cref="IsDone"/> turns true and the callback runs, all in one queued step,
/// so a routine that polls <see cref="IsDone"/> once per frame sees the same results as the callback.
/// <para>
/// Every request completes exactly once. <see cref="HasError"/> is set for a status outside 200-299, a
/// network failure, a time-out (<see cref="Timeout"/>), a reply larger than <see cref="MaxReplyBytes"/>, an
/// address that is not absolute http or https, a redirect that is refused, and a cancel; <see cref="Error"/>
/// then says why. The reply body is kept for error statuses too. Each request owns its results: nothing is
/// shared or reused.
/// </para>
/// <para>
/// Redirects are followed here rather than by the transport, at most <see cref="MaxRedirects"/> of them and
/// only to addresses that <see cref="WebAddress.IsTrusted"/> accepts, the rule every configured service
/// address passes: a server must not be able to send the request on to a plain-http host. Addresses appear
/// in log lines and error texts without their user-info part.
/// </para>
/// </summary>
public sealed class HttpRequest
{
    /// <summary>Largest reply body kept; a larger one is an error, so a server cannot exhaust memory.</summary>
    public const int DefaultMaxReplyBytes = 4 * 1024 * 1024;

    /// <summary>Time allowed for the whole request, headers and body.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Most redirects one request follows.</summary>
    public const int MaxRedirects = 5;

    /// <summary>Longest time allowed; a longer or non-positive <see cref="Timeout"/> falls back to the default.</summary>
    public static readonly TimeSpan MaxTimeout = TimeSpan.FromHours(1);

    private static readonly HttpClient s_Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly KeyValuePair<string, string>[]? m_Form;
    private readonly object m_Lock = new();
    private CancellationTokenSource? m_Cancel;
    private Action<HttpRequest>? m_OnComplete;
    private bool m_Sent;
    private volatile bool m_CancelRequested;
    private byte[]? m_Bytes;
    private string? m_Text;

    private HttpRequest(HttpMethod method, string url, KeyValuePair<string, string>[]? form)
    {
        Method = method;
        Url = url ?? string.Empty;
        m_Form = form;
    }

    /// <summary>The address.</summary>
    public string Url { get; }

    /// <summary>GET or POST.</summary>
    public HttpMethod Method { get; }

    /// <summary>Time allowed for the whole request; set before <see cref="Send"/>.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>Largest reply body accepted; set before <see cref="Send"/>.</summary>
    public int MaxReplyBytes { get; set; } = DefaultMaxReplyBytes;

    /// <summary>True once the results are in (on the main thread).</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when the request failed (see the class summary).</summary>
    public bool HasError { get; private set; }

    /// <summary>True when the request ended because <see cref="Cancel"/> was called.</summary>
    public bool IsCancelled { get; private set; }

    /// <summary>Why the request failed; empty when it did not.</summary>
    public string Error { get; private set; } = string.Empty;

    /// <summary>The HTTP status; 0 when no reply arrived.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The reply body; null when none arrived.</summary>
    public byte[]? Bytes => m_Bytes;

    /// <summary>The reply body as UTF-8 text; empty when none arrived.</summary>
    public string Text => m_Text ??= m_Bytes == null ? string.Empty : Decode(m_Bytes);

    /// <summary>A GET of url.</summary>
    public static HttpRequest Get(string url) => new(HttpMethod.Get, url, null);

    /// <summary>A POST of form to url; the fields keep the order they are given in.</summary>
    public static HttpRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> form) =>
        new(HttpMethod.Post, url, [.. form ?? []]);

    /// <summary>
    /// Starts the request; onComplete runs on the main thread when it ends, never inside this call. A
    /// request is sent once: a second call is logged and ignored.
    /// </summary>
    public void Send(Action<HttpRequest>? onComplete = null)
    {
        lock (m_Lock)
        {
            if (m_Sent)
            {
                PlatformLog.Warning("web request sent twice: " + WebAddress.ForLog(Url));
                return;
            }

            m_Sent = true;
            m_OnComplete = onComplete;
        }

        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Complete(new Outcome(0, null, "not an http or https address: " + WebAddress.ForLog(Url), false));
            return;
        }

        if (m_CancelRequested)
        {
            Complete(new Outcome(0, null, "cancelled", true));
            return;
        }

        var cancel = new CancellationTokenSource();
        cancel.CancelAfter(Timeout > TimeSpan.Zero && Timeout <= MaxTimeout ? Timeout : DefaultTimeout);
        lock (m_Lock)
        {
            m_Cancel = cancel;

            // Cancel sets its flag before taking the lock: either it saw this source, or this sees the flag.
            if (m_CancelRequested)
            {
                cancel.Cancel();
            }
        }

        _ = Task.Run(() => RunAsync(uri, cancel));
    }

    /// <summary>Stops the request; it still completes once, with <see cref="IsCancelled"/> set.</summary>
    public void Cancel()
    {
        m_CancelRequested = true;
        lock (m_Lock)
        {
            try
            {
                m_Cancel?.Cancel();
            }
            catch (ObjectDisposedException)
            {
                // Already finished.
            }
        }
    }

    private static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private async Task RunAsync(Uri uri, CancellationTokenSource cancel)
    {
        Outcome outcome;
        try
        {
            outcome = await FollowAsync(uri, cancel.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            outcome = m_CancelRequested
                ? new Outcome(0, null, "cancelled", true)
                : new Outcome(0, null, "timed out after " + Timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s", false);
        }
        catch (Exception e)
        {
            // Whatever the transport throws, the request must still complete exactly once.
            outcome = new Outcome(0, null, e.Message, false);
        }
        finally
        {
            lock (m_Lock)
            {
                m_Cancel = null;
            }

            cancel.Dispose();
        }

        Complete(outcome);
    }

    /// <summary>Sends the request, following the redirects that are allowed, and reads the final reply.</summary>
    private async Task<Outcome> FollowAsync(Uri uri, CancellationToken token)
    {
        var target = uri;
        var method = Method;
        var form = m_Form;
        for (var redirects = 0; ; redirects++)
        {
            using var message = new HttpRequestMessage(method, target);
            if (form != null)
            {
                message.Content = new FormUrlEncodedContent(form);
            }

            using var reply = await s_Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var status = (int)reply.StatusCode;
            if (status is 301 or 302 or 303 or 307 or 308 && reply.Headers.Location is { } location)
            {
                var next = location.IsAbsoluteUri ? location : new Uri(target, location);
                var refusal = redirects >= MaxRedirects ? "more than " + MaxRedirects.ToString(CultureInfo.InvariantCulture) + " redirects"
                    : !WebAddress.IsTrusted(next) ? "redirected to " + WebAddress.ForLog(next) + ", which is neither https nor this machine"
                    : null;
                if (refusal != null)
                {
                    PlatformLog.Warning("web request " + WebAddress.ForLog(Url) + " not followed: " + refusal);
                    return new Outcome(status, null, refusal, false);
                }

                // As browsers do: 303 always, and 301 or 302 after a POST, go on as a GET without the form.
                if (status == 303 || (status is 301 or 302 && method == HttpMethod.Post))
                {
                    method = HttpMethod.Get;
                    form = null;
                }

                target = next;
                continue;
            }

            var body = await ReadBodyAsync(reply.Content, token).ConfigureAwait(false);
            if (body == null)
            {
                return new Outcome(status, null, "reply larger than " + MaxReplyBytes.ToString(CultureInfo.InvariantCulture) + " bytes", false);
            }

            var error = reply.IsSuccessStatusCode ? null
                : "HTTP " + status.ToString(CultureInfo.InvariantCulture) + " " + reply.ReasonPhrase;
            return new Outcome(status, body, error, false);
        }
    }

    /// <summary>The body, or null when it passes the cap (told by the header or found while reading).</summary>
    private async Task<byte[]?> ReadBodyAsync(HttpContent content, CancellationToken token)
    {
        if (content.Headers.ContentLength is long declared && declared > MaxReplyBytes)
        {
            return null;
        }

        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var chunk = ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            int read;
            while ((read = await stream.ReadAsync(chunk.AsMemory(), token).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > MaxReplyBytes)
                {
                    return null;
                }

                body.Write(chunk, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }

        return body.ToArray();
    }

    private void Complete(Outcome outcome)
    {
        MainThread.Post(() =>
        {
            StatusCode = outcome.Status;
            m_Bytes = outcome.Body;
            HasError = outcome.Error != null;
            Error = outcome.Error ?? string.Empty;
            IsCancelled = outcome.Cancelled;
            IsDone = true;
            var onComplete = m_OnComplete;
            m_OnComplete = null;
            onComplete?.Invoke(this);
        });
    }

    private readonly record struct Outcome(int Status, byte[]? Body, string? Error, bool Cancelled);
}
