using System.Numerics;
using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// What layout reads from an object (its preferred size along an axis and its flexible share) and how it
/// writes a child's place. Axis 0 is x, axis 1 is y; positions along y are measured down from the parent's top.
/// Components count when enabled, so hidden screens can be laid out too.
/// </summary>
internal static class LayoutSizes
{
    public static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static LayoutElement? Element(SceneObject o)
    {
        var components = o.m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutElement { m_Enabled: true, m_Destroyed: false } e)
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>-1 without an element, -2 for a disabled one, else its change stamp.</summary>
    public static int ElementState(SceneObject o)
    {
        var components = o.m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutElement { m_Destroyed: false } e)
            {
                return e.m_Enabled ? e.m_Stamp & int.MaxValue : -2;
            }
        }

        return -1;
    }

    public static LayoutGroup? Group(SceneObject o)
    {
        var components = o.m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { m_Enabled: true, m_Destroyed: false } g)
            {
                return g;
            }
        }

        return null;
    }

    public static bool Fits(SceneObject o, int axis)
    {
        var components = o.m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ContentSizeFitter { m_Enabled: true, m_Destroyed: false } f
                && (axis == 0 ? f.HorizontalFit : f.VerticalFit) == ContentFit.PreferredSize)
            {
                return true;
            }
        }

        return false;
    }

    public static bool Ignored(SceneObject o) => Element(o) is { IgnoreLayout: true };

    /// <summary>
    /// The size o asks for: a layout element's override, else its layout group's measure, else its text, else
    /// its picture's pixel size, else nothing.
    /// </summary>
    public static float Preferred(SceneObject o, int axis)
    {
        if (Element(o) is { } e && e.Preferred(axis) >= 0f)
        {
            return e.Preferred(axis);
        }

        if (Group(o) is { } g)
        {
            return Get(g.PreferredSize, axis);
        }

        return o.m_Graphic switch
        {
            Label label => axis == 0 ? label.PreferredWidth : label.PreferredHeight,
            Image { Sprite: { } sprite } => axis == 0 ? sprite.Width : sprite.Height,
            RawImage { Texture: { } texture } raw => MathF.Abs(axis == 0 ? texture.Width * raw.UvRect.Width : texture.Height * raw.UvRect.Height),
            _ => 0f,
        };
    }

    public static float Flexible(SceneObject o, int axis, bool forceExpand)
    {
        var flexible = Element(o) is { } e ? MathF.Max(e.Flexible(axis), 0f) : 0f;
        return forceExpand ? MathF.Max(flexible, 1f) : flexible;
    }

    /// <summary>A child's size along an axis as a group sees it: preferred when controlled or self-fitted, else as it is.</summary>
    public static float ChildSize(UiRect child, int axis, bool controlled) =>
        controlled || Fits(child.Owner, axis) ? Preferred(child.Owner, axis) : Get(child.Rect.Size, axis);

    /// <summary>Puts a child pos from its parent's left (x) or top (y) edge, size long, anchored to that edge.</summary>
    public static void Place(UiRect child, int axis, float pos, float size)
    {
        if (axis == 0)
        {
            child.m_AnchorMin.X = child.m_AnchorMax.X = 0f;
            child.m_SizeDelta.X = size;
            child.m_AnchoredPosition.X = pos + (size * child.m_Pivot.X);
        }
        else
        {
            child.m_AnchorMin.Y = child.m_AnchorMax.Y = 1f;
            child.m_SizeDelta.Y = size;
            child.m_AnchoredPosition.Y = -pos - (size * (1f - child.m_Pivot.Y));
        }
    }

    /// <summary>Sets a rectangle's size along an axis, keeping its anchors.</summary>
    public static void Resize(UiRect rect, int axis, float size)
    {
        var parent = rect.Owner.ParentRect().Size;
        if (axis == 0)
        {
            rect.m_SizeDelta.X = size - (parent.X * (rect.m_AnchorMax.X - rect.m_AnchorMin.X));
        }
        else
        {
            rect.m_SizeDelta.Y = size - (parent.Y * (rect.m_AnchorMax.Y - rect.m_AnchorMin.Y));
        }
    }

    /// <summary>What o shows that its measure depends on: a text or a picture.</summary>
    public static object? Content(SceneObject o, out float fontSize)
    {
        fontSize = 0f;
        switch (o.m_Graphic)
        {
            case Label label:
                fontSize = label.FontSize;
                return label.Text;
            case Image image:
                return image.Sprite;
            case RawImage raw:
                return raw.Texture;
            default:
                return null;
        }
    }
}
