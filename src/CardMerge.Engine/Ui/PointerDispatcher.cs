using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Input;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;

namespace CardMerge.Engine.Ui;

/// <summary>
/// Turns the pointer of <see cref="InputState"/> into pointer events, once per frame. Each event goes to the
/// nearest object at or above the hit graphic that has an enabled handler for it, and to every such handler on
/// that object. Down, up and the drag events go to the objects found at the press, wherever the pointer is
/// later; a click needs the release over the same click handler, and no drag. A drag begins when the held
/// pointer moves <see cref="DragThreshold"/> from the press with a drag handler to take it; if that handler
/// is on another object than the down handler (a list around a button), the down handler gets its up at once.
/// A turn of the mouse wheel goes to the nearest scroll handler at or above the graphic under the pointer.
/// </summary>
public sealed class PointerDispatcher
{
    private readonly PointerEvent m_Event = new(0);
    private bool m_HasPosition;
    private SceneObject? m_Hover;

    /// <summary>Distance in design units the held pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The mouse pointer's state (the last event sent).</summary>
    public PointerEvent Pointer => m_Event;

    /// <summary>Reads the input of this frame and sends the events it implies.</summary>
    public void Process()
    {
        var e = m_Event;
        var position = InputState.PointerPosition;
        var moved = !m_HasPosition || position != e.Position;
        e.Delta = m_HasPosition ? position - e.Position : Vector2.Zero;
        e.Position = position;
        m_HasPosition = true;

        var down = InputState.PointerDown;
        var pressed = InputState.PointerPressed;
        var released = InputState.PointerReleased;
        if (e.IsPressed && (released || !down))
        {
            Release();
        }

        if (pressed)
        {
            Press();
            if (!down)
            {
                // Down and up inside one frame: a tap.
                Release();
            }
        }
        else if (e.IsPressed && moved)
        {
            Move();
        }

        if (moved || pressed || released)
        {
            UpdateHover();
        }

        if (InputState.ScrollDelta != Vector2.Zero)
        {
            Scroll(InputState.ScrollDelta);
        }
    }

    /// <summary>Forgets the press and hover state without sending anything (a fresh host).</summary>
    public void Reset()
    {
        var e = m_Event;
        e.IsPressed = e.IsDragging = e.EligibleForClick = false;
        e.PressTarget = e.DragTarget = e.UpTarget = e.ClickTarget = null;
        e.HitGraphic = null;
        e.Delta = Vector2.Zero;
        m_HasPosition = false;
        m_Hover = null;
    }

    private void Press()
    {
        var e = m_Event;
        e.HitGraphic = Raycaster.Raycast(e.Position);
        var hit = e.HitObject;
        e.PressPosition = e.Position;
        e.PressTime = GameClock.UnscaledTime;
        e.IsPressed = true;
        e.IsDragging = false;
        e.EligibleForClick = true;
        e.PressTarget = FindHandler(hit, Kind.Down);
        e.UpTarget = FindHandler(hit, Kind.Up);
        e.ClickTarget = FindHandler(hit, Kind.Click);
        e.DragTarget = FindHandler(hit, Kind.Drag);
        Send(e.PressTarget, Kind.Down);
    }

    private void Move()
    {
        var e = m_Event;
        if (!e.IsDragging && SceneObject.IsAlive(e.DragTarget)
            && Vector2.DistanceSquared(e.Position, e.PressPosition) >= DragThreshold * DragThreshold)
        {
            e.IsDragging = true;
            e.EligibleForClick = false;
            Send(e.DragTarget, Kind.BeginDrag);
            if (e.UpTarget != null && e.UpTarget != e.DragTarget)
            {
                Send(e.UpTarget, Kind.Up);
                e.UpTarget = null;
            }
        }

        if (e.IsDragging && e.Delta != Vector2.Zero)
        {
            Send(e.DragTarget, Kind.Drag);
        }
    }

    private void Release()
    {
        var e = m_Event;
        e.HitGraphic = Raycaster.Raycast(e.Position);
        e.IsPressed = false;
        Send(e.UpTarget, Kind.Up);
        if (e.EligibleForClick && e.ClickTarget != null && FindHandler(e.HitObject, Kind.Click) == e.ClickTarget)
        {
            Send(e.ClickTarget, Kind.Click);
        }

        if (e.IsDragging)
        {
            Send(e.DragTarget, Kind.EndDrag);
        }

        e.IsDragging = false;
        e.EligibleForClick = false;
        e.PressTarget = e.DragTarget = e.UpTarget = e.ClickTarget = null;
    }

    private void Scroll(Vector2 notches)
    {
        var e = m_Event;
        var hit = e.IsPressed && e.HitGraphic != null ? e.HitObject : Raycaster.Raycast(e.Position)?.OwnerOrNull;
        e.ScrollDelta = notches;
        Send(FindHandler(hit, Kind.Scroll), Kind.Scroll);
        e.ScrollDelta = Vector2.Zero;
    }

    private void UpdateHover()
    {
        var e = m_Event;
        if (!e.IsPressed || e.HitGraphic == null)
        {
            e.HitGraphic = Raycaster.Raycast(e.Position);
        }

        var over = FindHandler(e.HitObject, Kind.Enter);
        var exit = m_Hover != null && !SceneObject.IsAlive(m_Hover) ? null : m_Hover;
        if (over == m_Hover)
        {
            return;
        }

        m_Hover = over;
        Send(exit, Kind.Exit);
        Send(over, Kind.Enter);
    }

    private static SceneObject? FindHandler(SceneObject? from, Kind kind)
    {
        for (var o = from; o != null; o = o.Parent)
        {
            var components = o.m_Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (Handles(components[i], kind))
                {
                    return o;
                }
            }
        }

        return null;
    }

    private static bool Handles(Component c, Kind kind)
    {
        if (c.m_Destroyed || c is Behaviour { IsActiveAndEnabled: false })
        {
            return false;
        }

        return kind switch
        {
            Kind.Down => c is IPointerDownHandler,
            Kind.Up => c is IPointerUpHandler,
            Kind.Click => c is IPointerClickHandler,
            Kind.BeginDrag => c is IBeginDragHandler,
            Kind.Drag => c is IDragHandler,
            Kind.EndDrag => c is IEndDragHandler,
            Kind.Enter => c is IPointerEnterHandler,
            Kind.Exit => c is IPointerExitHandler,
            Kind.Scroll => c is IScrollHandler,
            _ => false,
        };
    }

    private void Send(SceneObject? target, Kind kind)
    {
        // An object that went away or was hidden since the press hears nothing more.
        if (target == null || !target.m_Running)
        {
            return;
        }

        var components = target.m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!Handles(c, kind))
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case Kind.Down: ((IPointerDownHandler)c).OnPointerDown(m_Event); break;
                    case Kind.Up: ((IPointerUpHandler)c).OnPointerUp(m_Event); break;
                    case Kind.Click: ((IPointerClickHandler)c).OnPointerClick(m_Event); break;
                    case Kind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(m_Event); break;
                    case Kind.Drag: ((IDragHandler)c).OnDrag(m_Event); break;
                    case Kind.EndDrag: ((IEndDragHandler)c).OnEndDrag(m_Event); break;
                    case Kind.Enter: ((IPointerEnterHandler)c).OnPointerEnter(m_Event); break;
                    case Kind.Exit: ((IPointerExitHandler)c).OnPointerExit(m_Event); break;
                    case Kind.Scroll: ((IScrollHandler)c).OnScroll(m_Event); break;
                }
            }
            catch (Exception ex)
            {
                PlatformLog.Error("pointer " + kind + " handler " + c + " failed: " + ex);
            }
        }
    }

    private enum Kind
    {
        Down,
        Up,
        Click,
        BeginDrag,
        Drag,
        EndDrag,
        Enter,
        Exit,
        Scroll,
    }
}
