using System.Numerics;

namespace CardMerge.Engine.Ui;

/// <summary>Implemented by a component that refines where its object's graphic can be hit.</summary>
public interface IRaycastFilter
{
    /// <summary>False to let the pointer pass through at this screen point.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
