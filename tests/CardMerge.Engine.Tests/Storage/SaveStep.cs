namespace CardMerge.Engine.Tests.Storage;

/// <summary>The steps of a save, in the order the store takes them.</summary>
public enum SaveStep
{
    Create,
    Write,
    Flush,
    Replace,
    SyncDirectory,
}
