namespace CardMerge.Tests.DataTable;

/// <summary>
/// Tests that count log lines run in this collection: it runs alone, after the parallel ones, so no other test's
/// lines reach the sink.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCaptureCollection
{
    public const string Name = "PlatformLog capture";
}
