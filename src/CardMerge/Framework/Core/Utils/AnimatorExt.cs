using CardMerge.Engine.Animation;
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Utils;

/// <summary>Waits for the end of an animator's animation.</summary>
public static class AnimatorExt
{
    /// <summary>
    /// Calls cb once, after the length of the first clip of the animator's controller (whatever clip it plays).
    /// Without a controller or a clip cb still runs, on the next frame: a screen waiting for its open or close
    /// animation would otherwise stay busy for good.
    /// </summary>
    public static void AddAnimationFinishEvent(this Animator? animator, BaseAction? cb)
    {
        if (!App.IsStarted)
        {
            PlatformLog.Error("AddAnimationFinishEvent: no time service; the callback was dropped");
            return;
        }

        var timers = App.Time.Service;
        var clip = animator?.Controller?.FirstClip;
        if (clip == null)
        {
            PlatformLog.Warning("AddAnimationFinishEvent: \"" + (animator?.Owner.Name ?? "(no animator)") + "\" has no controller clip; finishing on the next frame");
            timers.Yie1d(cb);
            return;
        }

        timers.SetTimeOut(clip.Length, cb);
    }
}
