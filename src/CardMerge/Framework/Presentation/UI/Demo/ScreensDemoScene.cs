using CardMerge.Content.Builder;
using CardMerge.Engine;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.DataTable;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.DataTable.Models;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Timer;
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Game.Data;

namespace CardMerge.Framework.Presentation.UI.Demo;

/// <summary>
/// A scene that shows the screen framework on its own, in Japanese: a message box with two buttons and a toast
/// that floats up again each time it has gone. It reads the screen table, the Japanese texts and the pictures
/// through an asset database; it runs the application root without the launch scene's other components, and
/// ticks the timers itself.
/// </summary>
public static class ScreensDemoScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "screens";

    /// <summary>Registers the scene over an asset database (the assets folder's, unless given).</summary>
    public static void Register(AssetDatabase? assets = null) =>
        SceneManager.Register(Name, _ => Build(assets ?? new AssetDatabase(AssetDatabase.DefaultRoot())));

    /// <summary>Builds the scene's objects and services in the active scene and opens the dialogs; returns the screen service.</summary>
    public static UIComponent Build(AssetDatabase assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        PoolService.Shared ??= new PoolService();
        TimerService.Shared ??= new TimerService(PoolService.Shared.ClassObjectPool);

        var rows = ReadRows(assets);
        var texts = ReadTexts(assets, XXLanguage.Japanese);
        var localization = new LocalizationService(() => texts, () => false)
        {
            LanguageOverride = XXLanguage.Japanese,
            m_LanguageDictionaryTextAsset = assets.LoadNow<string>(LocalizationService.DictionaryAddress),
        };
        localization.Init();

        UIServices.Assets = new AssetDatabaseSource(assets);
        UIServices.Localization = localization;
        UIServices.UIFormRow = id => rows.GetValueOrDefault(id);
        ScreenTemplates.RegisterAll(assets);

        // The application root alone, started first: it ticks the screen service; the scene ticks the timers.
        new SceneObject("App").AddComponent<App>().m_Assets = assets;
        var backdrop = new SceneObject("Backdrop");
        backdrop.AddComponent<Canvas>();
        Ui.Panel(backdrop, "Bg", Color.FromHex(0x24485C)).Stretch();
        Ui.Text(backdrop, "Caption", "CardMerge", 96, 0, 700, 900, 140, Color.White);

        var ui = BuildRoot();
        ui.Owner.AddComponent<DemoDialogs>();
        return ui;
    }

    /// <summary>A screen service with the default groups under a root canvas of its own, and a ticker of the timers.</summary>
    public static UIComponent BuildRoot()
    {
        var root = new SceneObject("UI");
        var ui = root.AddComponent<UIComponent>();
        root.AddComponent<TimerTicker>();
        return ui;
    }

    private static Dictionary<int, Sys_UIFormEntity> ReadRows(AssetDatabase assets)
    {
        const string name = "Sys_UIForm";
        var bytes = assets.LoadNow<byte[]>(DataTableManager.TableAddress(name));
        var rows = bytes == null ? null : DataTableParser.Parse<Sys_UIFormEntity>(name, bytes);
        if (rows == null)
        {
            PlatformLog.Error("screens demo: no screen table under the assets folder");
            return [];
        }

        return rows.ToDictionary(r => r.Id);
    }

    private static Dictionary<string, string> ReadTexts(AssetDatabase assets, XXLanguage language)
    {
        var name = LocalizationDBModel.Folder + language;
        var bytes = assets.LoadNow<byte[]>(DataTableManager.TableAddress(name));
        var pairs = bytes == null ? null : DataTableParser.ParseLocalization(name, bytes);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in pairs ?? [])
        {
            texts[pair.Key] = pair.Value;
        }

        return texts;
    }

    /// <summary>Ticks the timers each frame, as the time component does in the application's update list.</summary>
    private sealed class TimerTicker : Behaviour
    {
        protected override void Update() => TimerService.Shared?.OnUpdate();
    }

    /// <summary>Opens the message box once and the toast whenever it has gone.</summary>
    private sealed class DemoDialogs : Behaviour
    {
        private UIComponent? m_UI;

        protected override void Start()
        {
            m_UI = GetComponent<UIComponent>();
            m_UI?.ShowMessageView("MaxNumTip.Desc", "MaxNumTip.Title", MessageViewType.OkAndCancel);
        }

        protected override void Update()
        {
            if (m_UI != null && !m_UI.IsExists(Constant.UIForm.FloatForm))
            {
                m_UI.ShowToastLocal("Game.RocketTip");
            }
        }
    }
}
