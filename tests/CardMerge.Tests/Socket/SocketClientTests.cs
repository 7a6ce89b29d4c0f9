/*
 * Drives the socket client through connecting, heartbeats, dispatch, loss and reconnection against
 * a real loopback listener. Socket work completes in the background, but its results reach the
 * test only when OnUpdate runs, so PumpUntil calls it in a loop while WaitForLog and
 * WaitForPendingResult deliberately do not. Time comes from m_Now, which a test moves by hand to
 * make a heartbeat due. Received messages and connection reports are collected in lists that the
 * assertions compare.
 */
using CardMerge.Services.Socket;
using CardMerge.Testing;
using CardMerge.Tests.DataTable;

namespace CardMerge.Tests.Socket;

/// <summary>The client against a loopback server of the test's own.</summary>
[Collection(LogCaptureCollection.Name)]
public sealed class SocketClientTests : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly LoopbackServer m_Server = new();
    private readonly List<(ushort Code, byte[] Payload)> m_Received = [];
    private readonly List<bool> m_Reports = [];
    private readonly SocketClient m_Client;
    /// <summary>
    /// Seconds since startup as the client sees them; it stays at 0 until a test changes it, so no
    /// heartbeat comes due by itself.
    /// </summary>
    private float m_Now;

    public SocketClientTests()
    {
        m_Client = new SocketClient((code, payload) => m_Received.Add((code, payload)))
        {
            RealtimeSinceStartup = () => m_Now,
            MainSocketConnected = m_Reports.Add,
        };
        m_Client.Start();
    }

    private SocketTcpRoutine Main => m_Client.MainSocket!;

    // Runs frames until the condition holds; the bound only keeps a broken client from hanging the run.
    private void PumpUntil(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow + LoopbackServer.Limit;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting until " + what);
            m_Client.OnUpdate();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Polls without calling OnUpdate, so a connect result that is waiting stays unreported.
    /// </summary>
    private void WaitForLog(string text)
    {
        var deadline = DateTime.UtcNow + LoopbackServer.Limit;
        while (!m_Log.Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal)))
        {
            Assert.True(DateTime.UtcNow < deadline, "no log line " + text);
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Accept comes before the pumping because the client reports the connection only from
    /// OnUpdate, and the returned stream is the server's end.
    /// </summary>
    private System.Net.Sockets.NetworkStream ConnectMain()
    {
        m_Client.ConnectToMainSocket("127.0.0.1", m_Server.Port);
        var peer = m_Server.Accept();
        PumpUntil(() => m_Client.IsConnectToMainSocket, "the connection is reported");
        return peer;
    }

    [Fact]
    public void Heartbeat_goes_out_and_the_reply_is_dispatched_then_the_handler_disconnects()
    {
        var peer = ConnectMain();
        Assert.Equal([true], m_Reports);
        Assert.True(m_Client.Manager.Contains(Main));

        // The proto carries milliseconds, so 11 seconds must arrive as 11000.
        m_Now = 11f;
        m_Client.OnUpdate();
        PumpUntil(() => Main.SendQueueCount == 0, "the heartbeat is sent");
        var (code, payload) = LoopbackServer.ReadMessage(peer);
        Assert.Equal(ProtoCodeDef.System_Heartbeat, code);
        Assert.Equal(11000f, System_HeartbeatProto.GetProto(payload).LocalTime);

        // A handler that closes the connection from inside the dispatch must not deadlock the walk.
        var client = m_Client;
        // Kept in locals so that the checks after the disconnect look at the same manager and
        // routine that the handler used.
        var inner = m_Client.Manager;
        var reply = new System_HeartbeatReturnProto { LocalTime = 11000f, ServerTime = 42 };
        var routine = Main;
        routine.Dispatch = (c, p) =>
        {
            m_Received.Add((c, p));
            client.DisConnectMainSocket();
        };
        peer.Write(FrameBytes.Frame(reply.ToArray(false)));
        PumpUntil(() => m_Received.Count == 1, "the reply is dispatched");

        Assert.Equal(ProtoCodeDef.System_HeartbeatReturn, m_Received[0].Code);
        Assert.Equal(42, System_HeartbeatReturnProto.GetProto(m_Received[0].Payload).ServerTime);
        Assert.False(m_Client.IsConnectToMainSocket);
        Assert.False(inner.Contains(routine));
        // A read of 0 bytes means that the client closed its side in an orderly way; a connection
        // left open would run into the read timeout.
        Assert.Equal(0, peer.Read(new byte[1]));

        // 19 seconds after the last heartbeat another would be due on a live connection, so an
        // empty queue shows that the disconnect stopped them.
        m_Now = 30f;
        m_Client.OnUpdate();
        Assert.Equal(0, Main.SendQueueCount);
    }

    [Fact]
    public void Server_closing_the_connection_ends_it_and_stops_the_heartbeat()
    {
        var peer = ConnectMain();

        peer.Socket.Close();
        // The loss is noticed in the background, but the routine leaves the list through the
        // updates, hence the pumping.
        PumpUntil(() => !m_Client.Manager.Contains(Main), "the routine leaves the list");

        Assert.False(m_Client.IsConnectToMainSocket);
        Assert.Contains(m_Log.Lines, l => l.Message.StartsWith($"服务器127.0.0.1:{m_Server.Port}断开连接", StringComparison.Ordinal));
        m_Now = 30f;
        m_Client.OnUpdate();
        Assert.Equal(0, Main.SendQueueCount);
    }

    [Fact]
    public void Reconnecting_after_a_close_mid_frame_reads_the_new_connection_from_its_start()
    {
        var first = ConnectMain();
        var frame = FrameBytes.Frame(FrameBytes.Payload(ProtoCodeDef.Role_Data, 30));
        // The frame is 35 bytes: 5 of header and 30 of payload. Ten bytes leave the client holding
        // the header and a partial body.
        first.Write(frame.AsSpan(0, 10));
        first.Flush();
        // Gives the client time to take in the partial frame before the close; without it the
        // leftover might never exist.
        Thread.Sleep(20);
        first.Socket.Close();
        PumpUntil(() => !m_Client.Manager.Contains(Main), "the first connection ends");

        // Queued while disconnected: goes out once the next connection is up.
        m_Client.SendMainMsg(new System_HeartbeatProto { LocalTime = 5f });
        var second = ConnectMain();
        // Were the ten old bytes kept, the new frame would be read from the wrong offset and never
        // be dispatched whole.
        second.Write(frame);
        PumpUntil(() => m_Received.Count == 1, "the frame on the new connection is dispatched");

        Assert.Equal(ProtoCodeDef.Role_Data, m_Received[0].Code);
        // The dispatched payload leaves out the two code bytes: 30 - 2 = 28.
        Assert.Equal(28, m_Received[0].Payload.Length);
        Assert.Equal(ProtoCodeDef.System_Heartbeat, LoopbackServer.ReadMessage(second).Code);
        // One report for each successful connect; losing the first connection adds no false
        // between them.
        Assert.Equal([true, true], m_Reports);
    }

    [Fact]
    public void Refused_connect_is_only_logged_and_may_be_retried()
    {
        m_Client.ConnectToMainSocket("127.0.0.1", LoopbackServer.ClosedPort());
        WaitForLog("socket连接失败");
        // A few updates give a wrong report the chance to appear before the list is checked.
        for (var i = 0; i < 3; i++)
        {
            m_Client.OnUpdate();
        }

        Assert.Empty(m_Reports);
        Assert.False(m_Client.IsConnectToMainSocket);

        ConnectMain();
        Assert.Equal([true], m_Reports);
    }

    /// <summary>
    /// The rows are a host name, an IPv6 address and a port above 65535. Each is refused inside the
    /// call itself, so the test needs no waiting.
    /// </summary>
    [Theory]
    [InlineData("server.example")]
    [InlineData("::1")]
    [InlineData("127.0.0.1", 70000)]
    public void Bad_address_is_logged_and_nothing_connects(string ip, int port = 1038)
    {
        m_Client.ConnectToMainSocket(ip, port);

        Assert.Contains(m_Log.Lines, l => l.Message.StartsWith("连接失败=", StringComparison.Ordinal));
        Assert.False(Main.IsConnected);
    }

    /// <summary>
    /// Returns once the connect has completed but before an update has reported it, the state both
    /// tests below start from.
    /// </summary>
    private void WaitForPendingResult()
    {
        var deadline = DateTime.UtcNow + LoopbackServer.Limit;
        while (!Main.HasPendingResult)
        {
            Assert.True(DateTime.UtcNow < deadline, "the connect did not complete");
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void Connect_while_a_result_waits_on_a_dropped_connection_is_ignored()
    {
        m_Client.ConnectToMainSocket("127.0.0.1", m_Server.Port);
        var peer = m_Server.Accept();
        WaitForPendingResult();

        // A reset, unlike a plain close, leaves the socket marked not connected.
        peer.Socket.LingerState = new System.Net.Sockets.LingerOption(true, 0);
        peer.Socket.Close();
        WaitForLog("断开连接");
        // The first result is still unreported, so this call must only log and leave that result
        // in place.
        m_Client.ConnectToMainSocket("127.0.0.1", m_Server.Port);

        Assert.Contains(m_Log.Lines, l => l.Message == "连接未完成");
        m_Client.OnUpdate();
        // The update still reports the old success, although the connection behind it is already
        // gone.
        Assert.Equal([true], m_Reports);
        Assert.False(m_Client.IsConnectToMainSocket);
    }

    [Fact]
    public void Disconnecting_before_the_result_is_reported_lets_the_next_connect_start()
    {
        m_Client.ConnectToMainSocket("127.0.0.1", m_Server.Port);
        // Takes the first connection off the listener's queue, so that the Accept inside
        // ConnectMain gets the second one.
        m_Server.Accept();
        WaitForPendingResult();

        m_Client.DisConnectMainSocket();
        ConnectMain();

        Assert.DoesNotContain(m_Log.Lines, l => l.Message == "连接未完成");
        // Only the second connect is reported; the disconnect threw away the first result.
        Assert.Equal([true], m_Reports);
    }

    public void Dispose()
    {
        // The client stops first, while the server and the log capture it may still use are alive.
        m_Client.ShutDown();
        m_Server.Dispose();
        m_Log.Dispose();
    }
}
