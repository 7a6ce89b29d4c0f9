using CardMerge.Demos.Framework;

namespace CardMerge.Desktop.Tests;

/// <summary>Every demonstration behaviour starts from the command line and ends cleanly, each on a data folder of its own.</summary>
public sealed class DemoStartTests : IDisposable
{
    private readonly string m_Root = Directory.CreateTempSubdirectory("cardmerge-demos-").FullName;

    public void Dispose() => Directory.Delete(m_Root, recursive: true);

    [Fact]
    public void EachFrameworkDemonstrationStartsAndStopsWithExitCode0()
    {
        // All at once: each is a whole game start, and they share nothing but the machine.
        var runs = FrameworkDemoScene.Names
            .Select(name => (Name: name, Game: GameProcess.StartHeadless(Path.Combine(m_Root, name), 120, ["--demo", name])))
            .ToList();
        try
        {
            foreach (var (name, game) in runs)
            {
                var code = game.WaitForExit();
                Assert.True(code == 0, name + " ended with " + code + ":\n" + game.Output);
                Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
                Assert.Contains("Headless: ran 120 frames", game.Output, StringComparison.Ordinal);
            }
        }
        finally
        {
            foreach (var (_, game) in runs)
            {
                game.Dispose();
            }
        }
    }
}
