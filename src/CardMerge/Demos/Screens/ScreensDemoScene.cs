using CardMerge.Content;
using CardMerge.Content.Builder;
using CardMerge.Engine;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.DataTable.Models;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.GameScreen;

namespace CardMerge.Demos.Screens;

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

    /// <summary>Builds the scene's objects and services in the active scene and opens the dialogs.</summary>
    public static void Build(AssetDatabase assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var texts = DemoTables.ReadTexts(assets, XXLanguage.Japanese);
        var localization = new LocalizationService(() => texts, () => false)
        {
            LanguageOverride = XXLanguage.Japanese,
            m_LanguageDictionaryTextAsset = assets.LoadNow<string>(LocalizationService.DictionaryAddress),
        };
        ScreenTemplates.RegisterAll(assets);

        // The services without the start-up procedures; the screen table goes in once the root has started.
        var root = LaunchScene.BuildRoot(new LaunchSettings { Assets = assets, Procedures = false, Localization = localization });
        root.Owner.AddComponent<DemoDialogs>().Rows = DemoTables.ReadScreenRows(assets, "screens");
        var backdrop = new SceneObject("Backdrop");
        backdrop.AddComponent<Canvas>();
        Ui.Panel(backdrop, "Bg", Color.FromHex(0x24485C)).Stretch();
        Ui.Text(backdrop, "Caption", "CardMerge", 96, 0, 700, 900, 140, Color.White);
    }

    /// <summary>Opens the message box once and the toast whenever it has gone.</summary>
    private sealed class DemoDialogs : Behaviour
    {
        private UIComponent? m_UI;

        public Dictionary<int, Sys_UIFormEntity> Rows { get; set; } = [];

        // After the root's start, which comes first in the scene.
        protected override void Start()
        {
            App.DataTable.Sys_UIFormDBModel.Replace(Rows.Values);
            m_UI = App.UI;
            m_UI.ShowMessageView("MaxNumTip.Desc", "MaxNumTip.Title", MessageViewType.OkAndCancel);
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
