using CardMerge.Engine;
using CardMerge.Engine.Animation;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Common;

namespace CardMerge.Framework.Presentation.Effect;

/// <summary>
/// Controls the skeletal animations of an effect or a screen: hides them, waits, shows one named animation on
/// all of them with a tint, and reports the end of its lifetime. The show runs on a host that outlives this
/// object, so it goes on while the object is hidden; a new show replaces the one running, whose end callback
/// then never runs.
/// </summary>
public sealed class SpineCtrl : Behaviour
{
    /// <summary>The UI skeletal widgets; used when set and not empty.</summary>
    public SkeletalAnimation[]? skeletonGraphics;

    /// <summary>The scene skeletal animations (no tint); used only without widgets.</summary>
    public SkeletalAnimation[]? SkeletonAnimations;

    [NotCloned]
    private SpineShow? m_Cor;

    private bool UsesWidgets => skeletonGraphics is { Length: > 0 };

    /// <summary>True while a show runs.</summary>
    public bool IsShowing => m_Cor is { IsRunning: true };

    /// <summary>Clears track 0 and hides every animation; widgets also get their tint back to white.</summary>
    public void HideAni()
    {
        if (UsesWidgets)
        {
            foreach (var widget in skeletonGraphics!)
            {
                if (widget == null || widget.IsDestroyed)
                {
                    continue;
                }

                widget.ClearTrack(0);
                widget.Color = Color.White;
                widget.Owner.SetActive(false);
            }

            return;
        }

        foreach (var animation in SkeletonAnimations ?? [])
        {
            if (animation is { IsDestroyed: false })
            {
                animation.ClearTrack(0);
                animation.Owner.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Hides, then after delay seconds of game time shows aniName on track 0 (a delay of 0 or less shows at once)
    /// tinted by color (white for the all-zero colour), and after lifeTime more runs onLifeTimeEnd.
    /// </summary>
    public void PlayAni(string aniName, bool loop, float lifeTime, BaseAction? onLifeTimeEnd, float delay, Color color)
    {
        HideAni();
        if (IsZero(color))
        {
            color = Color.White;
        }

        m_Cor?.Stop();
        m_Cor = SpineShow.Start(this, aniName, loop, lifeTime, onLifeTimeEnd, delay, color);
    }

    /// <summary>The all-zero colour, the "no tint" of effects (as a squared length below 1e-10).</summary>
    public static bool IsZero(Color c) => (c.R * c.R) + (c.G * c.G) + (c.B * c.B) + (c.A * c.A) < 1e-10f;

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        m_Cor?.Stop();
        m_Cor = null;
    }

    /// <summary>Shows the animation on every widget (or, without widgets, every scene animation).</summary>
    internal void Show(string aniName, bool loop, Color color)
    {
        if (UsesWidgets)
        {
            foreach (var widget in skeletonGraphics!)
            {
                if (widget is { IsDestroyed: false })
                {
                    widget.Color = color;
                    widget.StartingAnimation = aniName;
                    widget.Owner.SetActive(true);
                    widget.SetAnimation(0, aniName, loop);
                }
            }
        }
        else if (SkeletonAnimations != null)
        {
            foreach (var animation in SkeletonAnimations)
            {
                if (animation is { IsDestroyed: false })
                {
                    animation.Owner.SetActive(true);
                    animation.SetAnimation(0, aniName, loop);
                }
            }
        }
    }

    /// <summary>The lifetime is over: the show is cleared before the callback, which may play again on this controller.</summary>
    internal void EndShow(SpineShow show, BaseAction? onLifeTimeEnd)
    {
        Owner.LocalRotation = System.Numerics.Quaternion.Identity;
        if (m_Cor == show)
        {
            m_Cor = null;
        }

        onLifeTimeEnd?.Invoke();
    }
}
