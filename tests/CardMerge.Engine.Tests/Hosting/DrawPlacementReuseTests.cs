/*
 * Guards the reuse of world placements in the draw list against stale results. Each case builds
 * the same small tree, steps until it is still, applies one change from Changes and steps once
 * more. The drawn placement must then differ from the earlier one and agree with a placement
 * computed straight from the object's world matrix. Placed reads the first value from the host's
 * draw list, and Near compares the two.
 */
using System.Numerics;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Hosting;

/// <summary>
/// The draw list reuses an object's world placement while nothing it comes from has changed; every way a
/// placement can change must still reach the drawing on the next frame.
/// </summary>
public class DrawPlacementReuseTests : EngineFixture
{
    /// <summary>
    /// Each case gets the other root, the parent and the child, in that order. Most change an
    /// ancestor and leave the child's own values alone, which is where a reused placement would go
    /// stale.
    /// </summary>
    public static TheoryData<string, Action<SceneObject, SceneObject, SceneObject>> Changes => new()
    {
        { "the parent moves", (_, parent, _) => parent.GetComponent<UiRect>()!.AnchoredPosition += new Vector2(30, 0) },
        { "the parent turns", (_, parent, _) => parent.LocalEulerAngles = new Vector3(0, 0, 90) },
        { "the parent is scaled", (_, parent, _) => parent.LocalScale = new Vector3(2, 2, 1) },
        { "the parent is resized (the child is anchored to its corner)", (_, parent, _) => parent.GetComponent<UiRect>()!.SizeDelta = new Vector2(300, 300) },
        { "the child's anchors move", (_, _, child) => child.GetComponent<UiRect>()!.AnchorMin = child.GetComponent<UiRect>()!.AnchorMax = new Vector2(0, 0) },
        { "the child's pivot moves", (_, _, child) => child.GetComponent<UiRect>()!.Pivot = new Vector2(0, 1) },
        { "the child is moved under the other root", (other, _, child) => child.SetParent(other, ParentPlacement.ResetLocal) },
        { "the grandparent moves", (_, parent, _) => parent.Parent!.GetComponent<UiRect>()!.AnchoredPosition += new Vector2(0, 40) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_reaches_the_next_frame_and_a_still_tree_draws_the_same(string why, Action<SceneObject, SceneObject, SceneObject> change)
    {
        var canvas = MakeCanvas("Canvas");
        var other = MakeImage("Other", canvas, -300, 300, 50, 50).Owner;
        var grand = MakeImage("Grand", canvas, 0, 0, 400, 400).Owner;
        var parent = MakeImage("Parent", grand, 10, 10, 200, 200).Owner;
        var child = MakeImage("Child", parent, 0, 0, 20, 20);
        // Anchored to the parent's corner, the child moves when the parent is resized, though its
        // own values stay the same.
        child.Rect.AnchorMin = child.Rect.AnchorMax = new Vector2(1, 1);
        // Several frames let the placement settle, so the next Step can reuse it and must give
        // exactly the same numbers.
        Host.Step(3);
        var still = Placed(child);
        Host.Step();
        Assert.Equal(still, Placed(child));

        change(other, parent, child.Owner);
        Host.Step();
        var changed = Placed(child);

        // What a fresh walk of the tree gives: the object's own world matrix, without any reuse.
        child.Owner.WorldAndRect(out var world, out var rect);
        var expected = DrawPlacement.From(world, rect, 1f);
        // Without this check, a change that moved nothing would pass even if the drawing were
        // stale.
        Assert.NotEqual(still, changed);
        Assert.True(Near(expected, changed), why);
    }

    /// <summary>
    /// Finds the draw command that came from this very image and copies its placement out. It
    /// throws when there is none, so an image that vanished is not mistaken for one that moved.
    /// </summary>
    private (float X, float Y, float W, float H, float PivotX, float PivotY, float Rotation) Placed(Image image)
    {
        foreach (ref readonly var c in Host.DrawList.AsSpan())
        {
            if (ReferenceEquals(c.Source, image))
            {
                return (c.X, c.Y, c.W, c.H, c.PivotX, c.PivotY, c.Rotation);
            }
        }

        throw new InvalidOperationException("not drawn");
    }

    /// <summary>
    /// A tolerance of 0.001 on each of the seven values allows for float rounding between the two
    /// ways of computing them.
    /// </summary>
    private static bool Near(DrawPlacement p, (float X, float Y, float W, float H, float PivotX, float PivotY, float Rotation) c) =>
        MathF.Abs(p.X - c.X) < 1e-3f && MathF.Abs(p.Y - c.Y) < 1e-3f && MathF.Abs(p.W - c.W) < 1e-3f
        && MathF.Abs(p.H - c.H) < 1e-3f && MathF.Abs(p.PivotX - c.PivotX) < 1e-3f && MathF.Abs(p.PivotY - c.PivotY) < 1e-3f
        && MathF.Abs(p.Rotation - c.Rotation) < 1e-3f;
}
