using CardMerge.Framework.Core.Common;

namespace CardMerge.Framework.Core.Event;

/// <summary>Owner of the two event buses.</summary>
public sealed class EventManager : ManagerBase
{
    /// <summary>The network-message bus.</summary>
    public SocketEvent SocketEvent { get; } = new();

    /// <summary>The general bus.</summary>
    public CommonEvent CommonEvent { get; } = new();

    /// <summary>Empties the socket bus, then the general bus.</summary>
    public override void Dispose()
    {
        SocketEvent.Dispose();
        CommonEvent.Dispose();
    }
}
