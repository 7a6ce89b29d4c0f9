using CardMerge.Content;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Storage;
using CardMerge.Framework.Core.Common;
using CardMerge.Services.Consent;
using CardMerge.Testing;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Framework.App;

/// <summary>A fresh headless host, a fresh application and an empty preference store for each test.</summary>
public abstract class AppTestBase : EngineStaticsTest
{
    protected AppTestBase()
        : this(null)
    {
    }

    /// <param name="store">The preference store of the run (a file in a data folder); the counting memory store when null.</param>
    protected AppTestBase(IPreferenceStore? store)
        : base(store)
    {
        Host = new HeadlessHost();
        Steps = new ScreenSteps(Host);
    }

    /// <summary>Clicks, reads and waits as a player would.</summary>
    protected ScreenSteps Steps { get; }

    protected HeadlessHost Host { get; }


    /// <summary>The repository's assets folder.</summary>
    protected static AssetDatabase RepoAssets() => new(AssetDatabase.DefaultRoot());

    /// <summary>
    /// Stores the answer to the consent question, as a player who has accepted the policy has it: the launch then
    /// opens no policy screen over the game. The consent service is one per process and looks the question up
    /// once, so without this the first test of a run meets the policy screen and later ones do not.
    /// </summary>
    protected static void AnswerConsent()
    {
        GameApp.Prefs.SetInt(PrivacyComponent.PrivacyStateKey, (int)PrivacyState.Agree);
        GameApp.Prefs.SetInt(Constant.Storage.AgreePolicy, 1);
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

}
