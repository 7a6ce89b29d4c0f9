using System.Numerics;

namespace CardMerge.Framework.Core.Common;

/// <summary>
/// Gesture state of the player input: a two-finger pinch read every frame, and the one-finger entry points
/// of a gesture source. Touches are read through <see cref="ITouchInput"/>; without one there are no touches.
/// </summary>
public sealed class FingerEvent : ManagerBase
{
    private readonly ITouchInput? m_Input;
    private Vector2 m_TempFinger1Pos;
    private Vector2 m_TempFinger2Pos;
    private Vector2 m_OldFinger1Pos;
    private Vector2 m_OldFinger2Pos;
    private Vector2 m_OldFingerPos;
    private Vector2 m_Dir;
    private int m_PrevFinger = -1;

    /// <summary>Creates the gesture state over a touch source (none: the pinch test never fires).</summary>
    public FingerEvent(ITouchInput? input = null) => m_Input = input;

    /// <summary>Drag direction of a one-finger drag.</summary>
    public enum FingerDir
    {
        Left = 0,
        Right = 1,
        Up = 2,
        Down = 3,
    }

    /// <summary>Pinch direction.</summary>
    public enum ZoomType
    {
        In = 0,
        Out = 1,
    }

    /// <summary>Called when a finger goes down.</summary>
    public BaseAction? OnPlayerClick { get; set; }

    /// <summary>Called on every drag move with the drag's direction.</summary>
    public BaseAction<FingerDir>? OnFingerDrag { get; set; }

    /// <summary>Called on every pinch frame.</summary>
    public BaseAction<ZoomType>? OnZoom { get; set; }

    /// <summary>The last one-finger phase: -1 none, 1 down, 2 drag begun, 3 dragging, 4 drag ended.</summary>
    public int PrevFinger => m_PrevFinger;

    /// <summary>The last drag vector, from the drag anchor to the finger.</summary>
    public Vector2 Dir => m_Dir;

    /// <summary>The pinch test, once per frame.</summary>
    public void OnUpdate()
    {
        if (m_Input is null || m_Input.TouchCount < 2)
        {
            return;
        }

        var touch0 = m_Input.GetTouch(0);
        var touch1 = m_Input.GetTouch(1);
        if (touch0.Phase != TouchPhase.Moved && touch1.Phase != TouchPhase.Moved)
        {
            return;
        }

        m_TempFinger1Pos = touch0.Position;
        m_TempFinger2Pos = touch1.Position;
        var oldDistance = (m_OldFinger1Pos - m_OldFinger2Pos).Length();
        var newDistance = (m_TempFinger1Pos - m_TempFinger2Pos).Length();
        OnZoom?.Invoke(oldDistance < newDistance ? ZoomType.In : ZoomType.Out);
        m_OldFinger1Pos = m_TempFinger1Pos;
        m_OldFinger2Pos = m_TempFinger2Pos;
    }

    /// <summary>A finger went down.</summary>
    public void OnFingerDown(int fingerIndex, Vector2 fingerPos)
    {
        m_PrevFinger = 1;
        OnPlayerClick?.Invoke();
    }

    /// <summary>A finger went up.</summary>
    public void OnFingerUp(int fingerIndex, Vector2 fingerPos, float timeHeldDown)
    {
        if (m_PrevFinger == 1)
        {
            m_PrevFinger = -1;
        }
    }

    /// <summary>A drag began: its start becomes the anchor.</summary>
    public void OnFingerDragBegin(int fingerIndex, Vector2 fingerPos, Vector2 startPos)
    {
        m_OldFingerPos = fingerPos;
        m_PrevFinger = 2;
    }

    /// <summary>A finger came to rest: the anchor moves there.</summary>
    public void OnFingerStationaryBegin(int fingerIndex, Vector2 fingerPos) => m_OldFingerPos = fingerPos;

    /// <summary>A drag moved: reports its direction measured from the anchor.</summary>
    public void OnFingerDragMove(int fingerIndex, Vector2 fingerPos, Vector2 delta)
    {
        m_PrevFinger = 3;
        m_Dir = fingerPos - m_OldFingerPos;
        OnFingerDrag?.Invoke(Classify(m_Dir));
    }

    /// <summary>A drag ended.</summary>
    public void OnFingerDragEnd(int fingerIndex, Vector2 fingerPos) => m_PrevFinger = 4;

    /// <summary>Nothing to release.</summary>
    public override void Dispose()
    {
    }

    /// <summary>The direction of a drag vector; every tie on a diagonal counts as down.</summary>
    public static FingerDir Classify(Vector2 dir)
    {
        var (dx, dy) = (dir.X, dir.Y);
        if (dx > dy && dy > -dx)
        {
            return FingerDir.Right;
        }

        if (dy > dx && dy < -dx)
        {
            return FingerDir.Left;
        }

        return dy > dx && dy > -dx ? FingerDir.Up : FingerDir.Down;
    }
}
