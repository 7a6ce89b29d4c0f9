namespace CardMerge.Engine.Ui;

/// <summary>Receives a pointer event when the pointer goes down over the object (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    /// <summary>Handles the event.</summary>
    void OnPointerDown(PointerEvent e);
}
