/*
 * Answers HTTP requests in tests over a real loopback socket with bytes the test chooses. The
 * constructor starts the listener and the accept loop, which hands each connection to a task of
 * its own. That task reads one request, records it in the shared queue, asks the callback for the
 * raw reply, writes it and closes the connection. The static builders make bytes that such a
 * callback can return. One cancellation source, triggered on disposal, ends the accept loop,
 * pending reads and held connections alike.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace CardMerge.Testing;

/// <summary>
/// The one loopback web server of the tests: a minimal HTTP/1.1 server on 127.0.0.1 that writes raw replies.
/// respond returns the bytes to send, or null to hold the connection open without answering (until the server
/// is disposed).
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 makes the system pick a free port, so several servers can live side by side; BaseUrl
    /// reads the port back.
    /// </summary>
    private readonly TcpListener m_Listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource m_Stop = new();
    /// <summary>
    /// Runs on the connection tasks, so two requests can be inside it at once and state it changes
    /// must allow for that.
    /// </summary>
    private readonly Func<RecordedRequest, byte[]?> m_Respond;

    public LoopbackHttpServer(Func<RecordedRequest, byte[]?> respond)
    {
        m_Respond = respond;
        // Listening begins before the constructor returns, so BaseUrl already has its port and an
        // early client waits in the backlog until the loop accepts it.
        m_Listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    /// <summary>A server that answers by the request's path (with its query): a status and a body, or null to hold the connection.</summary>
    public static LoopbackHttpServer ByPath(Func<string, (int Status, string Body)?> answer) =>
        new(request => answer(request.Target) is { } a ? Reply(a.Status, a.Body) : null);

    public ConcurrentQueue<RecordedRequest> Requests { get; } = new();

    /// <summary>The paths asked for, in arrival order.</summary>
    public IReadOnlyList<string> Paths => [.. Requests.Select(r => r.Target)];

    public string BaseUrl => "http://127.0.0.1:" + ((IPEndPoint)m_Listener.LocalEndpoint).Port + "/";

    /// <summary>An address on this machine where nothing listens.</summary>
    public static string ClosedUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        // Binding and releasing a port yields a number that was free a moment ago.
        probe.Stop();
        return "http://127.0.0.1:" + port + "/";
    }

    public static byte[] Reply(int status, string body, string reason = "X", bool chunked = false)
    {
        // Content-Length counts UTF-8 bytes, not characters: a body of "é" is one character but
        // announces 2.
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = new StringBuilder()
            .Append("HTTP/1.1 ").Append(status).Append(' ').Append(reason).Append("\r\n")
            .Append("Content-Type: text/plain; charset=utf-8\r\nConnection: close\r\n");
        if (chunked)
        {
            head.Append("Transfer-Encoding: chunked\r\n\r\n");
            var chunkedBody = new StringBuilder();
            foreach (var part in body.Chunk(100))
            {
                // Each size line is the part's byte count in hex: 250 ASCII characters go out as
                // 64, 64 and 32, then the closing 0 chunk.
                chunkedBody.Append(Encoding.UTF8.GetByteCount(part).ToString("x")).Append("\r\n").Append(part).Append("\r\n");
            }

            return Encoding.UTF8.GetBytes(head.Append(chunkedBody).Append("0\r\n\r\n").ToString());
        }

        head.Append("Content-Length: ").Append(bytes.Length).Append("\r\n\r\n");
        return [.. Encoding.UTF8.GetBytes(head.ToString()), .. bytes];
    }

    public static byte[] Redirect(int status, string location) =>
        Encoding.UTF8.GetBytes("HTTP/1.1 " + status + " Moved\r\nLocation: " + location + "\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");

    public void Dispose()
    {
        m_Stop.Cancel();
        m_Listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!m_Stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await m_Listener.AcceptTcpClientAsync(m_Stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a connection held open does not keep later ones from being accepted.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var received = new List<byte>();
                var buffer = new byte[4096];
                int headEnd;
                // The head may arrive in several reads, so the search repeats after each one until
                // the blank line is there.
                while ((headEnd = IndexOfBlankLine(received)) < 0)
                {
                    var read = await stream.ReadAsync(buffer, m_Stop.Token);
                    if (read == 0 || received.Count > 65536)
                    {
                        return;
                    }

                    received.AddRange(buffer.AsSpan(0, read));
                }

                var lines = Encoding.ASCII.GetString(received.GetRange(0, headEnd).ToArray()).Split("\r\n");
                var start = lines[0].Split(' ');
                var headers = lines.Skip(1).Select(l => l.Split(':', 2))
                    .ToDictionary(p => p[0].Trim(), p => p[1].Trim(), StringComparer.OrdinalIgnoreCase);
                var length = headers.TryGetValue("Content-Length", out var cl) ? int.Parse(cl) : 0;
                // The last read may already carry the start of the body; the 4 skips the CR LF CR
                // LF that ends the head.
                var body = received.Skip(headEnd + 4).ToList();
                while (body.Count < length)
                {
                    var read = await stream.ReadAsync(buffer, m_Stop.Token);
                    if (read == 0)
                    {
                        return;
                    }

                    body.AddRange(buffer.AsSpan(0, read));
                }

                var request = new RecordedRequest(start[0], start[1], headers, Encoding.UTF8.GetString(body.ToArray()));
                // Recorded before the callback runs, so a request that is held without an answer
                // still shows in Requests.
                Requests.Enqueue(request);
                var reply = m_Respond(request);
                if (reply == null)
                {
                    await Task.Delay(Timeout.Infinite, m_Stop.Token);
                    return;
                }

                await stream.WriteAsync(reply, m_Stop.Token);
                await stream.FlushAsync(m_Stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    private static int IndexOfBlankLine(List<byte> bytes)
    {
        // The bound keeps i + 3 inside the list; the result is where the head's text ends, so
        // "A\r\n\r\n" gives 1.
        for (var i = 0; i + 3 < bytes.Count; i++)
        {
            if (bytes[i] == '\r' && bytes[i + 1] == '\n' && bytes[i + 2] == '\r' && bytes[i + 3] == '\n')
            {
                return i;
            }
        }

        return -1;
    }
}
