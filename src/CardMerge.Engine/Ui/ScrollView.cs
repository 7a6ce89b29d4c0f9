using System.Numerics;
using CardMerge.Engine.Input;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;

namespace CardMerge.Engine.Ui;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging, along x and/or y. The viewport is its own
/// rectangle unless set, and is given a <see cref="Mask"/> so the content is clipped for drawing and hits.
/// The content must be a child of the viewport; a drag can start anywhere a graphic inside the scroll view is
/// hit (give the viewport a transparent image to catch drags between rows). Let go, the content glides on and
/// slows down (inertia), and past an end it springs back (elastic) or never gets there (clamped). Content
/// smaller than the viewport rests where its pivot puts it (a top pivot: at the top). Normalized positions run
/// 0..1: x from the left end, y from the bottom end (1 shows the top). Time is real time, so a paused game still
/// scrolls. Value changes are reported once a frame, in LateUpdate, with the normalized position.
/// Subclasses may extend the drag handlers and the Awake, OnEnable, OnDisable and LateUpdate hooks; overrides
/// call the base.
/// </summary>
public class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private UiRect? m_Content;
    private UiRect? m_Viewport;

    [NotCloned]
    private Vector2 m_Velocity;

    [NotCloned]
    private bool m_Dragging;

    [NotCloned]
    private Vector2 m_PointerStart;

    [NotCloned]
    private Vector2 m_ContentStart;

    [NotCloned]
    private Vector2 m_PrevPosition;

    [NotCloned]
    private Bounds m_PrevContent;

    [NotCloned]
    private Bounds m_PrevView;

    /// <summary>Handlers of a change of position, given the normalized position.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The rectangle that moves.</summary>
    public UiRect? Content
    {
        get => m_Content;
        set => m_Content = value;
    }

    /// <summary>The visible window; null for the scroll view's own rectangle. It gets a mask when set.</summary>
    public UiRect? Viewport
    {
        get => m_Viewport;
        set
        {
            m_Viewport = value;
            EnsureMask();
        }
    }

    /// <summary>Whether the content moves along x.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content moves along y.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>What happens at the ends.</summary>
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes, roughly, to spring back from past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content glides on after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Viewport units one notch of the mouse wheel moves the content.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>Fraction of the gliding speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Current gliding speed in viewport units per second.</summary>
    public Vector2 Velocity
    {
        get => m_Velocity;
        set => m_Velocity = value;
    }

    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging => m_Dragging;

    /// <summary>Where the content is: 0..1 per axis (0 when it fits the viewport).</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0 shows the left end, 1 the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 shows the bottom end, 1 the top end.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private UiRect View => m_Viewport is { IsDestroyed: false } v ? v : Owner.GetOrAddComponent<UiRect>();

    private bool HasContent => m_Content is { IsDestroyed: false };

    /// <summary>Stops gliding and springing.</summary>
    public void StopMovement() => m_Velocity = Vector2.Zero;

    /// <summary>
    /// Moves the content the least that brings target (a rectangle inside it) fully into view, or its left and
    /// top edges when it is larger, without passing the ends. The content's layout is brought up to date first.
    /// </summary>
    public void ScrollTo(UiRect target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!HasContent || target.IsDestroyed)
        {
            return;
        }

        LayoutRebuilder.EnsureUpToDate(m_Content!);
        var t = BoundsInView(target);
        var v = ViewBounds();
        var d = Vector2.Zero;
        if (Horizontal)
        {
            if (t.Max.X - t.Min.X > v.Max.X - v.Min.X || t.Min.X < v.Min.X)
            {
                d.X = v.Min.X - t.Min.X;
            }
            else if (t.Max.X > v.Max.X)
            {
                d.X = v.Max.X - t.Max.X;
            }
        }

        if (Vertical)
        {
            if (t.Max.Y - t.Min.Y > v.Max.Y - v.Min.Y || t.Max.Y > v.Max.Y)
            {
                d.Y = v.Max.Y - t.Max.Y;
            }
            else if (t.Min.Y < v.Min.Y)
            {
                d.Y = v.Min.Y - t.Min.Y;
            }
        }

        if (MovementType != ScrollMovement.Unrestricted)
        {
            d += CalculateOffset(d);
        }

        StopMovement();
        SetContentPosition(m_Content!.AnchoredPosition + d);
    }

    /// <summary>Moves the content by delta (viewport units, y up) without passing the ends; a mouse wheel's step.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (!HasContent || m_Dragging)
        {
            return;
        }

        if (MovementType != ScrollMovement.Unrestricted)
        {
            delta += CalculateOffset(delta);
        }

        StopMovement();
        SetContentPosition(m_Content!.AnchoredPosition + delta);
    }

    /// <summary>
    /// The wheel moves the content: turning it away from the user shows what lies above (or, in a view that
    /// only scrolls sideways, what lies to the left), as a desktop list does.
    /// </summary>
    public virtual void OnScroll(PointerEvent e)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var notches = e.ScrollDelta;
        if (!Vertical && notches.X == 0f)
        {
            notches.X = -notches.Y;
        }

        ScrollBy(new Vector2(-notches.X, -notches.Y) * ScrollSensitivity);
    }

    /// <inheritdoc/>
    public virtual void OnBeginDrag(PointerEvent e)
    {
        // From the press, not from where the drag threshold was crossed: the content stays under the finger.
        if (!HasContent || !IsActiveAndEnabled || !View.ScreenToLocalPoint(e.PressPosition, out m_PointerStart))
        {
            return;
        }

        m_Velocity = Vector2.Zero;
        m_ContentStart = m_Content!.AnchoredPosition;
        m_Dragging = true;
    }

    /// <inheritdoc/>
    public virtual void OnDrag(PointerEvent e)
    {
        if (!m_Dragging || !HasContent || !View.ScreenToLocalPoint(e.Position, out var pointer))
        {
            return;
        }

        var position = m_ContentStart + (pointer - m_PointerStart);
        var offset = CalculateOffset(position - m_Content!.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = ViewBounds();
            position.X -= RubberDelta(offset.X, view.Max.X - view.Min.X);
            position.Y -= RubberDelta(offset.Y, view.Max.Y - view.Min.Y);
        }

        SetContentPosition(position);
    }

    /// <inheritdoc/>
    public virtual void OnEndDrag(PointerEvent e) => m_Dragging = false;

    /// <inheritdoc/>
    protected override void Awake() => EnsureMask();

    /// <inheritdoc/>
    protected override void OnEnable() => RememberState();

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        m_Dragging = false;
        m_Velocity = Vector2.Zero;
    }

    /// <summary>Glides, springs back and reports a change; overrides must call it.</summary>
    protected override void LateUpdate()
    {
        if (!HasContent)
        {
            return;
        }

        var dt = GameClock.UnscaledDeltaTime;
        if (m_Velocity != Vector2.Zero && InputState.PointerPressed && PressedInside())
        {
            // A touch on a gliding list stops it, as on a phone.
            m_Velocity = Vector2.Zero;
        }

        var content = m_Content!;
        var offset = CalculateOffset(Vector2.Zero);
        if (!m_Dragging && dt > 0f && (offset != Vector2.Zero || m_Velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            position.X = Glide(position.X, offset.X, ref m_Velocity.X, dt);
            position.Y = Glide(position.Y, offset.Y, ref m_Velocity.Y, dt);
            if (MovementType == ScrollMovement.Clamped)
            {
                position += CalculateOffset(position - content.AnchoredPosition);
            }

            SetContentPosition(position);
        }

        if (m_Dragging && Inertia && dt > 0f)
        {
            var moved = (content.AnchoredPosition - m_PrevPosition) / dt;
            m_Velocity = Vector2.Lerp(m_Velocity, moved, MathF.Min(1f, dt * 10f));
        }

        if (!Horizontal)
        {
            m_Velocity.X = 0f;
        }

        if (!Vertical)
        {
            m_Velocity.Y = 0f;
        }

        if (content.AnchoredPosition != m_PrevPosition || ContentBounds() != m_PrevContent || ViewBounds() != m_PrevView)
        {
            RememberState();
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>How far past an end pulling by overStretch shows: less and less as it grows, never a whole view.</summary>
    private static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretch) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretch);

    /// <summary>A critically damped step of value towards target; velocity is carried between frames.</summary>
    private static float SmoothDamp(float value, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = value - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * decay;
        var result = target + ((change + temp) * decay);
        if ((target - value > 0f) == (result > target))
        {
            // Never overshoot the rest position.
            result = target;
            velocity = 0f;
        }

        return result;
    }

    private float Glide(float position, float offset, ref float velocity, float dt)
    {
        if (MovementType == ScrollMovement.Elastic && offset != 0f)
        {
            // The spring only nears the end; the last fraction of a unit is not worth more frames.
            if (MathF.Abs(offset) < 0.1f)
            {
                velocity = 0f;
                return position + offset;
            }

            return SmoothDamp(position, position + offset, ref velocity, Elasticity, dt);
        }

        if (!Inertia)
        {
            velocity = 0f;
            return position;
        }

        velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        if (MathF.Abs(velocity) < 1f)
        {
            velocity = 0f;
        }

        return position + (velocity * dt);
    }

    private bool PressedInside()
    {
        var hit = Raycaster.Raycast(InputState.PointerPosition);
        return hit?.OwnerOrNull is { } o && o.IsChildOf(Owner);
    }

    private void EnsureMask()
    {
        if (OwnerOrNull == null)
        {
            return;
        }

        View.Owner.GetOrAddComponent<Mask>();
    }

    private void RememberState()
    {
        if (!HasContent)
        {
            return;
        }

        m_PrevPosition = m_Content!.AnchoredPosition;
        m_PrevContent = ContentBounds();
        m_PrevView = ViewBounds();
    }

    private void SetContentPosition(Vector2 position)
    {
        var current = m_Content!.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            m_Content.AnchoredPosition = position;
        }
    }

    private float GetNormalized(int axis)
    {
        if (!HasContent)
        {
            return 0f;
        }

        var c = ContentBounds();
        var v = ViewBounds();
        var hidden = Axis(c.Max, axis) - Axis(c.Min, axis) - (Axis(v.Max, axis) - Axis(v.Min, axis));
        if (hidden <= 0.001f)
        {
            return Axis(v.Min, axis) > Axis(c.Min, axis) + 0.001f ? 1f : 0f;
        }

        return (Axis(v.Min, axis) - Axis(c.Min, axis)) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!HasContent || float.IsNaN(value))
        {
            return;
        }

        LayoutRebuilder.EnsureUpToDate(m_Content!);
        var c = ContentBounds();
        var v = ViewBounds();
        var hidden = Axis(c.Max, axis) - Axis(c.Min, axis) - (Axis(v.Max, axis) - Axis(v.Min, axis));
        var delta = Axis(v.Min, axis) - (value * hidden) - Axis(c.Min, axis);
        if (MathF.Abs(delta) < 0.001f)
        {
            return;
        }

        var position = m_Content!.AnchoredPosition;
        if (axis == 0)
        {
            position.X += delta;
        }
        else
        {
            position.Y += delta;
        }

        SetContentPosition(position);
    }

    /// <summary>The correction that would bring the content, moved by delta, back within the ends.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || !HasContent)
        {
            return Vector2.Zero;
        }

        var c = ContentBounds();
        var v = ViewBounds();
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            offset.X = Correction(c.Min.X + delta.X, c.Max.X + delta.X, v.Min.X, v.Max.X);
        }

        if (Vertical)
        {
            offset.Y = Correction(c.Min.Y + delta.Y, c.Max.Y + delta.Y, v.Min.Y, v.Max.Y);
        }

        return offset;
    }

    private static float Correction(float min, float max, float viewMin, float viewMax) =>
        min > viewMin ? viewMin - min : max < viewMax ? viewMax - max : 0f;

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private Bounds ViewBounds()
    {
        View.Owner.WorldAndRect(out _, out var r);
        return new Bounds(r.Min, r.Max);
    }

    /// <summary>The content's box in viewport space, grown about its pivot to at least the viewport's size.</summary>
    private Bounds ContentBounds()
    {
        var b = BoundsInView(m_Content!);
        var v = ViewBounds();
        var pivot = m_Content!.Pivot;
        var min = b.Min;
        var max = b.Max;
        var excess = (v.Max - v.Min) - (max - min);
        if (excess.X > 0f)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1f - pivot.X);
        }

        if (excess.Y > 0f)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1f - pivot.Y);
        }

        return new Bounds(min, max);
    }

    /// <summary>A rectangle's box in viewport space.</summary>
    private Bounds BoundsInView(UiRect rect)
    {
        View.Owner.WorldAndRect(out var viewWorld, out _);
        rect.Owner.WorldAndRect(out var world, out var r);
        if (!Matrix4x4.Invert(viewWorld, out var toView))
        {
            return default;
        }

        var m = world * toView;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var c = Vector2.Transform(r.Max, m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        return new Bounds(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private readonly record struct Bounds(Vector2 Min, Vector2 Max);
}
