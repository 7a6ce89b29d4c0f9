using System.Numerics;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Hosting;

/// <summary>
/// Fills the frame's draw list: canvases in sorting order, each hierarchy depth first in sibling order (a
/// parent under its children), in draw coordinates. Inactive objects, disabled graphics and subtrees faded to
/// nothing by a canvas group are skipped; a clipping object wraps its children in PushClip/PopClip. The walk
/// keeps its lists, so a steady frame allocates nothing, and each object's world placement, so an unchanged
/// subtree is walked without matrix work.
/// </summary>
public sealed class DrawListBuilder
{
    private readonly List<Canvas> m_Roots = new();
    private int m_Frame;

    /// <summary>Clears list and draws every canvas into it.</summary>
    public void Build(DrawList list)
    {
        list.Clear();
        m_Frame++;
        Canvas.CollectSortingRoots(m_Roots);
        foreach (var root in m_Roots)
        {
            var o = root.Owner;
            var parentWorld = Matrix4x4.Identity;
            RectF parentRect = default;
            o.Parent?.WorldAndRect(out parentWorld, out parentRect);
            Walk(list, o, parentWorld, parentRect, false, CanvasGroup.AlphaAt(o.Parent), root);
        }

        m_Roots.Clear();
    }

    private void Walk(DrawList list, SceneObject o, in Matrix4x4 parentWorld, in RectF parentRect, bool parentKept, float alpha, Canvas root)
    {
        if (!o.m_Running)
        {
            return;
        }

        if (o.m_Canvas is { IsActiveAndEnabled: true, OverrideSorting: true } nested && nested != root)
        {
            return;
        }

        if (o.m_Group is { IsActiveAndEnabled: true } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        if (alpha <= 0f)
        {
            return;
        }

        ref var cache = ref o.m_DrawPlacement;
        var kept = cache.Holds(o, parentWorld, parentRect, parentKept, m_Frame);
        if (!kept)
        {
            cache.Compute(o, parentWorld, parentRect);
        }

        cache.Frame = m_Frame;
        var world = cache.World;
        var rect = cache.Rect;
        var placement = DrawPlacement.From(world, rect, alpha);
        if (o.m_Graphic is { IsActiveAndEnabled: true } graphic)
        {
            graphic.Emit(list, placement);
        }

        var clips = o.m_Clip is { ClipsChildren: true };
        if (clips)
        {
            list.Add(placement.ToCommand(DrawCommandKind.PushClip, Color.White, o.m_Clip));
        }

        var children = o.m_Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(list, children[i], world, rect, kept, alpha, root);
        }

        if (clips)
        {
            list.Add(new DrawCommand { Kind = DrawCommandKind.PopClip, Source = o.m_Clip });
        }
    }
}
