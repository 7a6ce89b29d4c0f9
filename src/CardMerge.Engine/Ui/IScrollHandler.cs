namespace CardMerge.Engine.Ui;

/// <summary>Receives a pointer event when the mouse wheel turns over it (<see cref="PointerEvent.ScrollDelta"/>).</summary>
public interface IScrollHandler
{
    /// <summary>Handles the event.</summary>
    void OnScroll(PointerEvent e);
}
