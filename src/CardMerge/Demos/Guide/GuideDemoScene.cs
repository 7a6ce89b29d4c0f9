using CardMerge.Content;
using CardMerge.Content.Builder;
using CardMerge.Demos.Screens;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.DataTable.Models;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Data;
using CardMerge.Game.Guide;

namespace CardMerge.Demos.Guide;

/// <summary>
/// A scene that plays the beginner tutorials on a demo game screen, in English: the overlay opens first, then
/// the game screen, which starts tutorial 1. Nothing is saved.
/// </summary>
public static class GuideDemoScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "guide";

    /// <summary>Registers the scene over an asset database (the assets folder's, unless given).</summary>
    public static void Register(AssetDatabase? assets = null) =>
        SceneManager.Register(Name, _ => Build(assets ?? new AssetDatabase(AssetDatabase.DefaultRoot())));

    /// <summary>Builds the scene's services and objects in the active scene and opens the two screens.</summary>
    public static void Build(AssetDatabase assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var rows = DemoTables.ReadScreenRows(assets, "guide");
        var template = TemplateRegistry.FormFolder + GuideDemoGameForm.TemplateName;
        rows[Constant.UIForm.GameForm] = new Sys_UIFormEntity
        {
            Id = Constant.UIForm.GameForm,
            Desc = "demo game screen",
            Name = GuideDemoGameForm.TemplateName,
            UILayer = 0,
            UIGroupId = 1,
            IsLock = 1,
            AssetPath_Chinese = template,
            AssetPath_English = template,
        };
        var texts = DemoTables.ReadTexts(assets, XXLanguage.English);
        var localization = new LocalizationService(() => texts, () => false) { LanguageOverride = XXLanguage.English };
        ScreenTemplates.RegisterAll(assets);
        assets.RegisterTemplate(TemplateRegistry.FormAddress(GuideDemoGameForm.TemplateName), GuideDemoGameForm.Build);

        // The services without the start-up procedures; the screen table and a new player's record come once
        // the root has started.
        var root = LaunchScene.BuildRoot(new LaunchSettings { Assets = assets, Procedures = false, Localization = localization });
        root.Owner.AddComponent<Opener>().Rows = rows;
    }

    /// <summary>Opens the overlay, then the game screen, once the screen service has woken.</summary>
    private sealed class Opener : Behaviour
    {
        public Dictionary<int, Sys_UIFormEntity> Rows { get; set; } = [];

        // After the root's start, which comes first in the scene.
        protected override void Start()
        {
            App.DataTable.Sys_UIFormDBModel.Replace(Rows.Values);
            App.Data.UserData.Load(null);
            var ui = App.UI;
            ui.OpenUIForm(Constant.UIForm.GuideForm, null, _ => ui.OpenUIForm(Constant.UIForm.GameForm));
        }
    }
}
