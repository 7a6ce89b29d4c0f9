using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// Alpha, interactivity and hit-blocking for a whole subtree. Nested groups multiply alpha and combine the
/// flags, up to a group that ignores its parent groups.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float m_Alpha = 1f;

    /// <summary>Opacity of the subtree, 0..1.</summary>
    public float Alpha
    {
        get => m_Alpha;
        set => m_Alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When off, buttons and other controls below ignore the pointer (they still block hits).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When off, the subtree's graphics are not hit; the pointer reaches what lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Start afresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Alpha of every enabled group from o up (o included).</summary>
    public static float AlphaAt(SceneObject? o)
    {
        var alpha = 1f;
        for (; o != null; o = o.Parent)
        {
            if (o.m_Group is { IsActiveAndEnabled: true } g)
            {
                alpha *= g.m_Alpha;
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    /// <summary>True when the groups from o up let controls react.</summary>
    public static bool InteractableAt(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
        {
            if (o.m_Group is { IsActiveAndEnabled: true } g)
            {
                if (!g.Interactable)
                {
                    return false;
                }

                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    /// <summary>True when the groups from o up let graphics be hit.</summary>
    public static bool BlocksRaycastsAt(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
        {
            if (o.m_Group is { IsActiveAndEnabled: true } g)
            {
                if (!g.BlocksRaycasts)
                {
                    return false;
                }

                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }
}
