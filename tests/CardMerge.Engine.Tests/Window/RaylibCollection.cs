namespace CardMerge.Engine.Tests.Window;

/// <summary>
/// Tests that reach the native library share one collection that runs alone: raylib has one window, one
/// audio device and global state, and the text measurer it installs is process-wide.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibCollection
{
    public const string Name = "Raylib";
}
