namespace CardMerge.Engine.Ui;

/// <summary>Receives a pointer event when the pointer comes over the object.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Handles the event.</summary>
    void OnPointerEnter(PointerEvent e);
}
