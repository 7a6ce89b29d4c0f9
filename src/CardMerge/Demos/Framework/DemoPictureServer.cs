using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;

namespace CardMerge.Demos.Framework;

/// <summary>
/// Serves the promise demonstration's test picture on this machine, so that its download runs end to end with
/// no outside host: one PNG file, answered to any GET on a loopback port of the system's choosing, one
/// connection at a time. It stops with its scene object.
/// </summary>
public sealed class DemoPictureServer : Behaviour
{
    /// <summary>Longest request head read; anything longer is answered and dropped.</summary>
    public const int MaxRequestBytes = 8 * 1024;

    private TcpListener? m_Listener;
    private byte[] m_Picture = [];

    /// <summary>The picture's address, or empty when the server could not start.</summary>
    public string Url { get; private set; } = "";

    /// <summary>Starts serving the PNG file at path; false (logged) when it cannot.</summary>
    public bool Serve(string path)
    {
        try
        {
            m_Picture = File.ReadAllBytes(path);
            m_Listener = new TcpListener(IPAddress.Loopback, 0);
            m_Listener.Start();
            var port = ((IPEndPoint)m_Listener.LocalEndpoint).Port;
            Url = "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture) + "/" + Path.GetFileName(path);
            _ = Task.Run(AcceptLoop);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SocketException)
        {
            PlatformLog.Warning("demo picture server not started: " + e.Message);
            Stop();
            return false;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => Stop();

    private void Stop()
    {
        m_Listener?.Stop();
        m_Listener = null;
        Url = "";
    }

    private async Task AcceptLoop()
    {
        var listener = m_Listener;
        while (listener != null)
        {
            try
            {
                using var client = await listener.AcceptTcpClientAsync().ConfigureAwait(false);
                await Answer(client).ConfigureAwait(false);
            }
            catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopped, or one client went away: a stopped listener ends the loop, anything else waits for the next.
                if (!ReferenceEquals(listener, m_Listener))
                {
                    return;
                }
            }
        }
    }

    private async Task Answer(TcpClient client)
    {
        client.ReceiveTimeout = 5000;
        client.SendTimeout = 5000;
        var stream = client.GetStream();
        var head = new byte[MaxRequestBytes];
        var read = 0;
        while (read < head.Length)
        {
            var n = await stream.ReadAsync(head.AsMemory(read)).ConfigureAwait(false);
            if (n == 0)
            {
                break;
            }

            read += n;
            if (head.AsSpan(0, read).IndexOf("\r\n\r\n"u8) >= 0)
            {
                break;
            }
        }

        var isGet = head.AsSpan(0, read).StartsWith("GET "u8);
        var body = isGet ? m_Picture : [];
        var status = isGet ? "200 OK" : "405 Method Not Allowed";
        var header = Encoding.ASCII.GetBytes(
            "HTTP/1.1 " + status + "\r\nContent-Type: image/png\r\nContent-Length: "
            + body.Length.ToString(CultureInfo.InvariantCulture) + "\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(header).ConfigureAwait(false);
        await stream.WriteAsync(body).ConfigureAwait(false);
    }
}
