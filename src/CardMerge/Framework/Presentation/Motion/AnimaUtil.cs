using System.Numerics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Common;

namespace CardMerge.Framework.Presentation.Motion;

/// <summary>
/// Tween shortcuts for UI elements: a breathing pulse, a jelly squash, a zoom out and back, and position and
/// rotation shakes. Each first ends the element's running tweens, measures from where the element is then, and
/// does nothing for a missing element.
/// </summary>
public static class AnimaUtil
{
    private static readonly (float X, float Y, float Seconds)[] DuangSteps =
    [
        (0.9f, 1.13f, 0.06f),
        (1.05f, 0.9f, 0.12f),
        (0.9f, 1.05f, 0.07f),
        (1.05f, 0.95f, 0.07f),
        (1f, 1f, 0.07f),
    ];

    /// <summary>An endless pulse: scale times 1.1 in interval, back in interval.</summary>
    public static Sequence Breath(SceneObject? o, float interval)
    {
        if (o is not { IsDestroyed: false })
        {
            return default;
        }

        o.KillTweens();
        var start = o.LocalScale;
        return Tweens.Sequence()
            .Then(o.ScaleTo(start * 1.1f, interval))
            .Then(o.ScaleTo(start, interval))
            .WithLoops(-1)
            .WithTarget(o);
    }

    /// <summary>A jelly squash in five steps (z held at 0), then call.</summary>
    public static Sequence Duang(SceneObject? o, BaseAction? call = null)
    {
        if (o is not { IsDestroyed: false })
        {
            return default;
        }

        o.KillTweens();
        var start = o.LocalScale;
        var seq = Tweens.Sequence();
        foreach (var (x, y, seconds) in DuangSteps)
        {
            seq.Then(o.ScaleTo(new Vector3(start.X * x, start.Y * y, 0f), seconds));
        }

        return seq.WithTarget(o).OnComplete(() => call?.Invoke());
    }

    /// <summary>Scale times 1.2 in half of interval and back in the other half, then call.</summary>
    public static Sequence ZoomOut(SceneObject? o, float interval, BaseAction? call = null)
    {
        if (o is not { IsDestroyed: false })
        {
            return default;
        }

        o.KillTweens();
        var start = o.LocalScale;
        return Tweens.Sequence()
            .Then(o.ScaleTo(start * 1.2f, interval * 0.5f))
            .Then(o.ScaleTo(start, interval * 0.5f))
            .WithTarget(o)
            .OnComplete(() => call?.Invoke());
    }

    /// <summary>A fading position shake of strength (10, 10, 0), endless when isLoop; once done the position is put back and call runs.</summary>
    public static Tween ShakePos(SceneObject? o, float duration, bool isLoop = false, BaseAction? call = null)
    {
        if (o is not { IsDestroyed: false })
        {
            return default;
        }

        o.KillTweens();
        var start = o.LocalPosition;
        return o.ShakePosition(duration, new Vector3(10f, 10f, 0f), 10, 90f, snapping: false, fadeOut: true)
            .WithLoops(isLoop ? -1 : 1)
            .OnComplete(() =>
            {
                o.LocalPosition = start;
                call?.Invoke();
            });
    }

    /// <summary>A fading rotation shake of 20 degrees about z, endless when isLoop; once done the angles are put back and call runs.</summary>
    public static Tween ShakeRotation(SceneObject? o, float duration, bool isLoop = false, BaseAction? call = null)
    {
        if (o is not { IsDestroyed: false })
        {
            return default;
        }

        o.KillTweens();
        var start = o.LocalEulerAngles;
        return o.ShakeRotation(duration, new Vector3(0f, 0f, 20f), 10, 90f, fadeOut: true)
            .WithLoops(isLoop ? -1 : 1)
            .OnComplete(() =>
            {
                o.LocalEulerAngles = start;
                call?.Invoke();
            });
    }

    /// <summary>The scene-object form of <see cref="ShakeRotation"/>, under its historical name.</summary>
    public static Tween ShareRotaton(SceneObject? o, float duration, bool isLoop = false, BaseAction? call = null) =>
        ShakeRotation(o, duration, isLoop, call);
}
