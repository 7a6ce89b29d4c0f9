using CardMerge.Content;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Storage;
using CardMerge.Services.Socket;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Framework.App;

/// <summary>A fresh headless host, a fresh application and an empty preference store for each test.</summary>
public abstract class AppTestBase : EngineStaticsTest
{
    private readonly IPreferenceStore m_PreviousStore = Prefs.Store;

    protected AppTestBase()
    {
        Host = new HeadlessHost();
        GameApp.ResetForTests();
        Prefs.Store = Store;
    }

    protected HeadlessHost Host { get; }

    protected CountingStore Store { get; } = new();

    /// <summary>The repository's assets folder.</summary>
    protected static AssetDatabase RepoAssets() => new(AssetDatabase.DefaultRoot());

    protected List<string> Lines(LogLevel level)
    {
        lock (Log)
        {
            return Log.Where(l => l.Level == level).Select(l => l.Message).ToList();
        }
    }

    /// <summary>Loads the launch scene over the repository's assets and runs its first frame.</summary>
    protected AssetDatabase StartLaunchScene(string? buildInfo = null, LaunchSettings? settings = null)
    {
        var assets = settings?.Assets ?? RepoAssets();
        LaunchScene.Load((settings ?? new LaunchSettings()) with { Assets = assets, BuildInfoText = buildInfo });
        Host.Step();
        return assets;
    }

    /// <summary>A scene object in the active scene with the application root on it.</summary>
    protected static SceneObject NewRoot(AssetDatabase? assets = null)
    {
        var root = new SceneObject("App");
        root.AddComponent<GameApp>().m_Assets = assets;
        return root;
    }

    protected override void CleanUp()
    {
        GameApp.ResetForTests();
        ProtoStreams.Reset();
        Prefs.Store = m_PreviousStore;
        GameHost.Reset();
    }
}
