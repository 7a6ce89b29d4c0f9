using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using CardMerge.Services.Socket;

namespace CardMerge.Tests.Socket;

/// <summary>
/// A game server of the test's own on 127.0.0.1 and a free port, speaking the frame format. Every wait is
/// bounded so a broken client fails the test instead of hanging it.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);

    private readonly TcpListener m_Listener = new(IPAddress.Loopback, 0);
    private readonly List<TcpClient> m_Accepted = [];

    public LoopbackServer() => m_Listener.Start();

    public int Port => ((IPEndPoint)m_Listener.LocalEndpoint).Port;

    /// <summary>A port on 127.0.0.1 where nothing listens.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public NetworkStream Accept()
    {
        var accept = m_Listener.AcceptTcpClientAsync();
        Assert.True(accept.Wait(Limit), "the client did not connect");
        var client = accept.Result;
        m_Accepted.Add(client);
        var stream = client.GetStream();
        stream.ReadTimeout = (int)Limit.TotalMilliseconds;
        return stream;
    }

    public static (ushort Code, byte[] Payload) ReadMessage(NetworkStream stream)
    {
        var prefix = new byte[2];
        stream.ReadExactly(prefix);
        var frame = new byte[BinaryPrimitives.ReadUInt16LittleEndian(prefix)];
        stream.ReadExactly(frame);
        Assert.Equal(SocketFrameStatus.Ok, SocketFrameCodec.ReadBody(frame, 1 << 20, out var code, out var payload));
        return (code, payload);
    }

    public void Dispose()
    {
        foreach (var client in m_Accepted)
        {
            client.Dispose();
        }

        m_Listener.Stop();
    }
}
