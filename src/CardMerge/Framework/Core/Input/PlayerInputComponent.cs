using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Input;

/// <summary>The touch-input service (<c>App.PlayerInput</c>): the gesture state, fed from the pointer every frame.</summary>
public class PlayerInputComponent : XXBaseComponent, IUpdateComponent
{
    private readonly PointerTouchInput m_Touches = new();

    /// <summary>The gesture state, created with the component.</summary>
    public FingerEvent FingerEvent { get; private set; } = null!;

    /// <inheritdoc/>
    public virtual void OnUpdate()
    {
        m_Touches.Sample();
        FingerEvent.OnUpdate();
    }

    /// <summary>Releases the gesture state and leaves the update list.</summary>
    public override void ShutDown()
    {
        FingerEvent.Dispose();
        App.RemoveUpdateComponent(this);
    }

    /// <inheritdoc/>
    protected override void OnAwake()
    {
        base.OnAwake();
        FingerEvent = new FingerEvent(m_Touches);
        App.RegisterUpdateComponent(this);
    }
}
