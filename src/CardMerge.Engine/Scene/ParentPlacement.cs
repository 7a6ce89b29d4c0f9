namespace CardMerge.Engine.Scene;

/// <summary>What happens to an object's placement when it moves to another parent.</summary>
public enum ParentPlacement
{
    /// <summary>It stays where it is on screen: local values are recomputed for the new parent.</summary>
    KeepWorld,

    /// <summary>Local position, rotation and scale stay as they are, so it moves with the new parent.</summary>
    KeepLocal,

    /// <summary>Local position zero, no rotation, scale one.</summary>
    ResetLocal,
}
