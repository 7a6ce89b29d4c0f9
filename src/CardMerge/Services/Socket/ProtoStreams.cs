using CardMerge.Framework.Core.Stream;

namespace CardMerge.Services.Socket;

/// <summary>
/// The streams the message records build and parse in: one shared scratch stream for top-level messages and
/// pooled streams for nested ones. The socket service points them at its own scratch stream and at the
/// class-object pool with <see cref="Use"/>; until then each thread has a scratch stream of its own and nested
/// records use fresh streams. Records run on the main thread only, one use at a time.
/// </summary>
public static class ProtoStreams
{
    [ThreadStatic]
    private static MMO_MemoryStream? t_Scratch;

    private static Func<MMO_MemoryStream>? s_Scratch;
    private static Func<MMO_MemoryStream>? s_Take;
    private static Action<MMO_MemoryStream>? s_GiveBack;

    /// <summary>Routes the records to the service's scratch stream and the pool's take and give-back.</summary>
    public static void Use(
        Func<MMO_MemoryStream> scratch, Func<MMO_MemoryStream> take, Action<MMO_MemoryStream> giveBack)
    {
        s_Scratch = scratch;
        s_Take = take;
        s_GiveBack = giveBack;
    }

    /// <summary>Back to the per-thread scratch stream and fresh nested streams (the service has shut down).</summary>
    public static void Reset()
    {
        s_Scratch = null;
        s_Take = null;
        s_GiveBack = null;
    }

    /// <summary>The stream a record works in, emptied.</summary>
    internal static MMO_MemoryStream Begin(bool isChild)
    {
        var stream = isChild
            ? s_Take?.Invoke() ?? new MMO_MemoryStream()
            : s_Scratch?.Invoke() ?? (t_Scratch ??= new MMO_MemoryStream());
        stream.SetLength(0);
        return stream;
    }

    /// <summary>A stream holding <paramref name="buffer"/>, positioned at its start, for parsing.</summary>
    internal static MMO_MemoryStream BeginRead(byte[] buffer, bool isChild)
    {
        var stream = Begin(isChild);
        stream.Write(buffer);
        stream.Position = 0;
        return stream;
    }

    /// <summary>Ends a use: a nested record's stream goes back where it came from.</summary>
    internal static void End(MMO_MemoryStream stream, bool isChild)
    {
        if (!isChild)
        {
            return;
        }

        if (s_GiveBack != null)
        {
            s_GiveBack(stream);
        }
        else
        {
            stream.Dispose();
        }
    }
}
