using CardMerge.Engine.Scene;

namespace CardMerge.Framework.Core.Root;

/// <summary>
/// Base of the framework's components: keeps the platform instance id and turns the host's creation and
/// start notifications into <see cref="OnAwake"/> and <see cref="OnStart"/>.
/// </summary>
public abstract class XXComponent : Behaviour
{
    private int m_InstanceId;

    /// <summary>The platform instance id, stored when the component was created.</summary>
    public new virtual int InstanceId => m_InstanceId;

    /// <summary>Called once when the component is created.</summary>
    protected virtual void OnAwake()
    {
    }

    /// <summary>Called once before the component's first frame.</summary>
    protected virtual void OnStart()
    {
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        m_InstanceId = base.InstanceId;
        OnAwake();
    }

    /// <inheritdoc/>
    protected override void Start() => OnStart();
}
