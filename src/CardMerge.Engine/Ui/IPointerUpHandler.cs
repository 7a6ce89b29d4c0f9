namespace CardMerge.Engine.Ui;

/// <summary>Receives a pointer event when the pointer that went down here comes up, wherever it is now.</summary>
public interface IPointerUpHandler
{
    /// <summary>Handles the event.</summary>
    void OnPointerUp(PointerEvent e);
}
