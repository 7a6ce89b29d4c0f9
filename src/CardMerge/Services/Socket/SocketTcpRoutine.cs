using System.Net;
using System.Net.Sockets;
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.Services.Socket;

/// <summary>
/// One TCP connection to a game server: an asynchronous IPv4 connect, a receive loop that cuts the byte stream
/// into frames, a receive queue decoded and dispatched on the main thread under a per-frame budget, and a send
/// queue sent in batches. Connect, receive and send completions run on I/O threads and never throw; everything
/// else, <see cref="OnUpdate"/> included, runs on the main thread. A plain, poolable object: the owner sets
/// <see cref="Manager"/>, <see cref="Dispatch"/> and <see cref="Settings"/> after taking it.
/// </summary>
public sealed class SocketTcpRoutine
{
    private const int ReceiveBufferSize = 1024;

    private readonly SocketSendQueue m_SendQueue = new();
    private readonly Queue<byte[]> m_ReceiveQueue = new();

    // Bytes received but not yet cut into frames. Only receive completions and the connect completion touch it;
    // the lock keeps a late completion of a closed connection from racing the new connection's reset.
    private readonly MMO_MemoryStream m_ReceiveMS = new();

    // Builds frames and send batches (main thread only).
    private readonly MMO_MemoryStream m_SocketSendMS = new();

    private bool m_IsConnectedSucess;
    private bool m_IsConnectedCompleted;
    private int m_ReceiveCount;
    private Link? m_Client;

    /// <summary>The list this routine joins when it connects and leaves when the connection ends.</summary>
    public SocketManager? Manager { get; set; }

    /// <summary>Hands a decoded message (protocol code, payload after the code) to its handlers.</summary>
    public Action<ushort, byte[]>? Dispatch { get; set; }

    /// <summary>The receive, send and inflate budgets.</summary>
    public SocketSettings Settings { get; set; } = new();

    /// <summary>Told the result of a successful connect, on the main thread at the next update.</summary>
    public Action<bool>? OnConnectCompleted { get; set; }

    /// <summary>Told, on the main thread, that the server closed the connection or a receive failed.</summary>
    public Action? OnServerClosed { get; set; }

    /// <summary>True while the socket is connected.</summary>
    public bool IsConnected => m_Client is { IsClosed: false } link && link.Socket.Connected;

    /// <summary>Frames waiting to be sent.</summary>
    public int SendQueueCount => m_SendQueue.Count;

    /// <summary>Received frames waiting to be dispatched.</summary>
    public int ReceiveQueueCount
    {
        get
        {
            lock (m_ReceiveQueue)
            {
                return m_ReceiveQueue.Count;
            }
        }
    }

    /// <summary>Bytes received that do not yet make a whole frame.</summary>
    internal int BufferedByteCount
    {
        get
        {
            lock (m_ReceiveMS)
            {
                return (int)m_ReceiveMS.Length;
            }
        }
    }

    /// <summary>True while a successful connect waits to be reported by <see cref="OnUpdate"/>.</summary>
    internal bool HasPendingResult => Volatile.Read(ref m_IsConnectedCompleted);

    /// <summary>The manager's list node; changed only under the manager's lock.</summary>
    internal LinkedListNode<SocketTcpRoutine>? ListNode { get; set; }

    /// <summary>
    /// Starts an asynchronous connect to a numeric IPv4 address. Ignored while connected, and, with "连接未完成"
    /// logged, while a connect result waits to be reported. A bad address or a failed start logs "连接失败=" and
    /// the reason; a refused connect logs "socket连接失败" on the I/O thread and is not reported.
    /// </summary>
    public void Connect(string ip, int port)
    {
        var current = m_Client;
        if (IsConnected)
        {
            return;
        }

        if (Volatile.Read(ref m_IsConnectedCompleted))
        {
            PlatformLog.Warning("连接未完成");
            return;
        }

        Link? link = null;
        try
        {
            if (!IPAddress.TryParse(ip, out var address) || address.AddressFamily != AddressFamily.InterNetwork)
            {
                PlatformLog.Error("连接失败=" + "not a numeric IPv4 address: " + ip);
                return;
            }

            var endPoint = new IPEndPoint(address, port);

            // The socket of an earlier attempt (failed, still pending, or closed by the server) is not reused.
            if (current != null)
            {
                EndConnection(current);
            }

            var socket = new System.Net.Sockets.Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            link = new Link(socket, endPoint.ToString());
            Volatile.Write(ref m_Client, link);
            var args = new SocketAsyncEventArgs { RemoteEndPoint = endPoint, UserToken = link };
            args.Completed += OnConnectIo;
            if (!link.Socket.ConnectAsync(args))
            {
                OnConnectIo(link.Socket, args);
            }
        }
        catch (Exception e)
        {
            link?.Close();
            PlatformLog.Error("连接失败=" + e.Message);
        }
    }

    /// <summary>
    /// Frames <paramref name="payload"/> (code and fields) and queues it; it waits in the queue while not
    /// connected. A payload whose body would not fit the length prefix is logged and not queued.
    /// </summary>
    public void SendMsg(byte[] payload)
    {
        var frame = MakeData(payload);
        if (frame != null)
        {
            m_SendQueue.Enqueue(frame);
        }
    }

    /// <summary>The frame of one payload, or null when it is too long to send (logged).</summary>
    public byte[]? MakeData(byte[] payload) =>
        SocketFrameCodec.WriteFrame(payload, m_SocketSendMS) ? m_SocketSendMS.ToArray() : null;

    /// <summary>When connected: shuts the socket down both ways, closes it and leaves the manager's list.</summary>
    public void DisConnect()
    {
        var link = m_Client;
        if (link == null || link.IsClosed || !link.Socket.Connected)
        {
            return;
        }

        EndConnection(link);
    }

    /// <summary>
    /// The per-frame work (main thread): reports a connect result, decodes and dispatches received frames under
    /// the receive budget, ends a connection the server closed, and sends one batch.
    /// </summary>
    public void OnUpdate()
    {
        if (Volatile.Read(ref m_IsConnectedCompleted))
        {
            Volatile.Write(ref m_IsConnectedCompleted, false);
            OnConnectCompleted?.Invoke(Volatile.Read(ref m_IsConnectedSucess));
            PlatformLog.Info("连接成功");
        }

        ReceiveFrames();

        var link = m_Client;
        if (link == null || link.IsClosed)
        {
            return;
        }

        if (link.ServerClosed)
        {
            EndConnection(link);
            OnServerClosed?.Invoke();
            return;
        }

        // Frames wait while a handler's reconnect is still under way, and while a batch is in flight, so the
        // batch buffer is never overwritten under it.
        if (!link.SendInFlight
            && link.Socket.Connected
            && m_SendQueue.TakeBatch(m_SocketSendMS, Settings.MaxSendCount, Settings.MaxSendByteCount))
        {
            StartSend(link, m_SocketSendMS);
        }
    }

    /// <summary>
    /// Appends received bytes and queues every whole frame they complete (without its length prefix); the rest
    /// waits for the next receive.
    /// </summary>
    internal void OnReceived(ReadOnlySpan<byte> data)
    {
        lock (m_ReceiveMS)
        {
            m_ReceiveMS.Position = m_ReceiveMS.Length;
            m_ReceiveMS.Write(data);
            var held = m_ReceiveMS.GetBuffer();
            var length = (int)m_ReceiveMS.Length;
            var start = 0;
            while (length - start > 2)
            {
                var frameLength = held[start] | (held[start + 1] << 8);
                if (length - start < frameLength + 2)
                {
                    break;
                }

                var frame = held.AsSpan(start + 2, frameLength).ToArray();
                lock (m_ReceiveQueue)
                {
                    m_ReceiveQueue.Enqueue(frame);
                }

                start += frameLength + 2;
            }

            if (start > 0)
            {
                Buffer.BlockCopy(held, start, held, 0, length - start);
                m_ReceiveMS.SetLength(length - start);
            }
        }
    }

    // The counter is not reset per frame: passes that find the queue empty count too, so an idle routine skips
    // one frame in seven.
    private void ReceiveFrames()
    {
        while (true)
        {
            if (m_ReceiveCount > Settings.MaxReceiveCount)
            {
                m_ReceiveCount = 0;
                return;
            }

            m_ReceiveCount++;
            lock (m_ReceiveQueue)
            {
                if (!m_ReceiveQueue.TryDequeue(out var frame))
                {
                    return;
                }

                var status = SocketFrameCodec.ReadBody(frame, Settings.MaxInflatedBytes, out var code, out var payload);
                if (status != SocketFrameStatus.Ok)
                {
                    return;
                }

                Dispatch?.Invoke(code, payload);
            }
        }
    }

    private void EndConnection(Link link)
    {
        link.Close();
        Manager?.RemoveSocketTcpRoutine(this);

        // A success nobody will report (the routine has left the list) must not block the next Connect.
        Volatile.Write(ref m_IsConnectedCompleted, false);
    }

    private void OnConnectIo(object? sender, SocketAsyncEventArgs args)
    {
        var link = (Link)args.UserToken!;
        try
        {
            if (link != Volatile.Read(ref m_Client) || link.IsClosed)
            {
                return;
            }

            if (args.SocketError != SocketError.Success)
            {
                PlatformLog.Warning("socket连接失败");
                link.Close();
                return;
            }

            PlatformLog.Info("socket连接成功");

            // Half a frame left by an earlier connection would shift every frame of this one.
            lock (m_ReceiveMS)
            {
                m_ReceiveMS.SetLength(0);
            }

            Manager?.RegisterSocketTcpRoutine(this);
            StartReceive(link);
            Volatile.Write(ref m_IsConnectedSucess, true);
            Volatile.Write(ref m_IsConnectedCompleted, true);
        }
        catch (Exception e)
        {
            PlatformLog.Warning("socket连接失败 " + e.Message);
        }
        finally
        {
            args.Dispose();
        }
    }

    private void StartReceive(Link link)
    {
        try
        {
            var args = link.ReceiveArgs;
            if (args == null)
            {
                args = link.ReceiveArgs = new SocketAsyncEventArgs { UserToken = link };
                args.SetBuffer(new byte[ReceiveBufferSize], 0, ReceiveBufferSize);
                args.Completed += OnReceiveIo;
            }

            // Receives that complete at once are handled in this loop rather than by recursion.
            while (!link.IsClosed && !link.Socket.ReceiveAsync(args))
            {
                if (!ProcessReceive(link, args))
                {
                    return;
                }
            }
        }
        catch (Exception e)
        {
            OnReceiveEnded(link, e.Message);
        }
    }

    private void OnReceiveIo(object? sender, SocketAsyncEventArgs args)
    {
        var link = (Link)args.UserToken!;
        try
        {
            if (ProcessReceive(link, args))
            {
                StartReceive(link);
            }
        }
        catch (Exception e)
        {
            OnReceiveEnded(link, e.Message);
        }
    }

    // False once the connection has ended.
    private bool ProcessReceive(Link link, SocketAsyncEventArgs args)
    {
        if (args.SocketError != SocketError.Success || args.BytesTransferred == 0)
        {
            OnReceiveEnded(link, args.SocketError.ToString());
            return false;
        }

        if (link.IsClosed || link != Volatile.Read(ref m_Client))
        {
            return false;
        }

        OnReceived(args.Buffer.AsSpan(args.Offset, args.BytesTransferred));
        return true;
    }

    private void OnReceiveEnded(Link link, string reason)
    {
        try
        {
            link.ReceiveArgs?.Dispose();

            // Our own close ends the receive quietly; so does the end of a connection already replaced.
            if (link.IsClosed || link != Volatile.Read(ref m_Client))
            {
                return;
            }

            PlatformLog.Warning(string.Format("服务器{0}断开连接", link.Server) + " (" + reason + ")");
            link.ServerClosed = true;
        }
        catch (Exception)
        {
            // Nothing may escape onto an I/O thread.
        }
    }

    private void StartSend(Link link, MMO_MemoryStream batch)
    {
        var count = (int)batch.Length;
        if (count == 0)
        {
            return;
        }

        try
        {
            if (link.SendBuffer.Length < count)
            {
                link.SendBuffer = new byte[Math.Max(count, Settings.MaxSendByteCount)];
            }

            Buffer.BlockCopy(batch.GetBuffer(), 0, link.SendBuffer, 0, count);
            var args = link.SendArgs;
            if (args == null)
            {
                args = link.SendArgs = new SocketAsyncEventArgs { UserToken = link };
                args.Completed += OnSendIo;
            }

            args.SetBuffer(link.SendBuffer, 0, count);
            link.SendInFlight = true;
            SendLoop(link, args);
        }
        catch (Exception e)
        {
            OnSendFailed(link, e.Message);
        }
    }

    private void OnSendIo(object? sender, SocketAsyncEventArgs args)
    {
        var link = (Link)args.UserToken!;
        try
        {
            if (ProcessSend(link, args))
            {
                SendLoop(link, args);
            }
        }
        catch (Exception e)
        {
            OnSendFailed(link, e.Message);
        }
    }

    private void SendLoop(Link link, SocketAsyncEventArgs args)
    {
        while (!link.Socket.SendAsync(args))
        {
            if (!ProcessSend(link, args))
            {
                return;
            }
        }
    }

    // True while part of the batch is still to be sent.
    private bool ProcessSend(Link link, SocketAsyncEventArgs args)
    {
        if (args.SocketError != SocketError.Success)
        {
            OnSendFailed(link, args.SocketError.ToString());
            return false;
        }

        var left = args.Count - args.BytesTransferred;
        if (left > 0 && args.BytesTransferred > 0)
        {
            args.SetBuffer(args.Offset + args.BytesTransferred, left);
            return true;
        }

        link.SendInFlight = false;
        return false;
    }

    private static void OnSendFailed(Link link, string reason)
    {
        link.SendInFlight = false;
        if (!link.IsClosed)
        {
            // The receive side notices a dead connection and ends it; this only leaves a trace.
            PlatformLog.Warning("socket send failed to " + link.Server + ": " + reason);
        }
    }

    // One connection attempt and its I/O state. Completions compare their link with the current one, so a late
    // completion of a replaced connection never touches the new one.
    private sealed class Link(System.Net.Sockets.Socket socket, string server)
    {
        private volatile bool m_IsClosed;
        private volatile bool m_ServerClosed;
        private volatile bool m_SendInFlight;

        public System.Net.Sockets.Socket Socket { get; } = socket;

        public string Server { get; } = server;

        public SocketAsyncEventArgs? ReceiveArgs { get; set; }

        public SocketAsyncEventArgs? SendArgs { get; set; }

        public byte[] SendBuffer { get; set; } = [];

        /// <summary>Closed by this side.</summary>
        public bool IsClosed => m_IsClosed;

        /// <summary>The server closed the connection or a receive failed; the main thread ends it.</summary>
        public bool ServerClosed
        {
            get => m_ServerClosed;
            set => m_ServerClosed = value;
        }

        public bool SendInFlight
        {
            get => m_SendInFlight;
            set => m_SendInFlight = value;
        }

        public void Close()
        {
            m_IsClosed = true;
            try
            {
                if (Socket.Connected)
                {
                    Socket.Shutdown(SocketShutdown.Both);
                }
            }
            catch (Exception)
            {
                // Shutting down a connection that is already gone changes nothing.
            }

            Socket.Close();
        }
    }
}
