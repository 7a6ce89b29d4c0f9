using CardMerge.Engine;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Framework.Presentation.Widgets;

/// <summary>The on and off decoration of a toggle: objects shown while on, objects shown while off, and an icon tinted while on.</summary>
public sealed class ToggleChange : Behaviour
{
    /// <summary>Shown while on.</summary>
    public SceneObject[] onGObjs = [];

    /// <summary>Shown while off.</summary>
    public SceneObject[] offGObjs = [];

    /// <summary>The icon's colour while on (white while off).</summary>
    public Color onColor = Color.White;

    /// <summary>The icon, or nothing.</summary>
    public Image? icon;

    private Toggle? _Toggle;

    /// <summary>Shows the decoration of a state.</summary>
    public void OnValueChange(bool value)
    {
        foreach (var o in onGObjs)
        {
            o?.SetActive(value);
        }

        foreach (var o in offGObjs)
        {
            o?.SetActive(!value);
        }

        if (icon != null)
        {
            icon.Color = value ? onColor : Color.White;
        }
    }

    /// <inheritdoc/>
    protected override void Awake() => _Toggle = GetComponent<Toggle>();

    /// <inheritdoc/>
    protected override void Start() => _Toggle?.OnValueChanged.AddListener(OnValueChange);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (_Toggle != null)
        {
            OnValueChange(_Toggle.IsOn);
        }
    }
}
