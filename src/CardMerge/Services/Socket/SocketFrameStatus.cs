namespace CardMerge.Services.Socket;

/// <summary>What became of a received frame.</summary>
public enum SocketFrameStatus
{
    /// <summary>Decoded: the protocol code and payload are valid.</summary>
    Ok,

    /// <summary>The check value does not match the body; dropped without a message.</summary>
    BadChecksum,

    /// <summary>Too short for the header or for the protocol code.</summary>
    TooShort,

    /// <summary>The length prefix does not match the bytes present.</summary>
    LengthMismatch,

    /// <summary>A compressed body that does not inflate, or inflates beyond the limit.</summary>
    InflateFailed,
}
