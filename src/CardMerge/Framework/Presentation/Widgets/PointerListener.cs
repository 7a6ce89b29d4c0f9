using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Framework.Presentation.Widgets;

/// <summary>Relays pointer down and up on its element.</summary>
public sealed class PointerListener : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Run on pointer down.</summary>
    public event Action? onPointerDown;

    /// <summary>Run on pointer up.</summary>
    public event Action? onPointerUp;

    /// <inheritdoc/>
    public void OnPointerDown(PointerEvent e) => onPointerDown?.Invoke();

    /// <inheritdoc/>
    public void OnPointerUp(PointerEvent e) => onPointerUp?.Invoke();
}
