using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Motion.Shortcuts;

/// <summary>Stopping and asking about the shortcut tweens of a component.</summary>
public static class ComponentTweens
{
    /// <summary>
    /// Kills every tween whose target is this component, completing each first when asked; returns how many.
    /// For a rectangle that is its object, which its shortcuts target.
    /// </summary>
    public static int KillTweens(this Component c, bool complete = false) => c == null ? 0 : Tweens.Kill(TargetOf(c), complete);

    /// <summary>Whether a live tween has this component (for a rectangle, its object) as its target.</summary>
    public static bool IsTweening(this Component c) => c != null && Tweens.IsTweening(TargetOf(c));

    private static object TargetOf(Component c) => c is UiRect r ? r.Owner : c;
}
