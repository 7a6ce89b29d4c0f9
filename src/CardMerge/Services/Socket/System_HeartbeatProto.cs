namespace CardMerge.Services.Socket;

/// <summary>Heartbeat to the server (14001): the client's time since start, in milliseconds.</summary>
public struct System_HeartbeatProto : IProto
{
    public float LocalTime;

    public readonly ushort ProtoCode => ProtoCodeDef.System_Heartbeat;

    public readonly string ProtoEnName => "System_Heartbeat";

    public readonly byte[] ToArray(bool isChild)
    {
        var ms = ProtoStreams.Begin(isChild);
        try
        {
            if (!isChild)
            {
                ms.WriteUShort(ProtoCode);
            }

            ms.WriteFloat(LocalTime);
            return ms.ToArray();
        }
        finally
        {
            ProtoStreams.End(ms, isChild);
        }
    }

    /// <summary>The record of a received payload (the bytes after the protocol code).</summary>
    public static System_HeartbeatProto GetProto(byte[] buffer, bool isChild = false)
    {
        var ms = ProtoStreams.BeginRead(buffer, isChild);
        try
        {
            return new System_HeartbeatProto { LocalTime = ms.ReadFloat() };
        }
        finally
        {
            ProtoStreams.End(ms, isChild);
        }
    }
}
