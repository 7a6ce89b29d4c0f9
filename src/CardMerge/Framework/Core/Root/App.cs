using CardMerge.Engine.Assets;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Storage;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.DataTable;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Fsm;
using CardMerge.Framework.Core.Input;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Procedure;
using CardMerge.Framework.Core.Resource;
using CardMerge.Framework.Core.Scenes;
using CardMerge.Framework.Core.Setting;
using CardMerge.Framework.Core.Timer;
using CardMerge.Framework.Presentation.Audio;
using CardMerge.Framework.Presentation.Effect;
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Data;
using CardMerge.Services.Http;
using CardMerge.Services.Mobile;
using CardMerge.Services.Sdk;
using CardMerge.Services.Socket;

namespace CardMerge.Framework.Core.Root;

/// <summary>
/// The application root of the launch scene and the one place where the framework's services are found: a
/// static reference to each service, the registry of components (first of each exact type wins) and the
/// list of components ticked once per frame. The references are empty until the root starts, which happens
/// before any component starts; they stay set until the application ends.
/// </summary>
public sealed class App : Behaviour
{
    /// <summary>The name of the launch scene.</summary>
    public const string LaunchSceneName = "Scene_Launch_003";

    private static readonly LinkedList<XXBaseComponent> m_BaseComponentList = new();
    private static readonly UpdateList m_UpdateComponentList = new();
    private static readonly object s_ShutDownLock = new();
    private static App? s_Root;
    private static bool s_Started;
    private static bool s_ShutDown;

    /// <summary>Build description and switches.</summary>
    public static SettingComponent Setting { get; private set; } = null!;

    /// <summary>Player data.</summary>
    public static DataComponent Data { get; private set; } = null!;

    /// <summary>Configuration tables, created when the root starts.</summary>
    public static DataTableManager DataTable { get; private set; } = null!;

    /// <summary>Event buses.</summary>
    public static EventComponent Event { get; private set; } = null!;

    /// <summary>State machines.</summary>
    public static FsmComponent Fsm { get; private set; } = null!;

    /// <summary>HTTP client.</summary>
    public static HttpComponent Http { get; private set; } = null!;

    /// <summary>Texts in the current language.</summary>
    public static LocalizationComponent Localization { get; private set; } = null!;

    /// <summary>Object pools.</summary>
    public static PoolComponent Pool { get; private set; } = null!;

    /// <summary>Start-up procedures.</summary>
    public static ProcedureComponent Procedure { get; private set; } = null!;

    /// <summary>Assets by address, created when the root starts.</summary>
    public static ResourceManager Resource { get; private set; } = null!;

    /// <summary>Part scenes.</summary>
    public static SceneComponent Scene { get; private set; } = null!;

    /// <summary>TCP client.</summary>
    public static SocketComponent Socket { get; private set; } = null!;

    /// <summary>Timers.</summary>
    public static TimeComponent Time { get; private set; } = null!;

    /// <summary>Screens.</summary>
    public static UIComponent UI { get; private set; } = null!;

    /// <summary>Music and sound effects.</summary>
    public static AudioComponent Audio { get; private set; } = null!;

    /// <summary>Pooled visual effects.</summary>
    public static EffectComponent Effect { get; private set; } = null!;

    /// <summary>Touch gestures.</summary>
    public static PlayerInputComponent PlayerInput { get; private set; } = null!;

    /// <summary>Vibration, store page and share.</summary>
    public static MobileApiComponent MobileApi { get; private set; } = null!;

    /// <summary>Outside services: analytics, attribution, ads.</summary>
    public static SDKComponent Ad { get; private set; } = null!;

    /// <summary>True once the root has filled the service references.</summary>
    public static bool IsStarted => s_Started;

    /// <summary>True once the application has been shut down; nothing of the framework runs after that.</summary>
    public static bool IsShutDown => s_ShutDown;

    /// <summary>True in a test build (the build description says so); false until the settings component exists.</summary>
    public static bool IsTestBuild => Setting is { } setting && setting.buildInfo.isTest;

    /// <summary>The registered components, in registration order.</summary>
    public static IReadOnlyCollection<XXBaseComponent> BaseComponents => m_BaseComponentList;

    /// <summary>Number of members of the per-frame update list.</summary>
    public static int UpdateComponentCount => m_UpdateComponentList.Count;

    /// <summary>Scene setting: the assets folder the resource manager loads from (none: every load gives nothing).</summary>
    public AssetDatabase? m_Assets { get; set; }

    /// <summary>Adds a component unless one of exactly its runtime type is registered already.</summary>
    public static void RegisterBaseComponent(XXBaseComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        for (var node = m_BaseComponentList.First; node != null; node = node.Next)
        {
            if (node.Value.GetType() == component.GetType())
            {
                return;
            }
        }

        m_BaseComponentList.AddLast(component);
    }

    /// <summary>The first registered component of exactly type T, or null.</summary>
    public static T? GetBaseComponent<T>()
        where T : XXBaseComponent => (T?)GetBaseComponent(typeof(T));

    /// <summary>The first registered component of exactly this type, or null.</summary>
    public static XXBaseComponent? GetBaseComponent(Type type)
    {
        for (var node = m_BaseComponentList.First; node != null; node = node.Next)
        {
            if (node.Value.GetType() == type)
            {
                return node.Value;
            }
        }

        return null;
    }

    /// <summary>Fills results (cleared first) with the members of the update list, in list order.</summary>
    public static void GetUpdateComponents(List<IUpdateComponent> results) => m_UpdateComponentList.CopyTo(results);

    /// <summary>Appends a component to the per-frame update list.</summary>
    public static void RegisterUpdateComponent(IUpdateComponent component) => m_UpdateComponentList.Add(component);

    /// <summary>Removes the first occurrence of a component from the update list; safe while the list is walked.</summary>
    public static void RemoveUpdateComponent(IUpdateComponent component) => m_UpdateComponentList.Remove(component);

    /// <summary>Logs a Normal line (test builds only).</summary>
    public static void Log(string message, params object?[]? args) => Log(LogCategory.Normal, message, args);

    /// <summary>Logs a line of a category (test builds only); nothing is formatted in other builds.</summary>
    public static void Log(LogCategory category, string message, params object?[]? args)
    {
        if (!IsTestBuild)
        {
            return;
        }

        var line = AppLogFormatter.Format(category, message, args);
        if (line != null)
        {
            PlatformLog.Info(line);
        }
    }

    /// <summary>Logs a warning (test builds only), formatted only when arguments are given.</summary>
    public static void LogWarning(string message, params object?[]? args)
    {
        if (IsTestBuild)
        {
            PlatformLog.Warning(AppLogFormatter.FormatPlain(message, args));
        }
    }

    /// <summary>Logs an error (test builds only), formatted only when arguments are given.</summary>
    public static void LogError(string message, params object?[]? args)
    {
        if (IsTestBuild)
        {
            PlatformLog.Error(AppLogFormatter.FormatPlain(message, args));
        }
    }

    /// <summary>
    /// Fills the service references in their fixed order, creating the table manager and the resource
    /// manager on the way. Components of a type that never registered leave their reference empty.
    /// </summary>
    public static void InitBaseComponents() => InitBaseComponents(null);

    /// <summary>Loads the launch scene, replacing the current ones, unless it is the active scene already.</summary>
    public static void RunOnLaunchScene()
    {
        if (SceneManager.ActiveScene.Name != LaunchSceneName)
        {
            SceneManager.LoadScene(LaunchSceneName, SceneLoadMode.Single);
        }
    }

    /// <summary>
    /// The end of the application: <see cref="XXBaseComponent.ShutDown"/> of every registered component in
    /// registration order, then the table manager and the resource manager, then the preference store is
    /// written. Runs once whichever exit path calls it first (the root's destruction, the window closing, a
    /// signal, the end of a headless run); later calls do nothing. Returns true for the call that ran it.
    /// </summary>
    public static bool ShutDownApplication()
    {
        lock (s_ShutDownLock)
        {
            if (s_ShutDown)
            {
                return false;
            }

            s_ShutDown = true;
            for (var node = m_BaseComponentList.First; node != null; node = node.Next)
            {
                var component = node.Value;
                Guard(component.GetType().Name + ".ShutDown", component.ShutDown);
            }

            if (DataTable is { } tables)
            {
                Guard("DataTable.Dispose", tables.Dispose);
            }

            if (Resource is { } resource)
            {
                Guard("Resource.Dispose", resource.Dispose);
            }

            // Last, so that what the components saved while shutting down reaches the disk.
            Guard("Prefs.Save", Prefs.Save);
            return true;
        }
    }

    /// <summary>Forgets every registration, reference and flag, so a test starts from a fresh application.</summary>
    internal static void ResetForTests()
    {
        lock (s_ShutDownLock)
        {
            m_BaseComponentList.Clear();
            m_UpdateComponentList.Clear();
            s_Root = null;
            s_Started = false;
            s_ShutDown = false;
            Setting = null!;
            Data = null!;
            DataTable = null!;
            Event = null!;
            Fsm = null!;
            Http = null!;
            Localization = null!;
            Pool = null!;
            Procedure = null!;
            Resource = null!;
            Scene = null!;
            Socket = null!;
            Time = null!;
            UI = null!;
            Audio = null!;
            Effect = null!;
            PlayerInput = null!;
            MobileApi = null!;
            Ad = null!;
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        // A second root (a launch scene loaded twice) neither ticks the components nor ends the application.
        if (s_Root != null)
        {
            PlatformLog.Warning("App: a second application root on \"" + Owner.Name + "\" is ignored");
            return;
        }

        // A phone would be kept awake here; a desktop window has no sleep timeout to lift.
        s_Root = this;
        if (!s_Started)
        {
            InitBaseComponents(m_Assets);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!s_ShutDown && ReferenceEquals(s_Root, this))
        {
            m_UpdateComponentList.Tick();
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Root, this))
        {
            ShutDownApplication();
        }
    }

    private static void InitBaseComponents(AssetDatabase? assets)
    {
        if (s_Started)
        {
            PlatformLog.Warning("App: the service references are already set; a second root start is ignored");
            return;
        }

        s_Started = true;
        Setting = GetBaseComponent<SettingComponent>()!;
        Data = GetBaseComponent<DataComponent>()!;
        DataTable = new DataTableManager(LoadTableBytes, DispatchCommon, CurrLanguageName);
        Event = GetBaseComponent<EventComponent>()!;
        Fsm = GetBaseComponent<FsmComponent>()!;
        Http = GetBaseComponent<HttpComponent>()!;
        Localization = GetBaseComponent<LocalizationComponent>()!;
        Pool = GetBaseComponent<PoolComponent>()!;
        Procedure = GetBaseComponent<ProcedureComponent>()!;
        Resource = new ResourceManager(assets, PrefabRow);
        Scene = GetBaseComponent<SceneComponent>()!;
        Socket = GetBaseComponent<SocketComponent>()!;
        Time = GetBaseComponent<TimeComponent>()!;
        UI = GetBaseComponent<UIComponent>()!;
        Audio = GetBaseComponent<AudioComponent>()!;
        Effect = GetBaseComponent<EffectComponent>()!;
        PlayerInput = GetBaseComponent<PlayerInputComponent>()!;
        MobileApi = GetBaseComponent<MobileApiComponent>()!;
        Ad = GetBaseComponent<SDKComponent>()!;
    }

    private static void LoadTableBytes(string address, Action<byte[]?> onComplete) =>
        Resource.LoadAsset<byte[]>(address, bytes => onComplete(bytes));

    private static void DispatchCommon(ushort id, object? payload)
    {
        if (Event is { } events)
        {
            events.commonEvent.Dispatch(id, payload);
        }
    }

    // Without the localization component the table of the default language is read.
    private static string CurrLanguageName() =>
        (Localization is { } localization ? localization.CurrLanguage : XXLanguage.English).ToString();

    private static Sys_PrefabEntity? PrefabRow(int prefabId) =>
        DataTable is { } tables ? tables.Sys_PrefabDBModel.Get(prefabId) : null;

    private static void Guard(string what, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            // One failing step must not keep the later ones (the record's save above all) from running.
            PlatformLog.Error("App: " + what + " failed during shutdown: " + e);
        }
    }
}
