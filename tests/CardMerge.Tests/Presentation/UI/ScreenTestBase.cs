using System.Numerics;
using CardMerge.Content.Builder;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Storage;
using CardMerge.Engine.Timing;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Timer;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Tests.Framework;

namespace CardMerge.Tests.Presentation.UI;

/// <summary>
/// A fresh application and headless host with a screen service in a UI root of three groups (bases 100, 1000
/// and 2000), the time service ticked every frame, screen rows and templates given per test, and the log
/// captured. The screen framework's services are set here rather than taken from a running application.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public abstract class ScreenTestBase : IDisposable
{
    public const byte MainGroup = 1;
    public const byte DialogGroup = 2;
    public const byte TopGroup = 3;

    private readonly IDisposable m_Sink;
    private readonly IPreferenceStore m_Prefs = Prefs.Store;
    private readonly Dictionary<int, Sys_UIFormEntity> m_Rows = [];

    protected ScreenTestBase()
    {
        Host = new HeadlessHost();
        App.ResetForTests();
        Pool = new PoolService();
        PoolService.Shared = Pool;
        Timers = new TimerService(Pool.ClassObjectPool);
        TimerService.Shared = Timers;
        Prefs.Store = new MemoryPreferenceStore();
        UIServices.Reset();
        UIServices.Assets = Assets;
        UIServices.UIFormRow = id => m_Rows.GetValueOrDefault(id);
        UIServices.IsTest = () => true;
        Ui.Sprites = null;
        PlatformLog.SetConsoleEnabled(false);
        m_Sink = PlatformLog.AddSink((level, message) =>
        {
            lock (Log)
            {
                Log.Add((level, message));
            }
        });

        // The application root first, so that it starts before the screen service as in the launch scene.
        new SceneObject("App").AddComponent<App>().m_Assets = new AssetDatabase(DataTable.TableFiles.Assets);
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
        root.AddComponent<FrameTicker>();
        root.SetActive(true);
    }

    protected HeadlessHost Host { get; }

    protected PoolService Pool { get; }

    protected TimerService Timers { get; }

    protected UIComponent UI { get; }

    internal TestAssets Assets { get; } = new();

    protected List<(LogLevel Level, string Message)> Log { get; } = [];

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
        m_Rows[id] = row;
        return row;
    }

    /// <summary>Serves the committed screen table and every template of the game's template families.</summary>
    protected TemplateRegistry UseGameScreens()
    {
        foreach (var row in DataTable.TableFiles.Rows<Sys_UIFormEntity>("Sys_UIForm"))
        {
            m_Rows[row.Id] = row;
        }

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

    protected int LogCount(LogLevel level, string text)
    {
        lock (Log)
        {
            return Log.Count(l => l.Level == level && l.Message.Contains(text, StringComparison.Ordinal));
        }
    }

    protected List<string> Errors()
    {
        lock (Log)
        {
            return Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        }
    }

    /// <summary>The open screen of the id as a T (fails the test when there is none).</summary>
    protected T Open<T>(int id)
        where T : UIFormBase => UI.GetForm<T>(id) ?? throw new Xunit.Sdk.XunitException("form " + id + " is not open as a " + typeof(T).Name);

    protected static Vector2 Center(SceneObject o) => HeadlessHost.CenterOf(o);

    public void Dispose()
    {
        m_Sink.Dispose();
        PlatformLog.SetConsoleEnabled(true);
        UIServices.Reset();
        App.ResetForTests();
        Ui.Sprites = null;
        TimerService.Shared = null;
        Prefs.Store = m_Prefs;
        GameHost.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>Ticks the test's time service once per frame, as the time component does in the update list.</summary>
    private sealed class FrameTicker : Behaviour
    {
        protected override void Update() => TimerService.Shared?.OnUpdate();
    }
}
