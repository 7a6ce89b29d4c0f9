using System.Numerics;
using CardMerge.Engine.Input;
using CardMerge.Framework.Core.Common;

namespace CardMerge.Framework.Core.Input;

/// <summary>
/// The desktop's pointer as the touches of the gesture code: the mouse is touch 0 while its button is held,
/// and there is never a second touch. <see cref="Sample"/> runs once per frame, before the touches are read.
/// </summary>
public sealed class PointerTouchInput : ITouchInput
{
    private Vector2 m_Previous;
    private TouchSample m_Touch;

    /// <inheritdoc/>
    public int TouchCount => InputState.TouchCount;

    /// <inheritdoc/>
    public TouchSample GetTouch(int index) => index == 0 ? m_Touch : default;

    /// <summary>Reads this frame's pointer: its position and whether it went down, moved or stayed.</summary>
    public void Sample()
    {
        var position = InputState.PointerPosition;
        var phase = InputState.PointerPressed ? TouchPhase.Began
            : InputState.PointerReleased ? TouchPhase.Ended
            : position != m_Previous ? TouchPhase.Moved
            : TouchPhase.Stationary;
        m_Touch = new TouchSample(position, phase);
        m_Previous = position;
    }
}
