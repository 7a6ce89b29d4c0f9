/*
 * Answers real HTTP requests over loopback sockets. The constructor starts the listener and an
 * accept loop on the thread pool; each accepted connection gets its own task, which reads one
 * request, records it, asks the test's answer function and then replies or holds the connection.
 * One cancellation token links these tasks: Dispose cancels it, which ends the loop and any
 * pending read, write or hold.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace CardMerge.Tests.Services;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 for one test: answer maps the request path (with its query) to a
/// status and body, or to null to hold the connection without answering until the server is disposed.
/// </summary>
internal sealed class LocalWebServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers running side by side do not collide.
    /// </summary>
    private readonly TcpListener m_Listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource m_Stop = new();
    /// <summary>
    /// Runs on thread-pool threads, possibly for several requests at once, so state it captures has
    /// to allow for that.
    /// </summary>
    private readonly Func<string, (int Status, string Body)?> m_Answer;

    public LocalWebServer(Func<string, (int Status, string Body)?> answer)
    {
        // Set before the accept loop starts, since a request could otherwise find it null.
        m_Answer = answer;
        m_Listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    /// <summary>The paths asked for, in arrival order.</summary>
    public ConcurrentQueue<string> Paths { get; } = new();

    /// <summary>The requests' methods, paths and bodies, in arrival order.</summary>
    public ConcurrentQueue<(string Method, string Path, string Body)> Requests { get; } = new();

    public string BaseUrl => "http://127.0.0.1:" + ((IPEndPoint)m_Listener.LocalEndpoint).Port + "/";

    /// <summary>An address on this machine where nothing listens.</summary>
    public static string ClosedUrl()
    {
        // Binding briefly obtains a port number the system considers free; stopping the probe
        // leaves it without a listener.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "http://127.0.0.1:" + port + "/";
    }

    public void Dispose()
    {
        // Held connections wait on the token alone, so stopping the listener would not release
        // them.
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

            // Not awaited, so a held or slow connection does not keep the next one from being
            // accepted.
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
                var head = new StringBuilder();
                var buffer = new byte[1024];
                // The head can arrive in pieces; searching all the text so far finds a blank line
                // split between two reads.
                while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal) && head.Length < 16 * 1024)
                {
                    var read = await stream.ReadAsync(buffer, m_Stop.Token);
                    if (read == 0)
                    {
                        return;
                    }

                    head.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }

                var text = head.ToString();
                var headEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
                var lines = text[..headEnd].Split("\r\n");
                var start = lines[0].Split(' ');
                // Without a Content-Length header the default of 0 skips the body loop.
                var length = lines.Skip(1).Select(l => l.Split(':', 2))
                    .Where(p => p.Length == 2 && p[0].Trim().Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                    .Select(p => int.Parse(p[1].Trim(), System.Globalization.CultureInfo.InvariantCulture)).FirstOrDefault();
                // The last read may already hold the start of the body. ASCII decoding gives one
                // character per byte, so Length can be compared with the byte count; bytes above
                // 127 are recorded as question marks.
                var received = new StringBuilder(text[(headEnd + 4)..]);
                while (received.Length < length)
                {
                    var read = await stream.ReadAsync(buffer, m_Stop.Token);
                    if (read == 0)
                    {
                        return;
                    }

                    received.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }

                var path = start[1];
                // Recorded before answering, so the request is in both queues by the time the
                // client sees its reply, and a held request is listed too.
                Requests.Enqueue((start[0], path, received.ToString()));
                Paths.Enqueue(path);
                if (m_Answer(path) is not { } answer)
                {
                    // Ends only through the cancellation exception caught below; leaving the using
                    // block then closes the connection.
                    await Task.Delay(Timeout.Infinite, m_Stop.Token);
                    return;
                }

                // Encoded first because Content-Length counts bytes, not characters: "é" is one
                // character but two bytes.
                var body = Encoding.UTF8.GetBytes(answer.Body);
                var reply = Encoding.ASCII.GetBytes(
                    "HTTP/1.1 " + answer.Status + " X\r\nContent-Type: text/plain; charset=utf-8\r\nConnection: close\r\nContent-Length: "
                    + body.Length + "\r\n\r\n");
                await stream.WriteAsync(reply, m_Stop.Token);
                await stream.WriteAsync(body, m_Stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The test is over, or the client gave up (a time-out).
            }
        }
    }
}
