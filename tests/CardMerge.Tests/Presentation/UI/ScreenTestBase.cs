using System.Numerics;
using CardMerge.Content;
using CardMerge.Content.Builder;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Timer;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Testing;
using CardMerge.Tests.Framework;

namespace CardMerge.Tests.Presentation.UI;

/// <summary>
/// A fresh application and headless host with a screen service in a UI root of three groups (bases 100, 1000
/// and 2000), the application's services built as the launch scene builds them (without the start-up
/// procedures), screen rows and templates given per test, and the log captured.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public abstract class ScreenTestBase : IDisposable
{
    public const byte MainGroup = 1;
    public const byte DialogGroup = 2;
    public const byte TopGroup = 3;

    private readonly LogCapture m_Log = new();

    protected ScreenTestBase()
        : this(null)
    {
    }

    /// <param name="settings">Changes the services' settings before they are built (a test's own texts or sounds).</param>
    protected ScreenTestBase(Func<LaunchSettings, LaunchSettings>? settings)
    {
        World.Reset();
        Host = new HeadlessHost();
        Steps = new ScreenSteps(Host);

        // The services as the launch scene builds them, over the test's own templates and rows, with a screen
        // root of three groups in place of the default one; the root starts before the screen service.
        var launch = new LaunchSettings
        {
            Assets = new AssetDatabase(DataTable.TableFiles.Assets),
            AssetSource = Assets,
            BuildInfoText = World.TestBuildInfo,
            Procedures = false,
            Screens = false,
        };
        World.StartServices(settings?.Invoke(launch) ?? launch, () =>
        {
            var root = new SceneObject("UIRoot");
            root.SetActive(false);
            root.AddComponent<Canvas>();
            var groups = new List<UIGroup>();
            foreach (var (id, order) in new (byte, ushort)[] { (MainGroup, 100), (DialogGroup, 1000), (TopGroup, 2000) })
            {
                var group = new SceneObject("Group" + id, root);
                group.AddComponent<UiRect>().StretchToParent();
                groups.Add(new UIGroup { Id = id, BaseOrder = order, Group = group });
            }

            UI = root.AddComponent<UIComponent>();
            UI.m_UIGroups = [.. groups];
            root.SetActive(true);
        });

        // Pooled objects (cards, effects, flights) come from the committed object-template table.
        App.DataTable.Sys_PrefabDBModel.Replace(DataTable.TableFiles.Rows<Sys_PrefabEntity>("Sys_Prefab"));

        // The components' start hooks run on the first frame, before any screen opens, as at launch.
        Host.Step();
    }

    protected HeadlessHost Host { get; }

    /// <summary>Clicks, reads and waits as a player would.</summary>
    protected ScreenSteps Steps { get; }

    protected PoolService Pool => App.Pool.Service;

    protected TimerService Timers => App.Time.Service;

    protected UIComponent UI { get; private set; } = null!;

    internal TestAssets Assets { get; } = new();

    protected IReadOnlyList<(LogLevel Level, string Message)> Log => m_Log.Lines;

    /// <summary>Adds a screen row; the template address is "UI/Forms/" + name (+ the suffix).</summary>
    protected Sys_UIFormEntity Row(int id, string name, byte group = DialogGroup, int layer = 0, bool locked = false, string? english = null)
    {
        var row = new Sys_UIFormEntity
        {
            Id = id,
            Desc = name,
            Name = name,
            UIGroupId = group,
            UILayer = layer,
            IsLock = locked ? 1 : 0,
            AssetPath_Chinese = TemplateRegistry.FormFolder + name,
            AssetPath_English = english ?? TemplateRegistry.FormFolder + name,
        };
        App.DataTable.Sys_UIFormDBModel.Put(row);
        return row;
    }

    /// <summary>Serves the committed screen table and every template of the game's template families.</summary>
    protected TemplateRegistry UseGameScreens()
    {
        App.DataTable.Sys_UIFormDBModel.Replace(DataTable.TableFiles.Rows<Sys_UIFormEntity>("Sys_UIForm"));

        return ScreenTemplates.RegisterAll(Assets.Register);
    }

    /// <summary>Registers a screen template under the address of its name.</summary>
    protected void Template(string name, Func<SceneObject> build) => Assets.Register(TemplateRegistry.FormAddress(name), build);

    /// <summary>Runs frames of dt seconds of game time until the given seconds have passed.</summary>
    protected void Wait(float seconds, float dt = 1f / 60f)
    {
        var end = GameClock.Time + seconds;
        while (GameClock.Time < end - 1e-5f)
        {
            Host.Step(1, dt);
        }
    }

    protected int LogCount(LogLevel level, string text) => m_Log.Count(level, text);

    protected List<string> Errors() => m_Log.Errors;

    /// <summary>The open screen of the id as a T (fails the test when there is none).</summary>
    protected T Open<T>(int id)
        where T : UIFormBase => UI.GetForm<T>(id) ?? throw new Xunit.Sdk.XunitException("form " + id + " is not open as a " + typeof(T).Name);

    protected static Vector2 Center(SceneObject o) => HeadlessHost.CenterOf(o);

    public void Dispose()
    {
        m_Log.Dispose();
        World.Reset();
        GC.SuppressFinalize(this);
    }
}
