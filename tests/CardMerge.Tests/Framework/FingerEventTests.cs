/*
 * Drives the finger gesture handler by calling its touch callbacks directly and, for pinches, by
 * polling a scripted touch source. Drag and click results are read from callbacks and from the Dir
 * and PrevFinger properties. Pinch results collect in a shared list through OnZoom, one OnUpdate
 * call per simulated frame. The handler keeps state between calls, so the order of calls inside
 * each test is part of what is tested.
 */
using System.Numerics;
using CardMerge.Framework.Core.Common;
using static CardMerge.Framework.Core.Common.FingerEvent;

namespace CardMerge.Tests.Framework;

public sealed class FingerEventTests
{
    private readonly FakeTouches _touches = new();
    private readonly List<ZoomType> _zooms = [];
    private readonly FingerEvent _fingers;

    public FingerEventTests()
    {
        _fingers = new FingerEvent(_touches) { OnZoom = _zooms.Add };
    }

    /// <summary>
    /// The larger axis decides the direction, as (3, -1) gives Right. The equal diagonals (1, 1)
    /// and (-1, 1) give Down although they point upwards.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, FingerDir.Right)]
    [InlineData(-1f, 0f, FingerDir.Left)]
    [InlineData(0f, 1f, FingerDir.Up)]
    [InlineData(0f, -1f, FingerDir.Down)]
    [InlineData(1f, 1f, FingerDir.Down)]
    [InlineData(-1f, 1f, FingerDir.Down)]
    [InlineData(3f, -1f, FingerDir.Right)]
    [InlineData(-3f, -1f, FingerDir.Left)]
    public void A_drag_is_measured_from_its_anchor(float dx, float dy, FingerDir expected)
    {
        var dirs = new List<FingerDir>();
        _fingers.OnFingerDrag = dirs.Add;
        var anchor = new Vector2(100, 200);

        _fingers.OnFingerDragBegin(0, anchor, anchor);
        _fingers.OnFingerDragMove(0, anchor + new Vector2(dx, dy), new Vector2(99, 99));
        // The last argument differs between the two moves without affecting the result. Dir ends
        // at twice (dx, dy), the full distance from the anchor; measured from the previous move it
        // would be only (dx, dy).
        _fingers.OnFingerDragMove(0, anchor + (2 * new Vector2(dx, dy)), Vector2.Zero);

        Assert.Equal([expected, expected], dirs);
        Assert.Equal(2 * new Vector2(dx, dy), _fingers.Dir);
        Assert.Equal(3, _fingers.PrevFinger);
    }

    [Fact]
    public void The_one_finger_phases_follow_down_up_and_drags()
    {
        var clicks = 0;
        _fingers.OnPlayerClick = () => clicks++;

        _fingers.OnFingerDown(0, Vector2.Zero);
        Assert.Equal((1, 1), (clicks, _fingers.PrevFinger));
        _fingers.OnFingerUp(0, Vector2.Zero, 0.1f);
        Assert.Equal(-1, _fingers.PrevFinger);

        _fingers.OnFingerDragBegin(0, Vector2.Zero, Vector2.Zero);
        _fingers.OnFingerDragEnd(0, Vector2.Zero);
        _fingers.OnFingerUp(0, Vector2.Zero, 0.5f);
        // After a drag has begun and ended, the up leaves 4, not the -1 that follows a plain down
        // and up.
        Assert.Equal(4, _fingers.PrevFinger);
    }

    [Fact]
    public void A_pinch_with_either_touch_moving_reports_apart_as_In_and_closer_or_equal_as_Out()
    {
        // The first pinch frame compares against the zero positions kept at creation.
        Pinch(new(0, 0), TouchPhase.Stationary, new(10, 0), TouchPhase.Moved);
        Pinch(new(0, 0), TouchPhase.Stationary, new(20, 0), TouchPhase.Moved);
        Pinch(new(5, 0), TouchPhase.Moved, new(20, 0), TouchPhase.Stationary);
        Pinch(new(5, 0), TouchPhase.Moved, new(20, 0), TouchPhase.Moved);

        // The distances are 10, 20, 15 and 15. Against a start of 0 the first two grow and give
        // In, the third shrinks, and the fourth is equal, which also counts as Out.
        Assert.Equal([ZoomType.In, ZoomType.In, ZoomType.Out, ZoomType.Out], _zooms);
    }

    [Fact]
    public void No_pinch_without_two_touches_or_without_movement()
    {
        // Two touches but neither in the Moved phase; the next step has a moving touch but only
        // one of them.
        Pinch(new(0, 0), TouchPhase.Stationary, new(50, 0), TouchPhase.Began);
        _touches.Touches.RemoveAt(1);
        _touches.Touches[0] = new(new(0, 0), TouchPhase.Moved);
        _fingers.OnUpdate();
        // Built without a touch source and not connected to the list, so the only check here is
        // that the update does not throw.
        new FingerEvent().OnUpdate();

        Assert.Empty(_zooms);
    }

    private void Pinch(Vector2 first, TouchPhase firstPhase, Vector2 second, TouchPhase secondPhase)
    {
        _touches.Touches.Clear();
        _touches.Touches.Add(new(first, firstPhase));
        _touches.Touches.Add(new(second, secondPhase));
        _fingers.OnUpdate();
    }

    /// <summary>
    /// The handler holds this one instance, so editing the list between updates is enough to script
    /// the next frame.
    /// </summary>
    private sealed class FakeTouches : ITouchInput
    {
        public List<TouchSample> Touches { get; } = [];

        public int TouchCount => Touches.Count;

        public TouchSample GetTouch(int index) => Touches[index];
    }
}
