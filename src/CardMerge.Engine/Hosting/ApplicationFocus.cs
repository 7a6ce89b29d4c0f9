using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Hosting;

/// <summary>
/// Whether the application has the player's attention, as a phone tells an app that goes to the background
/// and comes back. The window backend reports its own focus changes; a full-window stand-in for another app
/// (the desktop ad) takes the focus while it is up and gives it back when it closes. Main thread only.
/// </summary>
public static class ApplicationFocus
{
    private static bool s_HasFocus = true;

    /// <summary>Raised with the new state each time it changes.</summary>
    public static event Action<bool>? Changed;

    /// <summary>True while the application has the focus (also before anything has reported).</summary>
    public static bool HasFocus => s_HasFocus;

    /// <summary>Sets the state; the handlers hear of it only when it changes. A throwing handler is logged and skipped.</summary>
    public static void Set(bool hasFocus)
    {
        if (hasFocus == s_HasFocus)
        {
            return;
        }

        s_HasFocus = hasFocus;
        if (Changed is not { } changed)
        {
            return;
        }

        foreach (var handler in changed.GetInvocationList())
        {
            try
            {
                ((Action<bool>)handler)(hasFocus);
            }
            catch (Exception e)
            {
                PlatformLog.Error("focus handler failed: " + e);
            }
        }
    }

    /// <summary>Back to focused, with no handlers (a fresh host).</summary>
    public static void Reset()
    {
        s_HasFocus = true;
        Changed = null;
    }
}
