namespace CardMerge.Engine.Ui;

/// <summary>Receives a pointer event when the dragged pointer moves.</summary>
public interface IDragHandler
{
    /// <summary>Handles the event.</summary>
    void OnDrag(PointerEvent e);
}
