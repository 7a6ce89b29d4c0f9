namespace CardMerge.Engine.Ui;

/// <summary>Receives a pointer event when a press here has moved past the drag threshold (sent to the object with the drag handler).</summary>
public interface IBeginDragHandler
{
    /// <summary>Handles the event.</summary>
    void OnBeginDrag(PointerEvent e);
}
