namespace CardMerge.Engine.Ui;

/// <summary>Receives a pointer event when the pointer leaves the object.</summary>
public interface IPointerExitHandler
{
    /// <summary>Handles the event.</summary>
    void OnPointerExit(PointerEvent e);
}
