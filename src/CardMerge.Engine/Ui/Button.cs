using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// A clickable control. A click runs <see cref="OnClick"/> when the button is interactable (itself and the
/// canvas groups above). Its target graphic is tinted while pressed or not interactable.
/// </summary>
public class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IGraphicTint
{
    private Graphic? m_Target;
    private bool m_Pressed;

    /// <summary>Handlers of a click.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>When off the button ignores the pointer and shows <see cref="DisabledColor"/>.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the object's own graphic unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => m_Target;
        set
        {
            if (m_Target != null && ReferenceEquals(m_Target.m_Tint, this))
            {
                m_Target.m_Tint = null;
            }

            m_Target = value;
            if (value != null)
            {
                value.m_Tint = this;
            }
        }
    }

    /// <summary>Whether state colours are applied to the target graphic.</summary>
    public bool UseColorTint { get; set; } = true;

    /// <summary>Tint at rest.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while held down.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while held down by the pointer.</summary>
    public bool IsPressed => m_Pressed;

    Color IGraphicTint.CurrentTint =>
        !UseColorTint ? Color.White : !IsInteractable() ? DisabledColor : m_Pressed ? PressedColor : NormalColor;

    /// <summary>True when enabled, interactable and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Owner);

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEvent e)
    {
        if (IsInteractable())
        {
            m_Pressed = true;
        }
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEvent e) => m_Pressed = false;

    /// <inheritdoc/>
    public virtual void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    internal override void OnAttached()
    {
        if (m_Target == null && Owner.m_Graphic != null)
        {
            TargetGraphic = Owner.m_Graphic;
        }
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (m_Target == null && Owner.m_Graphic != null)
        {
            TargetGraphic = Owner.m_Graphic;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => m_Pressed = false;
}
