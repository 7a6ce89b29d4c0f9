namespace CardMerge.Framework.Core.Root;

/// <summary>A component ticked once per frame by <see cref="App"/> through its update list.</summary>
public interface IUpdateComponent
{
    /// <summary>The platform instance id.</summary>
    int InstanceId { get; }

    /// <summary>One tick.</summary>
    void OnUpdate();
}
