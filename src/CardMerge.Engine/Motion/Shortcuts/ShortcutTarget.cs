using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Motion.Shortcuts;

/// <summary>The shared check of the shortcuts: a call on nothing is a caller's slip, logged rather than thrown.</summary>
internal static class ShortcutTarget
{
    /// <summary>True (after a warning) when there is no target; the shortcut then returns a dead handle.</summary>
    public static bool IsMissing(object? target, string shortcut)
    {
        if (target != null)
        {
            return false;
        }

        PlatformLog.Warning("Tweens." + shortcut + ": no target given; nothing is tweened");
        return true;
    }
}
