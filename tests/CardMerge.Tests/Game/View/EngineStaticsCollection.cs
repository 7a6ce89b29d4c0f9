namespace CardMerge.Tests.Game.View;

/// <summary>
/// The headless host resets the engine's statics (clock, input, scenes) and the tween facade is one shared
/// runner, so these tests run alone. The "Preferences" collection also runs alone, so the two never overlap.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStaticsCollection
{
    public const string Name = "EngineStatics";
}
