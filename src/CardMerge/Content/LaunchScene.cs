using System.Numerics;
using CardMerge.Content.Builder;
using CardMerge.Content.Prompts;
using CardMerge.Content.Scenes;
using CardMerge.Engine;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Device;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Fsm;
using CardMerge.Framework.Core.Input;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Scenes;
using CardMerge.Framework.Core.Setting;
using CardMerge.Framework.Core.Timer;
using CardMerge.Framework.Presentation.Audio;
using CardMerge.Framework.Presentation.Effect;
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Data;
using CardMerge.Game.Procedure;
using CardMerge.Services.Http;
using CardMerge.Services.Mobile;
using CardMerge.Services.Sdk;
using CardMerge.Services.Socket;

namespace CardMerge.Content;

/// <summary>
/// The launch scene "Scene_Launch_003", built in code: the root object "App" with <see cref="App"/> and, on
/// child objects, the seventeen framework components, plus a plain background behind everything and the
/// start-up loading screen in front of it.
/// </summary>
/// <remarks>
/// The creation order below is fixed, because it is also the order the components register in (so the order
/// of the shutdown walk), the order the ticking ones join the update list in, and the order their start
/// hooks run in. <see cref="App"/> comes first, on the root, so it is the first behaviour enabled and starts
/// before every component.
/// <list type="number">
/// <item>Setting: the build description, which every test-build log line reads.</item>
/// <item>Event: the buses, before anything can dispatch or subscribe.</item>
/// <item>Pool: the class-object pool, which the timers and typed values take from.</item>
/// <item>Time: its timers come from that pool; it ticks first among the services.</item>
/// <item>Fsm.</item>
/// <item>Data: early in the shutdown walk, so the record is saved before the other services are let go;
/// the preference store is flushed after the whole walk.</item>
/// <item>PlayerInput: reads the pointer before the later ticking services.</item>
/// <item>Localization: chooses the language at start, before the tables load on the first frame.</item>
/// <item>Audio.</item>
/// <item>Scene.</item>
/// <item>Socket.</item>
/// <item>Http.</item>
/// <item>UI.</item>
/// <item>Effect.</item>
/// <item>MobileApi.</item>
/// <item>SDK: the outside services are set up before the first procedure logs an event.</item>
/// <item>Procedure: last, so its start hook (which enters the first procedure) runs after every other
/// component has started, and it ticks after the timers, pools and screens.</item>
/// </list>
/// The ticking components therefore update in the order Pool, Time, PlayerInput, Audio, Scene, Socket, UI,
/// Procedure, and the components shut down in the order of the list.
/// </remarks>
public static class LaunchScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = App.LaunchSceneName;

    /// <summary>Name of the root object that carries <see cref="App"/>.</summary>
    public const string RootName = "App";

    /// <summary>The colour behind everything while no screen covers it.</summary>
    public static readonly Color Background = Color.FromHex(0x35507A);

    /// <summary>Registers the scene's builder with these settings (a later call replaces them).</summary>
    public static void Register(LaunchSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        SceneManager.Register(Name, scene => Build(scene, settings));
    }

    /// <summary>Registers the scene and loads it, replacing the scenes that are loaded.</summary>
    public static SceneInstance? Load(LaunchSettings settings)
    {
        Register(settings);
        return SceneManager.LoadScene(Name, SceneLoadMode.Single);
    }

    private static void Build(SceneInstance scene, LaunchSettings settings)
    {
        _ = scene;
        if (settings.Assets != null)
        {
            ScreenTemplates.RegisterAll(settings.Assets);
        }

        PartScenes.RegisterAll();

        BuildRoot(settings);
        AddBackground();
        AddLoadingScreen(settings);
    }

    /// <summary>
    /// The root object "App" with <see cref="App"/> and the components the settings ask for, in the launch
    /// order. A demonstration scene builds it this way too; a test's world, built outside a scene load, then
    /// starts the root at once with <see cref="App.StartNow"/>.
    /// </summary>
    public static App BuildRoot(LaunchSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var root = new SceneObject(RootName);
        var app = root.AddComponent<App>();
        app.m_Assets = settings.Assets;
        app.m_AssetSource = settings.AssetSource;
        app.m_Preferences = settings.Preferences;
        app.m_DeviceInfo = settings.Devices?.DeviceInfo;
        var devices = settings.Devices ?? new DeviceServices();

        Add<SettingComponent>(root, c => c.m_BuildInfoTextAsset =
            settings.BuildInfoText ?? settings.Assets?.LoadNow<string>(SettingComponent.BuildInfoAddress));
        Add<EventComponent>(root);
        Add<PoolComponent>(root, c => c.m_SceneObjectPool = settings.ScenePool);
        Add<TimeComponent>(root);
        Add<FsmComponent>(root);
        Add<DataComponent>(root);
        Add<PlayerInputComponent>(root);
        var localization = Add<LocalizationComponent>(root, settings.Localization == null ? null : c => c.Service = settings.Localization);
        if (settings.Localization == null)
        {
            localization.m_CurrLanguage = settings.TestBuildLanguage;
            localization.LanguageOverride = settings.Language;
            localization.m_LanguageDictionaryTextAsset = settings.Assets?.LoadNow<string>(LocalizationService.DictionaryAddress);
        }

        Add<AudioComponent>(root, c =>
        {
            c.Device = settings.Audio;
            if (settings.AudioService != null)
            {
                c.Service = settings.AudioService;
            }
        });
        Add<SceneComponent>(root);
        Add<SocketComponent>(root);
        Add<HttpComponent>(root);
        if (settings.Screens)
        {
            Add<UIComponent>(root);
        }

        Add<EffectComponent>(root);
        Add<MobileApiComponent>(root, c =>
        {
            c.Context = AppSdkContext.Instance;
            c.Devices = devices;
        });
        Add<SDKComponent>(root, c =>
        {
            c.Context = AppSdkContext.Instance;
            c.Devices = devices;
            c.m_ServiceSettingsTextAsset = settings.Assets?.LoadNow<string>(ServiceSettings.Address);
        });
        if (settings.Procedures)
        {
            Add<ProcedureComponent>(root);
        }

        return app;
    }

    // A component that needs a setting before it wakes gets it on an inactive object, as a scene file would.
    private static T Add<T>(SceneObject root, Action<T>? configure = null)
        where T : XXBaseComponent, new()
    {
        var holder = new SceneObject(typeof(T).Name, root);
        if (configure == null)
        {
            return holder.AddComponent<T>();
        }

        holder.SetActive(false);
        var component = holder.AddComponent<T>();
        configure(component);
        holder.SetActive(true);
        return component;
    }

    // The start-up loading screen is an object of this scene, not a screen of the table: it is there, listening,
    // before the first procedure announces anything, and it destroys itself once the game is open.
    private static void AddLoadingScreen(LaunchSettings settings)
    {
        if (!settings.Procedures || !settings.Screens)
        {
            return;
        }

        if (settings.Assets?.LoadNow<SceneObject>(PromptTemplates.CheckVersionFormAddress) is not { } template)
        {
            PlatformLog.Warning("launch scene: no loading screen template; start-up shows no progress");
            return;
        }

        SceneObject.Instantiate(template).Name = template.Name;
    }

    private static void AddBackground()
    {
        var canvasObject = new SceneObject("Background");

        // Behind whatever canvas the screens bring.
        canvasObject.AddComponent<Canvas>().SortingOrder = -1000;
        var image = new SceneObject("Color", canvasObject).AddComponent<Image>();
        image.Rect.StretchToParent();
        image.Color = Background;
        image.RaycastTarget = false;
    }
}
