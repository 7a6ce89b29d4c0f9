using System.Numerics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Framework.Presentation.Motion;

/// <summary>Press feedback: the element grows by a tenth while held and returns to the scale it had when it was created.</summary>
public sealed class ButtonScale : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Scale while held.</summary>
    public Vector3 clickDownScale = new(1.1f);

    /// <summary>Scale at rest.</summary>
    public Vector3 normalScale = Vector3.One;

    /// <inheritdoc/>
    public void OnPointerDown(PointerEvent e) => Owner.LocalScale = clickDownScale;

    /// <inheritdoc/>
    public void OnPointerUp(PointerEvent e) => Owner.LocalScale = normalScale;

    /// <inheritdoc/>
    protected override void Awake()
    {
        normalScale = Owner.LocalScale;
        clickDownScale = normalScale * 1.1f;
    }
}
