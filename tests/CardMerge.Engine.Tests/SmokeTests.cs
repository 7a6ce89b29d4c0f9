/*
 * Checks that the design space is taller than it is wide.
 */
namespace CardMerge.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void DesignSpaceIsPortrait() => Assert.True(EngineInfo.DesignHeight > EngineInfo.DesignWidth);
}
