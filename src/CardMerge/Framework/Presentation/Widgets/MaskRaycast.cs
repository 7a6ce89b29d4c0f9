using System.Numerics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Framework.Presentation.Widgets;

/// <summary>A touch blocker with holes: touches reach the element everywhere except over its direct children.</summary>
public sealed class MaskRaycast : Behaviour, IRaycastFilter
{
    /// <inheritdoc/>
    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        foreach (var child in Owner.Children)
        {
            if (child.Rect is { } rect && rect.ContainsScreenPoint(screenPoint))
            {
                return false;
            }
        }

        return true;
    }
}
