using System.Numerics;
using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// The state of one pointer, passed to every pointer handler. Positions are screen points: design units,
/// top-left origin, y down. One object per pointer is reused, so handlers must copy what they keep.
/// </summary>
public sealed class PointerEvent
{
    internal PointerEvent(int pointerId) => PointerId = pointerId;

    /// <summary>Which pointer (the mouse is 0).</summary>
    public int PointerId { get; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The mouse wheel's turn this frame in notches (y up); zero outside a scroll event.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Real time (seconds) when the current press began.</summary>
    public float PressTime { get; internal set; }

    /// <summary>True while the pointer is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True once the held pointer has moved past the drag threshold with a drag handler to take it.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>A click follows when the press ends over the same click handler; a drag clears it.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>The topmost graphic under the pointer at the last hit test.</summary>
    public Graphic? HitGraphic { get; internal set; }

    /// <summary>The object of <see cref="HitGraphic"/>.</summary>
    public SceneObject? HitObject => HitGraphic?.OwnerOrNull;

    /// <summary>The object whose down handler took the press.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The object whose drag handler takes a drag of the current press.</summary>
    public SceneObject? DragTarget { get; internal set; }

    internal SceneObject? UpTarget { get; set; }

    internal SceneObject? ClickTarget { get; set; }
}
