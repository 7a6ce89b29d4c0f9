using CardMerge.Engine.Assets;
using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Storage;
using CardMerge.Framework.Core.DataTable;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Fsm;
using CardMerge.Framework.Core.Input;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Resource;
using CardMerge.Framework.Core.Scenes;
using CardMerge.Framework.Core.Setting;
using CardMerge.Framework.Core.Timer;
using CardMerge.Framework.Presentation.Audio;
using CardMerge.Framework.Presentation.Effect;
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Framework.Presentation.UI;

namespace CardMerge.Framework.Core.Root;

/// <summary>
/// The application root of the launch scene and the one place where the framework's services are found: a
/// static reference to each service, the registry of components (first of each exact type wins) and the
/// list of components ticked once per frame. The references are set when the root starts, which happens
/// before any component starts, and stay set until the application ends; reading one before that fails with
/// "App not started: " and its name rather than handing out a null. The services of the layers above the
/// framework (the player data, the outside services) are read through <see cref="Service{T}"/>, so that each
/// layer adds its own members to <c>App</c> without the framework knowing them. What the platform gives the
/// run (its preference store and the device's facts) is handed to the root by the launch and found here too.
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
    private static SettingComponent? s_Setting;
    private static DataTableManager? s_DataTable;
    private static EventComponent? s_Event;
    private static FsmComponent? s_Fsm;
    private static LocalizationComponent? s_Localization;
    private static PoolComponent? s_Pool;
    private static ResourceManager? s_Resource;
    private static SceneComponent? s_Scene;
    private static TimeComponent? s_Time;
    private static UIComponent? s_UI;
    private static AudioComponent? s_Audio;
    private static EffectComponent? s_Effect;
    private static PlayerInputComponent? s_PlayerInput;
    private static IPreferenceStore? s_Prefs;
    private static IDeviceInfo? s_DeviceInfo;

    /// <summary>Build description and switches.</summary>
    public static SettingComponent Setting => s_Setting ?? throw NotStarted(nameof(Setting));

    /// <summary>Configuration tables, created when the root starts.</summary>
    public static DataTableManager DataTable => s_DataTable ?? throw NotStarted(nameof(DataTable));

    /// <summary>Event buses.</summary>
    public static EventComponent Event => s_Event ?? throw NotStarted(nameof(Event));

    /// <summary>State machines.</summary>
    public static FsmComponent Fsm => s_Fsm ?? throw NotStarted(nameof(Fsm));

    /// <summary>Texts in the current language.</summary>
    public static LocalizationComponent Localization => s_Localization ?? throw NotStarted(nameof(Localization));

    /// <summary>Object pools.</summary>
    public static PoolComponent Pool => s_Pool ?? throw NotStarted(nameof(Pool));

    /// <summary>Assets by address, created when the root starts.</summary>
    public static ResourceManager Resource => s_Resource ?? throw NotStarted(nameof(Resource));

    /// <summary>Part scenes.</summary>
    public static SceneComponent Scene => s_Scene ?? throw NotStarted(nameof(Scene));

    /// <summary>Timers.</summary>
    public static TimeComponent Time => s_Time ?? throw NotStarted(nameof(Time));

    /// <summary>Screens.</summary>
    public static UIComponent UI => s_UI ?? throw NotStarted(nameof(UI));

    /// <summary>Music and sound effects.</summary>
    public static AudioComponent Audio => s_Audio ?? throw NotStarted(nameof(Audio));

    /// <summary>Pooled visual effects.</summary>
    public static EffectComponent Effect => s_Effect ?? throw NotStarted(nameof(Effect));

    /// <summary>Touch gestures.</summary>
    public static PlayerInputComponent PlayerInput => s_PlayerInput ?? throw NotStarted(nameof(PlayerInput));

    /// <summary>
    /// The preference store of the run: the one the launch gave the root (the data folder's file on the desktop),
    /// written to disk at the end of the application.
    /// </summary>
    public static IPreferenceStore Prefs => s_Prefs ?? throw NotStarted(nameof(Prefs));

    /// <summary>Facts about the device (its install id and model), as the launch gave them.</summary>
    public static IDeviceInfo DeviceInfo => s_DeviceInfo ?? throw NotStarted(nameof(DeviceInfo));

    /// <summary>True once the root has filled the service references.</summary>
    public static bool IsStarted => s_Started;

    /// <summary>True once the application has been shut down; nothing of the framework runs after that.</summary>
    public static bool IsShutDown => s_ShutDown;

    /// <summary>True in a test build (the build description says so); false until the settings component exists.</summary>
    public static bool IsTestBuild => s_Setting is { } setting && setting.buildInfo.isTest;

    /// <summary>The registered components, in registration order.</summary>
    public static IReadOnlyCollection<XXBaseComponent> BaseComponents => m_BaseComponentList;

    /// <summary>Number of members of the per-frame update list.</summary>
    public static int UpdateComponentCount => m_UpdateComponentList.Count;

    /// <summary>Scene setting: the assets folder the resource manager loads from (none: every load gives nothing).</summary>
    public AssetDatabase? m_Assets { get; set; }

    /// <summary>Scene setting: loads by address from this source instead of the assets folder (a test's own templates).</summary>
    public IAssetSource? m_AssetSource { get; set; }

    /// <summary>Scene setting: the preference store of the run; none keeps the values in memory only.</summary>
    public IPreferenceStore? m_Preferences { get; set; }

    /// <summary>Scene setting: the device's facts; none gives the desktop's, kept in the preference store.</summary>
    public IDeviceInfo? m_DeviceInfo { get; set; }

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

    /// <summary>
    /// The started application's component of exactly type T, the door of the services that the layers above
    /// the framework add to <c>App</c>; fails with "App not started: " and the name before the root has started
    /// or when the launch scene holds no such component.
    /// </summary>
    public static T Service<T>(string name)
        where T : XXBaseComponent => s_Started && GetBaseComponent<T>() is { } component ? component : throw NotStarted(name);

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
    public static void InitBaseComponents() => InitBaseComponents(null, null, null, null);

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

            if (s_DataTable is { } tables)
            {
                Guard("DataTable.Dispose", tables.Dispose);
            }

            if (s_Resource is { } resource)
            {
                Guard("Resource.Dispose", resource.Dispose);
            }

            // Last, so that what the components saved while shutting down reaches the disk before the process ends.
            if (s_Prefs is not { } prefs)
            {
                return true;
            }

            Guard("Prefs.Save", prefs.Save);
            Guard("Prefs.Flush", () =>
            {
                if (!prefs.Flush())
                {
                    PlatformLog.Error("App: the preferences did not reach the disk before the end");
                }
            });
            return true;
        }
    }

    /// <summary>
    /// Forgets every registration, reference and flag, so a test starts from a fresh application. The test stands
    /// in for the platform: the preference store given (else the one in use, else an empty one in memory) outlives
    /// the application as a file outlives a process, serves before a root starts, and stays the store of a root
    /// that the launch gives none.
    /// </summary>
    internal static void ResetForTests(IPreferenceStore? preferences = null)
    {
        lock (s_ShutDownLock)
        {
            m_BaseComponentList.Clear();
            m_UpdateComponentList.Clear();
            s_Root = null;
            s_Started = false;
            s_ShutDown = false;
            s_Setting = null;
            s_DataTable = null;
            s_Event = null;
            s_Fsm = null;
            s_Localization = null;
            s_Pool = null;
            s_Resource = null;
            s_Scene = null;
            s_Time = null;
            s_UI = null;
            s_Audio = null;
            s_Effect = null;
            s_PlayerInput = null;
            s_Prefs = preferences ?? s_Prefs ?? new MemoryPreferenceStore();
            s_DeviceInfo = null;
        }
    }

    /// <summary>
    /// Starts the root at once instead of at its first frame: a scene that builds its components itself (a
    /// demonstration, a test's world) fills the references before it uses them. Later calls do nothing.
    /// </summary>
    public void StartNow() => Start();

    /// <inheritdoc/>
    protected override void Start()
    {
        if (ReferenceEquals(s_Root, this))
        {
            return;
        }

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
            InitBaseComponents(m_Assets, m_AssetSource, m_Preferences, m_DeviceInfo);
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

    private static void InitBaseComponents(AssetDatabase? assets, IAssetSource? assetSource, IPreferenceStore? preferences, IDeviceInfo? deviceInfo)
    {
        if (s_Started)
        {
            PlatformLog.Warning("App: the service references are already set; a second root start is ignored");
            return;
        }

        s_Started = true;
        s_Prefs = preferences ?? s_Prefs ?? new MemoryPreferenceStore();
        s_DeviceInfo = deviceInfo ?? new DesktopDeviceInfo(s_Prefs);
        s_Setting = GetBaseComponent<SettingComponent>();
        s_DataTable = new DataTableManager(LoadTableBytes, DispatchCommon, CurrLanguageName);
        s_Event = GetBaseComponent<EventComponent>();
        s_Fsm = GetBaseComponent<FsmComponent>();
        s_Localization = GetBaseComponent<LocalizationComponent>();
        s_Pool = GetBaseComponent<PoolComponent>();
        s_Resource = new ResourceManager(assets, assetSource, PrefabRow);
        s_Scene = GetBaseComponent<SceneComponent>();
        s_Time = GetBaseComponent<TimeComponent>();
        s_UI = GetBaseComponent<UIComponent>();
        s_Audio = GetBaseComponent<AudioComponent>();
        s_Effect = GetBaseComponent<EffectComponent>();
        s_PlayerInput = GetBaseComponent<PlayerInputComponent>();
    }

    private static void LoadTableBytes(string address, Action<byte[]?> onComplete) =>
        Resource.LoadAsset<byte[]>(address, bytes => onComplete(bytes));

    private static void DispatchCommon(ushort id, object? payload)
    {
        if (s_Event is { } events)
        {
            events.commonEvent.Dispatch(id, payload);
        }
    }

    // Without the localization component the table of the default language is read.
    private static string CurrLanguageName() =>
        (s_Localization is { } localization ? localization.CurrLanguage : XXLanguage.English).ToString();

    private static Sys_PrefabEntity? PrefabRow(int prefabId) =>
        s_DataTable is { } tables ? tables.Sys_PrefabDBModel.Get(prefabId) : null;

    private static InvalidOperationException NotStarted(string name) => new("App not started: " + name);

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
