using System.Numerics;
using CardMerge.Engine.Input;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Common;

namespace CardMerge.Framework.Presentation.Lists;

/// <summary>
/// Reports horizontal swipes over its object and double clicks anywhere. Direction 0 is a move to the left
/// (toward smaller x), 1 to the right. While dragging, every move past 1 unit from the start reports
/// <see cref="OnDraging"/>; the end of a drag past <see cref="CompleteThreshold"/> reports <see cref="OnDragComplete"/>.
/// Two releases of the primary pointer at most <see cref="DoubleClickSeconds"/> apart (game time) report
/// <see cref="OnDoubleClick"/>.
/// </summary>
public sealed class UISelectRoleDragView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Units the pointer must have moved for a move to count while dragging.</summary>
    public const float MoveThreshold = 1f;

    /// <summary>Units the pointer must have moved when the drag ends for a swipe to count.</summary>
    public const float CompleteThreshold = 20f;

    /// <summary>The longest gap between the two releases of a double click.</summary>
    public const float DoubleClickSeconds = 0.5f;

    /// <summary>Where the drag began.</summary>
    public Vector2 m_DragBeginPos;

    /// <summary>Where the pointer last was during the drag.</summary>
    public Vector2 m_DragEndPos;

    /// <summary>Game time of the first release of a pair.</summary>
    public float m_Time;

    /// <summary>Releases counted toward a double click.</summary>
    public int m_ClickCount;

    /// <summary>A move while dragging, with its direction.</summary>
    public BaseAction<int>? OnDraging;

    /// <summary>A swipe at the end of a drag, with its direction.</summary>
    public BaseAction<int>? OnDragComplete;

    /// <summary>A double click.</summary>
    public BaseAction? OnDoubleClick;

    /// <summary>The drag starts where the press did, not where it crossed the drag threshold, so a swipe counts its whole length.</summary>
    public void OnBeginDrag(PointerEvent e) => m_DragBeginPos = e.PressPosition;

    /// <inheritdoc/>
    public void OnDrag(PointerEvent e)
    {
        m_DragEndPos = e.Position;
        Report(MoveThreshold, OnDraging);
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEvent e)
    {
        m_DragEndPos = e.Position;
        Report(CompleteThreshold, OnDragComplete);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!InputState.PointerReleased)
        {
            return;
        }

        var now = GameClock.Time;
        m_ClickCount++;
        if (m_ClickCount == 1)
        {
            m_Time = now;
        }
        else if (now - m_Time <= DoubleClickSeconds)
        {
            m_ClickCount = 0;
            OnDoubleClick?.Invoke();
        }

        // A late second release ends the pair instead of starting a new one.
        if (now - m_Time > DoubleClickSeconds)
        {
            m_ClickCount = 0;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        OnDraging = null;
        OnDragComplete = null;
        OnDoubleClick = null;
    }

    private void Report(float threshold, BaseAction<int>? callback)
    {
        var d = m_DragBeginPos.X - m_DragEndPos.X;
        if (d > threshold)
        {
            callback?.Invoke(0);
        }
        else if (d < -threshold)
        {
            callback?.Invoke(1);
        }
    }
}
