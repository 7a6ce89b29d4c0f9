namespace CardMerge.Services.Socket;

/// <summary>
/// Where the socket service registers and removes its message handlers on the socket bus. The game handles no
/// server message yet, so both are empty.
/// </summary>
public static class SocketProtoListener
{
    /// <summary>Registers the message handlers (none).</summary>
    public static void AddProtoListener()
    {
    }

    /// <summary>Removes the message handlers (none).</summary>
    public static void RemoveProtoListener()
    {
    }
}
