using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Event;

/// <summary>The event service (<c>App.Event</c>): owner of the general bus and the network-message bus.</summary>
public class EventComponent : XXBaseComponent
{
    private EventManager m_EventManager = null!;

    /// <summary>The network-message bus, by protocol code.</summary>
    public SocketEvent SocketEvent { get; private set; } = null!;

    /// <summary>The general bus, by event id.</summary>
    public CommonEvent commonEvent { get; private set; } = null!;

    /// <summary>The manager of both buses.</summary>
    public EventManager EventManager => m_EventManager;

    /// <summary>Empties both buses.</summary>
    public override void ShutDown() => m_EventManager.Dispose();

    /// <inheritdoc/>
    protected override void OnAwake()
    {
        base.OnAwake();
        m_EventManager = new EventManager();
        SocketEvent = m_EventManager.SocketEvent;
        commonEvent = m_EventManager.CommonEvent;
    }
}
