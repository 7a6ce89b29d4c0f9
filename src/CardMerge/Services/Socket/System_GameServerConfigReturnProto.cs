using CardMerge.Engine.Diagnostics;

namespace CardMerge.Services.Socket;

/// <summary>The server's configuration (14003): a count, then that many switch entries.</summary>
public struct System_GameServerConfigReturnProto : IProto
{
    // The smallest entry on the wire: two empty strings (2 bytes each) and the switch byte.
    private const int MinItemBytes = 5;

    /// <summary>Entry count as received; writing always uses the list's length.</summary>
    public int ConfigCount;
    public List<ConfigItem> ServerConfigList;

    /// <summary>One server switch: its code, whether it is on, and its parameter.</summary>
    public struct ConfigItem
    {
        public string ConfigCode;

        /// <summary>One byte on the wire; only the byte 1 reads as true.</summary>
        public bool IsOpen;
        public string Param;
    }

    public readonly ushort ProtoCode => ProtoCodeDef.System_GameServerConfigReturn;

    public readonly string ProtoEnName => "System_GameServerConfigReturn";

    public readonly byte[] ToArray(bool isChild)
    {
        var ms = ProtoStreams.Begin(isChild);
        try
        {
            if (!isChild)
            {
                ms.WriteUShort(ProtoCode);
            }

            // The count comes from the list, so a stale ConfigCount can neither fail the write nor cut entries.
            var items = ServerConfigList;
            ms.WriteInt(items?.Count ?? 0);
            if (items != null)
            {
                foreach (var item in items)
                {
                    ms.WriteUTF8String(item.ConfigCode ?? string.Empty);
                    ms.WriteBool(item.IsOpen);
                    ms.WriteUTF8String(item.Param ?? string.Empty);
                }
            }

            return ms.ToArray();
        }
        finally
        {
            ProtoStreams.End(ms, isChild);
        }
    }

    /// <summary>
    /// The record of a received payload (the bytes after the protocol code). A malformed payload is logged and
    /// reads as an empty configuration.
    /// </summary>
    public static System_GameServerConfigReturnProto GetProto(byte[] buffer, bool isChild = false)
    {
        TryGetProto(buffer, isChild, out var proto);
        return proto;
    }

    /// <summary>
    /// Parses a received payload with every count checked against the bytes that are there first. False, with
    /// a log line and an empty record, when the entry count or a string length runs past the end.
    /// </summary>
    public static bool TryGetProto(byte[] buffer, bool isChild, out System_GameServerConfigReturnProto proto)
    {
        proto = new System_GameServerConfigReturnProto { ServerConfigList = [] };
        var ms = ProtoStreams.BeginRead(buffer, isChild);
        try
        {
            var count = ms.ReadInt();
            if (count <= 0)
            {
                return true;
            }

            var left = ProtoReader.Remaining(ms);
            if (count > left / MinItemBytes)
            {
                return Refuse($"{count} entries cannot fit in {left} bytes");
            }

            var items = new List<ConfigItem>(count);
            for (var i = 0; i < count; i++)
            {
                if (!ProtoReader.TryReadString(ms, out var code) || ProtoReader.Remaining(ms) < 1)
                {
                    return Refuse($"entry {i}: code runs past the end");
                }

                var isOpen = ms.ReadBool();
                if (!ProtoReader.TryReadString(ms, out var param))
                {
                    return Refuse($"entry {i}: parameter runs past the end");
                }

                items.Add(new ConfigItem { ConfigCode = code, IsOpen = isOpen, Param = param });
            }

            proto = new System_GameServerConfigReturnProto { ConfigCount = count, ServerConfigList = items };
            return true;
        }
        finally
        {
            ProtoStreams.End(ms, isChild);
        }
    }

    private static bool Refuse(string why)
    {
        PlatformLog.Warning("socket message System_GameServerConfigReturn dropped: " + why);
        return false;
    }
}
