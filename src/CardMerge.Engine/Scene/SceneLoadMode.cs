namespace CardMerge.Engine.Scene;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum SceneLoadMode
{
    /// <summary>Unload every other scene (except the one that survives loads) and make the new one active.</summary>
    Single,

    /// <summary>Keep the loaded scenes; the new one joins them.</summary>
    Additive,
}
