namespace CardMerge.Services.Socket;

/// <summary>The budgets of the socket service, shared by its routines and read every frame.</summary>
public sealed class SocketSettings
{
    /// <summary>Send batches after which one frame sends nothing.</summary>
    public int MaxSendCount { get; set; } = 5;

    /// <summary>Receive budget: at most this many + 1 frames are dispatched per routine per frame.</summary>
    public int MaxReceiveCount { get; set; } = 5;

    /// <summary>Most bytes in one send batch (a single longer frame goes out alone).</summary>
    public int MaxSendByteCount { get; set; } = 1024;

    /// <summary>Seconds of real time between heartbeats of the main connection.</summary>
    public int HeartbeatInterval { get; set; } = 10;

    /// <summary>Most bytes one received compressed body may inflate to; larger ones are dropped.</summary>
    public int MaxInflatedBytes { get; set; } = ZlibHelper.DefaultMaxInflatedBytes;
}
