/*
 * Runs the start-up against a private copy of the shipped tables, so that one table can be removed
 * or damaged without touching the real ones. The constructor makes the copy, a test spoils one
 * file, and StartLaunchScene then receives the copy as its asset database together with a scripted
 * application lifetime. The screen table is required, and its loss must end in a quit request with
 * exit code 1; the daily goal table is optional, and the game must start without it. The table has
 * to be spoiled before the launch, because the launch reads it.
 */
using CardMerge.Content;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Fsm;
using CardMerge.Game.Procedure;
using CardMerge.Game.Data;
using CardMerge.Tests.Framework.App;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Framework.Procedure;

/// <summary>The start-up over a copy of the shipped tables with one of them missing or damaged.</summary>
public sealed class StartupTableTests : AppTestBase
{
    private readonly string m_Assets = Path.Combine(Path.GetTempPath(), "cardmerge-tables-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Records the quit request and exit code, which the tests read after stepping the host.
    /// </summary>
    private readonly ScriptedAppLifetime m_Lifetime = new();

    public StartupTableTests()
    {
        var shipped = AssetDatabase.DefaultRoot();
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "DataTable"), "*.bytes", SearchOption.AllDirectories))
        {
            // The path relative to the shipped root is kept, so subfolders of DataTable reappear
            // under the copy.
            var copy = Path.Combine(m_Assets, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    [Theory]
    [InlineData("missing", "is missing or cannot be read")]
    [InlineData("cut short", "is damaged")]
    [InlineData("count past the end", "is damaged")]
    public void WithoutItsScreenTableTheStartUpSaysSoAndEndsWithExitCode1(string what, string words)
    {
        var table = Path.Combine(m_Assets, "DataTable", "Sys_UIForm.bytes");
        switch (what)
        {
            case "missing":
                File.Delete(table);
                break;
            case "cut short":
                // Only the first 40 bytes remain, so the file exists and opens but its content
                // ends early.
                File.WriteAllBytes(table, File.ReadAllBytes(table)[..40]);
                break;
            default:
                // Covers the "count past the end" case with a file of just eleven bytes.
                File.WriteAllBytes(table, [0x10, 0x27, 0, 0, 0, 0, 0, 0, 1, 2, 3]);
                break;
        }

        StartLaunchScene(settings: new LaunchSettings { Assets = new AssetDatabase(m_Assets), Devices = new DeviceServices { AppLifetime = m_Lifetime } });
        Host.Step(30);

        Assert.True(m_Lifetime.IsQuitRequested, what);
        Assert.Equal(1, m_Lifetime.ExitCode);
        // Exactly one such line is allowed: thirty frames pass, and the failure must not be
        // reported again on each of them.
        var line = Assert.Single(Lines(LogLevel.Error), l => l.StartsWith("CardMerge cannot start", StringComparison.Ordinal));
        Assert.Equal("CardMerge cannot start: the game file \"" + table + "\" " + words
            + ". Without it no screen can open. Reinstall the game to restore the file.", line);

        // It stopped before the player's data was read, so nothing of it is written at the end.
        Assert.Equal(ProcedureState.PreLoad, GameApp.Procedure.CurrProcedureState);
        Assert.False(Store.HasKey(UserDataEntity.StorageKey));
        Assert.Equal(0, LogCount(LogLevel.Warning, "start-up waits"));
    }

    [Fact]
    public void ATableTheGameCanPlayWithoutDoesNotStopIt()
    {
        File.Delete(Path.Combine(m_Assets, "DataTable", "DailyGoal.bytes"));

        StartLaunchScene(settings: new LaunchSettings { Assets = new AssetDatabase(m_Assets), Devices = new DeviceServices { AppLifetime = m_Lifetime } });

        Assert.True(Host.RunUntil(() => GameApp.Procedure.CurrProcedureState == ProcedureState.EnterGame, 5, 0.1));
        Assert.False(m_Lifetime.IsQuitRequested);
    }

    protected override void CleanUp()
    {
        base.CleanUp();
        // A folder that cannot be deleted because of an IOException is left behind and does not
        // fail the test.
        try
        {
            Directory.Delete(m_Assets, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
