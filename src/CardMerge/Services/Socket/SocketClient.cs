using System.Text.Json;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.Services.Socket;

/// <summary>
/// The socket service behind the socket component: the routine list, the main connection with its heartbeat,
/// and the scratch streams of the message records. The component forwards its hooks here; what it needs from
/// the rest of the application comes in as delegates: the socket bus dispatch, the routine pool, the real-time
/// clock and the report of the main connection (the component turns it into its connection event).
/// </summary>
public sealed class SocketClient
{
    private static readonly JsonSerializerOptions s_LogJson = new() { IncludeFields = true };

    private readonly Action<ushort, byte[]> m_Dispatch;
    private readonly Func<SocketTcpRoutine> m_TakeRoutine;
    private readonly Action<SocketTcpRoutine>? m_GiveBackRoutine;
    private readonly SocketManager m_SocketManager = new();
    private float m_PrevHeartbeatTime;
    private bool m_IsConnectToMainSocket;
    private SocketTcpRoutine? m_MainSocket;

    /// <summary>
    /// The service's awake step: the manager and both scratch streams. <paramref name="dispatch"/> delivers
    /// decoded messages by protocol code; <paramref name="takeRoutine"/> and <paramref name="giveBackRoutine"/>
    /// are the class-object pool's (a fresh routine and nothing, when omitted).
    /// </summary>
    public SocketClient(
        Action<ushort, byte[]> dispatch,
        Func<SocketTcpRoutine>? takeRoutine = null,
        Action<SocketTcpRoutine>? giveBackRoutine = null)
    {
        m_Dispatch = dispatch;
        m_TakeRoutine = takeRoutine ?? (() => new SocketTcpRoutine());
        m_GiveBackRoutine = giveBackRoutine;
    }

    /// <summary>The budgets shared by every routine of this service.</summary>
    public SocketSettings Settings { get; } = new();

    /// <summary>Not set by any operation.</summary>
    public int PingValue { get; set; }

    /// <summary>Not set by any operation.</summary>
    public long GameServerTime { get; set; }

    /// <summary>Real time of the last heartbeat, seconds since start.</summary>
    public float CheckServerTime { get; private set; }

    /// <summary>Real seconds since start; the heartbeat runs on it, never on scaled game time.</summary>
    public Func<float> RealtimeSinceStartup { get; set; } = () => GameClock.RealtimeSinceStartup;

    /// <summary>Told each reported result of the main connection (main thread).</summary>
    public Action<bool>? MainSocketConnected { get; set; }

    /// <summary>Shared scratch stream of the message records (wire it with <see cref="ProtoStreams.Use"/>).</summary>
    public MMO_MemoryStream SocketSendMS { get; } = new();

    /// <summary>Created and closed with the service; nothing reads it.</summary>
    public MMO_MemoryStream SocketReceiveMS { get; } = new();

    /// <summary>The connected routines.</summary>
    public SocketManager Manager => m_SocketManager;

    /// <summary>The main connection's routine, from <see cref="Start"/> until <see cref="ShutDown"/>.</summary>
    public SocketTcpRoutine? MainSocket => m_MainSocket;

    /// <summary>True while the main connection is up; heartbeats run only then.</summary>
    public bool IsConnectToMainSocket => m_IsConnectToMainSocket;

    /// <summary>The service's start step: takes the main routine (unconnected) and registers the handlers.</summary>
    public void Start()
    {
        m_MainSocket = CreateSocketTcpRoutine();
        m_MainSocket.OnConnectCompleted = OnMainSocketConnected;
        m_MainSocket.OnServerClosed = OnMainSocketClosed;
        SocketProtoListener.AddProtoListener();
    }

    /// <summary>A routine from the pool, tied to this service's list, bus and budgets.</summary>
    public SocketTcpRoutine CreateSocketTcpRoutine()
    {
        var routine = m_TakeRoutine();
        routine.Manager = m_SocketManager;
        routine.Dispatch = m_Dispatch;
        routine.Settings = Settings;
        return routine;
    }

    /// <summary>Adds a routine to the list that is ticked every frame.</summary>
    public void RegisterSocketTcpRoutine(SocketTcpRoutine routine) => m_SocketManager.RegisterSocketTcpRoutine(routine);

    /// <summary>Removes a routine from the list.</summary>
    public void RemoveSocketTcpRoutine(SocketTcpRoutine routine) => m_SocketManager.RemoveSocketTcpRoutine(routine);

    /// <summary>Per frame: ticks the routines, then queues a heartbeat when one is due.</summary>
    public void OnUpdate()
    {
        m_SocketManager.OnUpdate();
        if (!m_IsConnectToMainSocket)
        {
            return;
        }

        var now = RealtimeSinceStartup();
        if (now > m_PrevHeartbeatTime + Settings.HeartbeatInterval)
        {
            m_PrevHeartbeatTime = now;
            CheckServerTime = now;
            SendMainMsg(new System_HeartbeatProto { LocalTime = now * 1000f });
        }
    }

    /// <summary>Connects the main routine to a numeric IPv4 address and port.</summary>
    public void ConnectToMainSocket(string ip, int port) => m_MainSocket?.Connect(ip, port);

    /// <summary>Closes the main connection and stops the heartbeat; queued frames wait for the next connection.</summary>
    public void DisConnectMainSocket()
    {
        m_MainSocket?.DisConnect();
        m_IsConnectToMainSocket = false;
    }

    /// <summary>Logs and sends a record on the main connection.</summary>
    public void SendMainMsg(IProto proto)
    {
        PlatformLog.Info(
            "<color=#ffa200>发送消息:</color><color=#FFFB80>" + proto.ProtoEnName + " " + proto.ProtoCode + "</color>");
        PlatformLog.Info(
            "<color=#ffdeb3>==>>" + JsonSerializer.Serialize(proto, proto.GetType(), s_LogJson) + "</color>");
        m_MainSocket?.SendMsg(proto.ToArray(false));
    }

    /// <summary>Sends a ready payload (code and fields) on the main connection; the array is not changed.</summary>
    public void SendMainMsg(byte[] buffer) => m_MainSocket?.SendMsg(buffer);

    /// <summary>
    /// The service's shut-down step: stops the heartbeat, closes the main connection, empties the list, gives
    /// the main routine back and closes the scratch streams.
    /// </summary>
    public void ShutDown()
    {
        m_IsConnectToMainSocket = false;

        // Closed before it goes back to the pool, so no later taker inherits a live socket.
        m_MainSocket?.DisConnect();
        m_SocketManager.Dispose();
        if (m_MainSocket != null)
        {
            m_MainSocket.OnConnectCompleted = null;
            m_MainSocket.OnServerClosed = null;
            m_GiveBackRoutine?.Invoke(m_MainSocket);
            m_MainSocket = null;
        }

        SocketProtoListener.RemoveProtoListener();
        SocketSendMS.Dispose();
        SocketReceiveMS.Dispose();
    }

    private void OnMainSocketConnected(bool ok)
    {
        if (ok)
        {
            m_IsConnectToMainSocket = true;
        }

        MainSocketConnected?.Invoke(ok);
    }

    private void OnMainSocketClosed() => m_IsConnectToMainSocket = false;
}
