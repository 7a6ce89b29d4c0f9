using System.Numerics;
using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill rectangle that stretches
/// from the start edge of its parent to the value and a handle anchored at the value inside its parent (the
/// slide area). Pressing sets the value under the pointer (pressing on the handle keeps the grab point, so the
/// handle does not jump) and dragging follows the pointer, while interactable. A value outside the range is
/// clamped, a NaN is taken as the minimum, and the handlers run only when the stored value changes.
/// </summary>
public class Slider : Behaviour, IPointerDownHandler, IDragHandler
{
    private float m_Min;
    private float m_Max = 1f;
    private float m_Value;
    private bool m_WholeNumbers;
    private SliderDirection m_Direction;
    private UiRect? m_FillRect;
    private UiRect? m_HandleRect;

    [NotCloned]
    private float m_GrabOffset;

    /// <summary>Handlers of a change of value, given the new value.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>When off the pointer does not move the value; code still can.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The value at the start edge; changing it clamps the value again.</summary>
    public float MinValue
    {
        get => m_Min;
        set
        {
            m_Min = value;
            Set(m_Value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>The value at the end edge; changing it clamps the value again.</summary>
    public float MaxValue
    {
        get => m_Max;
        set
        {
            m_Max = value;
            Set(m_Value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Round the value to whole numbers (halves away from zero).</summary>
    public bool WholeNumbers
    {
        get => m_WholeNumbers;
        set
        {
            m_WholeNumbers = value;
            Set(m_Value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction
    {
        get => m_Direction;
        set
        {
            m_Direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>The value, clamped to the range (and whole when asked).</summary>
    public float Value
    {
        get => m_Value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => m_Max == m_Min ? 0f : Math.Clamp((m_Value - m_Min) / (m_Max - m_Min), 0f, 1f);
        set => Value = m_Min + ((m_Max - m_Min) * Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f));
    }

    /// <summary>The rectangle stretched from the start edge of its parent to the value.</summary>
    public UiRect? FillRect
    {
        get => m_FillRect;
        set
        {
            m_FillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The rectangle anchored at the value inside its parent.</summary>
    public UiRect? HandleRect
    {
        get => m_HandleRect;
        set
        {
            m_HandleRect = value;
            UpdateVisuals();
        }
    }

    private int Axis => m_Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => m_Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Sets the value without running the handlers.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>True when enabled, interactable and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Owner);

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable())
        {
            return;
        }

        m_GrabOffset = 0f;
        var area = ClickArea();
        if (m_HandleRect != null && !m_HandleRect.IsDestroyed && m_HandleRect.ContainsScreenPoint(e.Position)
            && area.ScreenToLocalPoint(e.Position, out var pointer)
            && area.ScreenToLocalPoint(m_HandleRect.ScreenCenter, out var centre))
        {
            m_GrabOffset = Axis == 0 ? pointer.X - centre.X : pointer.Y - centre.Y;
            return;
        }

        FollowPointer(e.Position);
    }

    /// <inheritdoc/>
    public virtual void OnDrag(PointerEvent e)
    {
        if (IsInteractable())
        {
            FollowPointer(e.Position);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => UpdateVisuals();

    private void Set(float value, bool notify)
    {
        var low = MathF.Min(m_Min, m_Max);
        var high = MathF.Max(m_Min, m_Max);
        var v = float.IsNaN(value) ? m_Min : Math.Clamp(value, low, high);
        if (m_WholeNumbers)
        {
            v = MathF.Round(v, MidpointRounding.AwayFromZero);
        }

        if (v == m_Value)
        {
            return;
        }

        m_Value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private UiRect ClickArea()
    {
        if (m_HandleRect is { IsDestroyed: false } && m_HandleRect.Owner.Parent?.Rect is { } handleArea)
        {
            return handleArea;
        }

        if (m_FillRect is { IsDestroyed: false } && m_FillRect.Owner.Parent?.Rect is { } fillArea)
        {
            return fillArea;
        }

        return Owner.GetOrAddComponent<UiRect>();
    }

    private void FollowPointer(Vector2 screen)
    {
        var area = ClickArea();
        if (!area.ScreenToLocalPoint(screen, out var local))
        {
            return;
        }

        var r = area.Rect;
        var axis = Axis;
        var size = axis == 0 ? r.Width : r.Height;
        if (size <= 0f)
        {
            return;
        }

        var t = ((axis == 0 ? local.X - r.X : local.Y - r.Y) - m_GrabOffset) / size;
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var axis = Axis;
        if (m_FillRect is { IsDestroyed: false } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed)
            {
                SetAxis(ref min, axis, 1f - t);
            }
            else
            {
                SetAxis(ref max, axis, t);
            }

            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }

        if (m_HandleRect is { IsDestroyed: false } handle)
        {
            var at = Reversed ? 1f - t : t;
            var min = handle.AnchorMin;
            var max = handle.AnchorMax;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
