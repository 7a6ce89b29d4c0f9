/*
 * Pins the launch scene's name, so renaming it fails here.
 */
namespace CardMerge.Tests;

public class SmokeTests
{
    [Fact]
    public void LaunchSceneIsNamed() => Assert.Equal("Scene_Launch_003", GameInfo.LaunchScene);
}
