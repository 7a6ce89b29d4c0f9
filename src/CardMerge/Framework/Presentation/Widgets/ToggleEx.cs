using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Framework.Presentation.Widgets;

/// <summary>A toggle made of two objects, flipped on pointer up while <see cref="interactable"/>; setting <see cref="Check"/> from code runs no handler.</summary>
public sealed class ToggleEx : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Pointer ups flip it.</summary>
    public bool interactable = true;

    /// <summary>Shown while on.</summary>
    public SceneObject? m_OnObj;

    /// <summary>Shown while off.</summary>
    public SceneObject? m_OffObj;

    private bool m_Check;

    /// <summary>Run with the new state when a pointer up flips it.</summary>
    public event Action<bool>? onClick;

    /// <summary>The state; setting it shows the matching object.</summary>
    public bool Check
    {
        get => m_Check;
        set
        {
            m_Check = value;
            m_OnObj?.SetActive(value);
            m_OffObj?.SetActive(!value);
        }
    }

    /// <inheritdoc/>
    public void OnPointerDown(PointerEvent e)
    {
    }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEvent e)
    {
        if (!interactable)
        {
            return;
        }

        Check = !m_Check;
        onClick?.Invoke(m_Check);
    }

    /// <inheritdoc/>
    protected override void Awake() => Check = false;
}
