using CardMerge.Engine.Diagnostics;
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

    /// <summary>Called once when the component is created (the application's services are not set yet).</summary>
    protected virtual void OnAwake()
    {
    }

    /// <summary>Called once before the component's first frame, after the root has set the services.</summary>
    protected virtual void OnStart()
    {
    }

    /// <inheritdoc/>
    protected sealed override void Awake()
    {
        m_InstanceId = base.InstanceId;
        OnAwake();
    }

    /// <inheritdoc/>
    protected sealed override void Start()
    {
        // A start hook may use every service; that holds only when the root started first, which the
        // launch scene guarantees by enabling the root before any component.
        if (this is XXBaseComponent && !App.IsStarted)
        {
            PlatformLog.Error(GetType().Name + " started before the application root: App's services are not set");
        }

        OnStart();
    }
}
