namespace CardMerge.Engine.Tests.Diagnostics;

/// <summary>
/// Tests that drain the process-wide main-thread queue run alone, so no other test drains (or resets)
/// their completions, and they drain no one else's.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MainThreadCollection
{
    public const string Name = "services: main-thread queue";
}
