/*
 * Fills the static service slots by hand and then creates the objects that use them. Register
 * gives the scene manager a factory that calls Build, which reads the screen table and the English
 * texts, puts a demo row in place of the game screen's, and sets the slots before the App and
 * screen root objects exist. Opener, placed on the root, then opens the two screens from its
 * Start.
 */
using CardMerge.Content.Builder;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.DataTable;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.DataTable.Models;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Timer;
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Framework.Presentation.UI.Demo;
using CardMerge.Game.Data;

namespace CardMerge.Game.Guide.Demo;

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

    /// <summary>Builds the scene's services and objects in the active scene and opens the two screens; returns the screen service.</summary>
    public static UIComponent Build(AssetDatabase assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        // Pool and timer services that already exist are kept, while the UIServices slots below
        // are overwritten at each build. The pool comes first because the timer service is built
        // on its class object pool.
        PoolService.Shared ??= new PoolService();
        TimerService.Shared ??= new TimerService(PoolService.Shared.ClassObjectPool);

        var rows = ReadRows(assets);
        var template = TemplateRegistry.FormFolder + GuideDemoGameForm.TemplateName;
        // The indexer replaces the table's row for this id, or adds one when the table is missing.
        // The template name used here is also the one registered below.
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
        var texts = ReadTexts(assets, XXLanguage.English);
        var localization = new LocalizationService(() => texts, () => false) { LanguageOverride = XXLanguage.English };
        localization.Init();

        UIServices.Assets = new AssetDatabaseSource(assets);
        UIServices.Localization = localization;
        // An id without a row gives null instead of throwing.
        UIServices.UIFormRow = id => rows.GetValueOrDefault(id);
        UIServices.CommonEvent = new CommonEvent();
        UIServices.UserData = new UserDataManager();
        ScreenTemplates.RegisterAll(assets);
        assets.RegisterTemplate(TemplateRegistry.FormAddress(GuideDemoGameForm.TemplateName), GuideDemoGameForm.Build);
        // A picture absent from the assets gives null and never reaches LoadNow.
        GuideDemoGameForm.LoadSprite = address => assets.Exists(address) ? assets.LoadNow<Sprite>(address) : null;

        new SceneObject("App").AddComponent<App>().m_Assets = assets;
        var ui = ScreensDemoScene.BuildRoot();
        ui.Owner.AddComponent<Opener>();
        return ui;
    }

    /// <summary>
    /// A missing or unparsed table is logged and gives an empty dictionary, so Build continues with
    /// the demo row alone. Two rows with one Id would make ToDictionary throw.
    /// </summary>
    private static Dictionary<int, Sys_UIFormEntity> ReadRows(AssetDatabase assets)
    {
        const string name = "Sys_UIForm";
        var bytes = assets.LoadNow<byte[]>(DataTableManager.TableAddress(name));
        var rows = bytes == null ? null : DataTableParser.Parse<Sys_UIFormEntity>(name, bytes);
        if (rows == null)
        {
            PlatformLog.Error("guide demo: no screen table under the assets folder");
            return [];
        }

        return rows.ToDictionary(r => r.Id);
    }

    /// <summary>
    /// Without a table the result is empty and nothing is logged. Keys are case-sensitive, and when
    /// one repeats the last text wins.
    /// </summary>
    private static Dictionary<string, string> ReadTexts(AssetDatabase assets, XXLanguage language)
    {
        var name = LocalizationDBModel.Folder + language;
        var bytes = assets.LoadNow<byte[]>(DataTableManager.TableAddress(name));
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in (bytes == null ? null : DataTableParser.ParseLocalization(name, bytes)) ?? [])
        {
            texts[pair.Key] = pair.Value;
        }

        return texts;
    }

    /// <summary>Opens the overlay, then the game screen, once the screen service has woken.</summary>
    private sealed class Opener : Behaviour
    {
        protected override void Start()
        {
            var ui = GetComponent<UIComponent>();
            // The second open waits in the first one's callback because the game screen starts its
            // tutorial on the overlay, which must be there by then.
            ui?.OpenUIForm(Constant.UIForm.GuideForm, null, _ => ui.OpenUIForm(Constant.UIForm.GameForm));
        }
    }
}
