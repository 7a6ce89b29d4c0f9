using System.Numerics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Framework.Presentation.UI;

/// <summary>
/// Relays the pointer events of its object to callbacks that take the object, and plays the click bounce of an
/// <see cref="XXButton"/>: the button grows to 1.1 times its resting scale and back, 0.08 s each way, and the
/// click is relayed 0.1 s after it. A new bounce anywhere ends the bounce still running, click and all.
/// </summary>
public sealed class EventTriggerListener : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The tween id every click bounce carries.</summary>
    public const string ClickEftId = "clickEft";

    /// <summary>Seconds of each half of the bounce.</summary>
    public const float BounceHalf = 0.08f;

    /// <summary>Seconds from the click to its relay.</summary>
    public const float BounceDispatch = 0.1f;

    /// <summary>Callback of a relayed pointer event.</summary>
    public delegate void VoidDelegate(SceneObject go);

    /// <summary>The last click bounce started on this object.</summary>
    public Sequence clickEftSequene;

    private Vector3 m_originScale;

    /// <summary>Relayed clicks.</summary>
    public VoidDelegate? onClick { get; set; }

    /// <summary>Relayed presses.</summary>
    public VoidDelegate? onDown { get; set; }

    /// <summary>Relayed pointer entries.</summary>
    public VoidDelegate? onEnter { get; set; }

    /// <summary>Relayed pointer exits.</summary>
    public VoidDelegate? onExit { get; set; }

    /// <summary>Relayed releases.</summary>
    public VoidDelegate? onUp { get; set; }

    /// <summary>Relayed selections (nothing raises them on the desktop).</summary>
    public VoidDelegate? onSelect { get; set; }

    /// <summary>Relayed selection updates (nothing raises them on the desktop).</summary>
    public VoidDelegate? onUpdateSelect { get; set; }

    /// <summary>The listener on go, added when it has none.</summary>
    public static EventTriggerListener Get(SceneObject go) => go.GetOrAddComponent<EventTriggerListener>();

    /// <inheritdoc/>
    public void OnPointerClick(PointerEvent e)
    {
        var go = Owner;
        var button = go.GetComponent<XXButton>();
        if (button == null || !button.isPlayAnima)
        {
            onClick?.Invoke(go);
            return;
        }

        Tweens.KillById(ClickEftId);
        if (m_originScale.LengthSquared() < 1e-10f)
        {
            m_originScale = go.LocalScale;
        }
        else
        {
            go.LocalScale = m_originScale;
        }

        var rest = m_originScale;
        clickEftSequene = Tweens.Sequence()
            .Then(ScaleTween(go, rest * 1.1f))
            .Then(ScaleTween(go, rest))
            .CallAt(BounceDispatch, () =>
            {
                go.LocalScale = rest;
                onClick?.Invoke(go);
            })
            .WithId(ClickEftId)
            .WithTarget(go);
    }

    /// <inheritdoc/>
    public void OnPointerDown(PointerEvent e) => onDown?.Invoke(Owner);

    /// <inheritdoc/>
    public void OnPointerUp(PointerEvent e) => onUp?.Invoke(Owner);

    /// <inheritdoc/>
    public void OnPointerEnter(PointerEvent e) => onEnter?.Invoke(Owner);

    /// <inheritdoc/>
    public void OnPointerExit(PointerEvent e) => onExit?.Invoke(Owner);

    private static Tween ScaleTween(SceneObject go, Vector3 end) => go.ScaleTo(end, BounceHalf).WithEase(EaseType.SineIn);
}
