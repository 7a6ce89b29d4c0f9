namespace CardMerge.Engine.Ui;

/// <summary>Receives a pointer event when the pointer went down and up over the object without a drag in between.</summary>
public interface IPointerClickHandler
{
    /// <summary>Handles the event.</summary>
    void OnPointerClick(PointerEvent e);
}
