namespace CardMerge.Engine.Ui;

/// <summary>Receives a pointer event when the dragged pointer is released.</summary>
public interface IEndDragHandler
{
    /// <summary>Handles the event.</summary>
    void OnEndDrag(PointerEvent e);
}
