using System.Runtime.InteropServices;

namespace CardMerge.Engine.Raylib.Window;

/// <summary>
/// A connection of our own to the X display, held while the window's own connection is made. An X server
/// resets when its last client leaves, and a client that connects during the reset is turned away; a probe
/// that closed its connection just before the window connects would cause exactly that. Holding it open
/// until the window is up keeps the server answering. On systems without X it holds nothing.
/// </summary>
internal sealed class DisplayConnection : IDisposable
{
    private nint m_Library;
    private nint m_Display;
    private readonly nint m_Close;

    private DisplayConnection(nint library, nint display, nint close)
    {
        m_Library = library;
        m_Display = display;
        m_Close = close;
    }

    /// <summary>A connection that holds nothing, where windows need no X display.</summary>
    public static DisplayConnection None { get; } = new(0, 0, 0);

    /// <summary>Takes over an open display and the loaded libX11 it came from.</summary>
    public static DisplayConnection Hold(nint library, nint display, nint close) => new(library, display, close);

    /// <summary>Closes the connection and lets the library go.</summary>
    public unsafe void Dispose()
    {
        if (m_Display != 0)
        {
            _ = ((delegate* unmanaged<nint, int>)m_Close)(m_Display);
            m_Display = 0;
        }

        if (m_Library != 0)
        {
            NativeLibrary.Free(m_Library);
            m_Library = 0;
        }
    }
}
