using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// An on/off control. A click flips it when it is interactable (itself and the canvas groups above); in a
/// group that does not allow switching off, clicking the toggle that is on keeps it on. Setting the value it
/// already has does nothing. When a grouped toggle turns on, the group turns the others off first (each one's
/// handlers run with false) and then this toggle's handlers run with true. <see cref="Graphic"/> is enabled
/// exactly while it is on; <see cref="TargetGraphic"/> is tinted while pressed or not interactable.
/// </summary>
public class Toggle : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IGraphicTint
{
    private bool m_IsOn;
    private ToggleGroup? m_Group;
    private Graphic? m_Graphic;
    private Graphic? m_Target;

    [NotCloned]
    private ToggleGroup? m_MemberOf;

    [NotCloned]
    private bool m_Pressed;

    /// <summary>Handlers of a change of value, given the new value.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>When off the toggle ignores the pointer and shows <see cref="DisabledColor"/>; code may still set it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether it is on; setting a new value runs the group rules and the handlers.</summary>
    public bool IsOn
    {
        get => m_IsOn;
        set => Set(value, notify: true);
    }

    /// <summary>The group it belongs to, or null. Joining while on turns the group's other toggles off.</summary>
    public ToggleGroup? Group
    {
        get => m_Group;
        set
        {
            // A template never runs: it stays off the list, and so do toggles not yet woken (they join on Awake).
            m_Group = value;
            Join(m_Awoken || m_IsOn ? value : null);
            if (m_IsOn && value != null)
            {
                value.TurnOthersOff(this, notify: true);
            }
        }
    }

    /// <summary>The mark shown while on (enabled exactly when on).</summary>
    public Graphic? Graphic
    {
        get => m_Graphic;
        set
        {
            m_Graphic = value;
            ShowGraphic();
        }
    }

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

    Color IGraphicTint.CurrentTint =>
        !UseColorTint ? Color.White : !IsInteractable() ? DisabledColor : m_Pressed ? PressedColor : NormalColor;

    /// <summary>True when enabled, interactable and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Owner);

    /// <summary>Sets the value without running any handler; the group still turns the others off (silently).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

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
        if (!IsInteractable())
        {
            return;
        }

        if (m_IsOn && m_Group is { AllowSwitchOff: false })
        {
            return;
        }

        IsOn = !m_IsOn;
    }

    internal void TurnOffByGroup(bool notify)
    {
        m_IsOn = false;
        ShowGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(false);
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

        // A copy carries its group reference but is not yet on the group's list.
        Join(m_Group);
        ShowGraphic();
    }

    /// <inheritdoc/>
    protected override void OnDisable() => m_Pressed = false;

    /// <inheritdoc/>
    protected override void OnDestroy() => Join(null);

    private void Set(bool value, bool notify)
    {
        if (m_IsOn == value)
        {
            return;
        }

        m_IsOn = value;
        ShowGraphic();
        if (value && m_Group != null)
        {
            Join(m_Group);
            m_Group.TurnOthersOff(this, notify);
        }

        // A handler run by the group may have turned this one off again; then its "false" has been told already.
        if (notify && m_IsOn == value)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void Join(ToggleGroup? group)
    {
        if (m_MemberOf == group)
        {
            return;
        }

        m_MemberOf?.Remove(this);
        m_MemberOf = group;
        group?.Add(this);
    }

    private void ShowGraphic()
    {
        if (m_Graphic != null && !m_Graphic.IsDestroyed)
        {
            m_Graphic.Enabled = m_IsOn;
        }
    }
}
