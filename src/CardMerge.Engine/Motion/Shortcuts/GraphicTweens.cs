using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Motion.Shortcuts;

/// <summary>
/// Tween shortcuts on graphics (images, labels and the skeletal stand-in alike) and canvas groups. The widget
/// itself is the target: kill its tweens with <see cref="ComponentTweens.KillTweens"/>; they stop silently
/// when it or its object is destroyed. Allocation-free with warm pools.
/// </summary>
public static class GraphicTweens
{
    /// <summary>Tweens the whole colour, alpha included.</summary>
    public static Tween ColorTo(this Graphic g, Color color, float duration) =>
        ShortcutTarget.IsMissing(g, nameof(ColorTo)) ? default :
        Tweens.To(g, static t => ((Graphic)t).Color, static (t, v) => ((Graphic)t).Color = v, color, duration);

    /// <summary>Fades the colour's alpha to alpha; a tint changed meanwhile by someone else is kept.</summary>
    public static Tween FadeTo(this Graphic g, float alpha, float duration) =>
        ShortcutTarget.IsMissing(g, nameof(FadeTo)) ? default :
        Tweens.Fade(g, static t => ((Graphic)t).Color, static (t, v) => ((Graphic)t).Color = v, alpha, duration);

    /// <summary>Tweens how much of a filled image shows (0..1; the image clamps what overshoots).</summary>
    public static Tween FillTo(this Image image, float amount, float duration) =>
        ShortcutTarget.IsMissing(image, nameof(FillTo)) ? default :
        Tweens.To(image, static t => ((Image)t).FillAmount, static (t, v) => ((Image)t).FillAmount = v, amount, duration);

    /// <summary>Fades a canvas group (its whole subtree) to alpha.</summary>
    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        ShortcutTarget.IsMissing(group, nameof(FadeTo)) ? default :
        Tweens.To(group, static t => ((CanvasGroup)t).Alpha, static (t, v) => ((CanvasGroup)t).Alpha = v, alpha, duration);
}
