using System.Numerics;
using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// Finds the topmost raycast-target graphic under a screen point: the reverse of paint order, so canvases from
/// the highest sorting order down and, inside one, later siblings and children before their parents. Skipped:
/// inactive objects, disabled graphics, subtrees whose canvas groups do not block raycasts, points outside a
/// clipping parent, and points a raycast filter on the object rejects. Walks allocate nothing.
/// </summary>
public static class Raycaster
{
    private static readonly List<Canvas> s_Roots = new();

    /// <summary>The graphic the pointer would hit at this screen point, or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        var world = UiSpace.ScreenToWorld(screenPoint);
        Canvas.CollectSortingRoots(s_Roots);
        for (var i = s_Roots.Count - 1; i >= 0; i--)
        {
            var root = s_Roots[i];
            var o = root.Owner;
            var parentWorld = Matrix4x4.Identity;
            RectF parentRect = default;
            if (o.Parent != null)
            {
                if (ClippedAbove(o.Parent, world))
                {
                    continue;
                }

                o.Parent.WorldAndRect(out parentWorld, out parentRect);
            }

            var hit = Visit(o, parentWorld, parentRect, CanvasGroup.BlocksRaycastsAt(o.Parent), world, screenPoint, root);
            if (hit != null)
            {
                s_Roots.Clear();
                return hit;
            }
        }

        s_Roots.Clear();
        return null;
    }

    private static Graphic? Visit(SceneObject o, in Matrix4x4 parentWorld, in RectF parentRect, bool blocks, Vector2 point, Vector2 screenPoint, Canvas root)
    {
        if (!o.m_Running)
        {
            return null;
        }

        if (o.m_Canvas is { IsActiveAndEnabled: true, OverrideSorting: true } nested && nested != root)
        {
            // Sorted and hit on its own.
            return null;
        }

        if (o.m_Group is { IsActiveAndEnabled: true } group)
        {
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        var world = o.LocalMatrixIn(parentRect) * parentWorld;
        var rect = o.m_Rect != null ? o.m_Rect.RectIn(parentRect) : default;
        var inside = UiSpace.TryWorldToLocal(world, point, out var local) && rect.Contains(local);
        if (o.m_Clip is { ClipsChildren: true } && !inside)
        {
            return null;
        }

        for (var i = o.m_Children.Count - 1; i >= 0; i--)
        {
            var hit = Visit(o.m_Children[i], world, rect, blocks, point, screenPoint, root);
            if (hit != null)
            {
                return hit;
            }
        }

        if (blocks && inside && o.m_Graphic is { IsActiveAndEnabled: true, RaycastTarget: true } g && PassesFilters(o, screenPoint))
        {
            return g;
        }

        return null;
    }

    private static bool PassesFilters(SceneObject o, Vector2 screenPoint)
    {
        var components = o.m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IRaycastFilter filter && components[i] is not Behaviour { IsActiveAndEnabled: false }
                && !filter.IsRaycastLocationValid(screenPoint))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when a clipping object at or above o leaves the point out (for canvases sorted on their own).</summary>
    private static bool ClippedAbove(SceneObject o, Vector2 point)
    {
        for (var a = o; a != null; a = a.Parent)
        {
            if (a.m_Clip is { ClipsChildren: true } && a.m_Rect != null)
            {
                a.WorldAndRect(out var world, out var rect);
                if (!UiSpace.TryWorldToLocal(world, point, out var local) || !rect.Contains(local))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
