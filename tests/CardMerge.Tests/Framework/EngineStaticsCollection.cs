namespace CardMerge.Tests.Framework;

/// <summary>The frame clock, the shared pools and services and the log are process-wide: these tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStaticsCollection
{
    public const string Name = "EngineStatics";
}
