namespace CardMerge.Framework.Core.Common;

/// <summary>The touches of the current frame, as read by the gesture state.</summary>
public interface ITouchInput
{
    /// <summary>Number of touches held this frame.</summary>
    int TouchCount { get; }

    /// <summary>Touch number index (0 to TouchCount - 1) this frame.</summary>
    TouchSample GetTouch(int index);
}
