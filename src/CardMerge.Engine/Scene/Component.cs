namespace CardMerge.Engine.Scene;

/// <summary>
/// A part attached to a <see cref="SceneObject"/>. Created only through <see cref="SceneObject.AddComponent{T}"/>
/// (or a copy), so <see cref="Owner"/> is set before any hook runs. Every component has a process-unique id.
/// </summary>
public abstract class Component
{
    private SceneObject? m_Owner;
    internal bool m_Destroyed;
    internal bool m_DestroyPending;

    /// <summary>Process-unique id, never reused.</summary>
    public int InstanceId { get; } = InstanceIds.Next();

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => m_Owner ?? throw new InvalidOperationException("component is not attached; create it with AddComponent");

    /// <summary>The owner's name.</summary>
    public string Name
    {
        get => Owner.Name;
        set => Owner.Name = value;
    }

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed => m_Destroyed;

    internal SceneObject? OwnerOrNull => m_Owner;

    internal void Attach(SceneObject owner) => m_Owner = owner;

    /// <summary>Same as <see cref="SceneObject.GetComponent{T}"/> on the owner.</summary>
    public T? GetComponent<T>()
        where T : class => Owner.GetComponent<T>();

    /// <summary>Same as <see cref="SceneObject.GetComponentInParent{T}"/> on the owner.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => Owner.GetComponentInParent<T>(includeInactive);

    /// <summary>Same as <see cref="SceneObject.GetComponentInChildren{T}"/> on the owner.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// Called once when the component is attached by AddComponent (not when copied), whether or not the object
    /// runs yet: components that need companions (a graphic needs a rectangle) add them here.
    /// </summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Lifecycle step when the owner starts running (active in a live scene). Only behaviours react.</summary>
    internal virtual void OnOwnerRunning()
    {
    }

    /// <summary>Lifecycle step when the owner stops running.</summary>
    internal virtual void OnOwnerStopped()
    {
    }

    /// <summary>Lifecycle step when the component is destroyed, after it stopped.</summary>
    internal virtual void OnDestroyed()
    {
    }

    /// <inheritdoc/>
    public override string ToString() => (m_Owner?.Name ?? "(detached)") + " (" + GetType().Name + ")";
}
