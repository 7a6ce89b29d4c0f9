/*
 * Stores the gap between object and pointer when a drag begins and adds it back on each move, so
 * the object doesn't jump to the pointer.
 */
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Demos.Platform;

/// <summary>Moves its object with the pointer while dragged, keeping the grab offset.</summary>
public sealed class DragToMove : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private System.Numerics.Vector3 m_Offset;

    public void OnBeginDrag(PointerEvent e) => m_Offset = Owner.Position - ToWorld(e.Position);

    public void OnDrag(PointerEvent e) => Owner.Position = ToWorld(e.Position) + m_Offset;

    public void OnEndDrag(PointerEvent e)
    {
    }

    private static System.Numerics.Vector3 ToWorld(System.Numerics.Vector2 screen)
    {
        var w = UiSpace.ScreenToWorld(screen);
        // With z at 0 here, the stored offset carries the object's own z through the drag.
        return new System.Numerics.Vector3(w.X, w.Y, 0f);
    }
}
