using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.Services.Socket;

/// <summary>
/// The socket service (<c>App.Socket</c>): the main TCP connection with its heartbeat, and the routines that
/// deliver received messages on <c>App.Event.SocketEvent</c>. Routines and nested message streams come from
/// the class-object pool; the end of each main connection attempt is announced as event 1403.
/// </summary>
public class SocketComponent : XXBaseComponent, IUpdateComponent
{
    private SocketClient m_Client = null!;

    /// <summary>The service behind the component.</summary>
    public SocketClient Client => m_Client;

    /// <summary>The connected routines.</summary>
    public SocketManager SocketManager => m_Client.Manager;

    /// <summary>Shared scratch stream of the message records.</summary>
    public MMO_MemoryStream SocketSendMS => m_Client.SocketSendMS;

    /// <summary>True while the main connection is up.</summary>
    public bool IsConnectToMainSocket => m_Client.IsConnectToMainSocket;

    /// <summary>A routine from the pool, tied to this service.</summary>
    public SocketTcpRoutine CreateSocketTcpRoutine() => m_Client.CreateSocketTcpRoutine();

    /// <summary>Adds a routine to the list ticked every frame.</summary>
    public void RegisterSocketTcpRoutine(SocketTcpRoutine routine) => m_Client.RegisterSocketTcpRoutine(routine);

    /// <summary>Removes a routine from the list.</summary>
    public void RemoveSocketTcpRoutine(SocketTcpRoutine routine) => m_Client.RemoveSocketTcpRoutine(routine);

    /// <summary>Connects the main routine to a numeric IPv4 address and port.</summary>
    public void ConnectToMainSocket(string ip, int port) => m_Client.ConnectToMainSocket(ip, port);

    /// <summary>Closes the main connection.</summary>
    public void DisConnectMainSocket() => m_Client.DisConnectMainSocket();

    /// <summary>Logs and sends a record on the main connection.</summary>
    public void SendMainMsg(IProto proto) => m_Client.SendMainMsg(proto);

    /// <summary>Sends a ready payload on the main connection.</summary>
    public void SendMainMsg(byte[] buffer) => m_Client.SendMainMsg(buffer);

    /// <inheritdoc/>
    public virtual void OnUpdate() => m_Client.OnUpdate();

    /// <summary>Closes the main connection, empties the routine list and the streams, and leaves the update list.</summary>
    public override void ShutDown()
    {
        m_Client.ShutDown();
        ProtoStreams.Reset();
        App.RemoveUpdateComponent(this);
    }

    /// <inheritdoc/>
    protected override void OnAwake()
    {
        base.OnAwake();
        App.RegisterUpdateComponent(this);
        m_Client = new SocketClient(
            static (code, buffer) => App.Event.SocketEvent.Dispatch(code, buffer),
            static () => App.Pool.DequeueClassObject<SocketTcpRoutine>(),
            static routine => App.Pool.EnqueueClassObject(routine))
        {
            MainSocketConnected = OnMainSocketConnected,
        };
        ProtoStreams.Use(
            () => m_Client.SocketSendMS,
            static () => App.Pool.DequeueClassObject<MMO_MemoryStream>(),
            static stream => App.Pool.EnqueueClassObject(stream));
    }

    /// <inheritdoc/>
    protected override void OnStart() => m_Client.Start();

    private static void OnMainSocketConnected(bool ok)
    {
        var args = App.Pool.DequeueClassObject<BaseParams>();
        args.BoolParam1 = ok;
        App.Event.commonEvent.Dispatch(SysEventId.MainSocketConnetOk, args);
        App.Pool.EnqueueClassObject(args);
    }
}
