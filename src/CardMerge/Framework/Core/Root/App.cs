using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.DataTable;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Fsm;
using CardMerge.Framework.Core.Input;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Procedure;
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
/// list of components ticked once per frame.
/// </summary>
public sealed class App : Behaviour
{
    private static readonly LinkedList<XXBaseComponent> m_BaseComponentList = new();
    private static readonly LinkedList<IUpdateComponent> m_UpdateComponentList = new();

    /// <summary>Build description and switches.</summary>
    public static SettingComponent Setting { get; private set; } = null!;

    /// <summary>Player data.</summary>
    public static DataComponent Data { get; private set; } = null!;

    /// <summary>Configuration tables.</summary>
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

    /// <summary>Assets by address.</summary>
    public static object? Resource { get; private set; }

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

    /// <summary>Adds a component unless one of exactly its runtime type is registered already.</summary>
    public static void RegisterBaseComponent(XXBaseComponent component)
    {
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

    /// <summary>Appends a component to the per-frame update list.</summary>
    public static void RegisterUpdateComponent(IUpdateComponent component) => m_UpdateComponentList.AddLast(component);

    /// <summary>Removes the first occurrence of a component from the update list.</summary>
    public static void RemoveUpdateComponent(IUpdateComponent component) => m_UpdateComponentList.Remove(component);

    /// <summary>Logs a Normal line (test builds only).</summary>
    public static void Log(string message, params object?[] args) => Log(LogCategory.Normal, message, args);

    /// <summary>Logs a line of a category (test builds only).</summary>
    public static void Log(LogCategory category, string message, params object?[] args)
    {
        if (!IsTest)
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
    public static void LogWarning(string message, params object?[] args)
    {
        if (IsTest)
        {
            PlatformLog.Warning(AppLogFormatter.FormatPlain(message, args));
        }
    }

    /// <summary>Logs an error (test builds only), formatted only when arguments are given.</summary>
    public static void LogError(string message, params object?[] args)
    {
        if (IsTest)
        {
            PlatformLog.Error(AppLogFormatter.FormatPlain(message, args));
        }
    }

    /// <summary>Fills the service references in their fixed order.</summary>
    public static void InitBaseComponents()
    {
        Setting = GetBaseComponent<SettingComponent>()!;
        Data = GetBaseComponent<DataComponent>()!;
        Event = GetBaseComponent<EventComponent>()!;
        Fsm = GetBaseComponent<FsmComponent>()!;
        Http = GetBaseComponent<HttpComponent>()!;
        Localization = GetBaseComponent<LocalizationComponent>()!;
        Pool = GetBaseComponent<PoolComponent>()!;
        Procedure = GetBaseComponent<ProcedureComponent>()!;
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

    private static bool IsTest => false;

    /// <inheritdoc/>
    protected override void Start() => InitBaseComponents();

    /// <inheritdoc/>
    protected override void Update()
    {
        for (var node = m_UpdateComponentList.First; node != null;)
        {
            var next = node.Next;
            node.Value.OnUpdate();
            node = next;
        }
    }
}
