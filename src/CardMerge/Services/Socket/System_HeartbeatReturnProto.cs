namespace CardMerge.Services.Socket;

/// <summary>The server's heartbeat reply (14002): the client time it answers and the server's time.</summary>
public struct System_HeartbeatReturnProto : IProto
{
    public float LocalTime;
    public long ServerTime;

    public readonly ushort ProtoCode => ProtoCodeDef.System_HeartbeatReturn;

    public readonly string ProtoEnName => "System_HeartbeatReturn";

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
            ms.WriteLong(ServerTime);
            return ms.ToArray();
        }
        finally
        {
            ProtoStreams.End(ms, isChild);
        }
    }

    /// <summary>The record of a received payload (the bytes after the protocol code).</summary>
    public static System_HeartbeatReturnProto GetProto(byte[] buffer, bool isChild = false)
    {
        var ms = ProtoStreams.BeginRead(buffer, isChild);
        try
        {
            return new System_HeartbeatReturnProto { LocalTime = ms.ReadFloat(), ServerTime = ms.ReadLong() };
        }
        finally
        {
            ProtoStreams.End(ms, isChild);
        }
    }
}
