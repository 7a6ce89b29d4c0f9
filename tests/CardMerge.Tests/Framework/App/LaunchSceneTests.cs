/*
 * Runs the complete launch scene over the repository's assets and checks the application that
 * comes out of it: component order, services, language, data tables, saved data and pooled
 * objects. Most of the work is in StartLaunchScene, which loads the scene and runs the first
 * frame, after which a test steps the host further and reads the static application class. Loads
 * and spawns finish on later frames, so a test has to step before it looks at their results.
 * Listeners are added after the launch, and therefore hear only what happens from the second frame
 * on.
 */
using System.Numerics;
using CardMerge.Content;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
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
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Framework.App;

public sealed class LaunchSceneTests : AppTestBase
{
    // The fixed creation order, which is also the registration and shutdown order.
    private static readonly Type[] s_CreationOrder =
    [
        typeof(SettingComponent), typeof(EventComponent), typeof(PoolComponent), typeof(TimeComponent),
        typeof(FsmComponent), typeof(DataComponent), typeof(PlayerInputComponent),
        typeof(LocalizationComponent), typeof(AudioComponent), typeof(SceneComponent), typeof(SocketComponent),
        typeof(HttpComponent), typeof(UIComponent), typeof(EffectComponent), typeof(MobileApiComponent),
        typeof(SDKComponent), typeof(ProcedureComponent),
    ];

    /// <summary>
    /// The eight components that take part in the frame update, in the same relative order as in
    /// the creation list. For example, the pool ticks before the UI because it was created before
    /// it. A new component with an update must be added to both lists, at matching places.
    /// </summary>
    private static readonly Type[] s_UpdateOrder =
    [
        typeof(PoolComponent), typeof(TimeComponent), typeof(PlayerInputComponent), typeof(AudioComponent),
        typeof(SceneComponent), typeof(SocketComponent), typeof(UIComponent), typeof(ProcedureComponent),
    ];

    [Fact]
    public void ComponentsRegisterAndTickInTheFixedOrderAndEveryServiceIsSet()
    {
        StartLaunchScene();

        Assert.Equal(s_CreationOrder, GameApp.BaseComponents.Select(c => c.GetType()));
        // GetUpdateComponents fills a list owned by the caller, so the registered members can be
        // compared without touching the live list.
        var members = new List<IUpdateComponent>();
        GameApp.GetUpdateComponents(members);
        Assert.Equal(s_UpdateOrder, members.Select(m => m.GetType()));

        object?[] services =
        [
            GameApp.Setting, GameApp.Data, GameApp.DataTable, GameApp.Event, GameApp.Fsm, GameApp.Http,
            GameApp.Localization, GameApp.Pool, GameApp.Procedure, GameApp.Resource, GameApp.Scene, GameApp.Socket,
            GameApp.Time, GameApp.UI, GameApp.Audio, GameApp.Effect, GameApp.PlayerInput, GameApp.MobileApi, GameApp.Ad,
        ];
        Assert.DoesNotContain(null, services);
        Assert.Equal("1.0.0", GameApp.Setting.buildInfo.version);
    }

    [Fact]
    public void SixHundredFramesRunWithoutAnErrorAndShutdownWritesThePreferences()
    {
        StartLaunchScene();
        // StartLaunchScene has already run frame one, so 599 more make the six hundred.
        Host.Step(599);

        Assert.Empty(ErrorsBesideTheMissingGuideForm());
        Assert.True(GameApp.ShutDownApplication());
        Assert.Equal("1.0.0", Store.GetString(SettingComponent.LastVersionKey));
        // Only a lower bound is checked, because the running game may save before shutdown does.
        // The root tests, which run without the game's components, pin the count to exactly one.
        Assert.True(Store.SaveCount >= 1);
        Assert.Equal(0, GameApp.UpdateComponentCount);
    }

    [Fact]
    public void TheRootHasStartedWhenTheLanguageIsChosen()
    {
        // Only a test build, read through App.Setting, can choose Simplified Chinese.
        StartLaunchScene("""{"isTest":true,"version":"1.0.0"}""", new LaunchSettings { TestBuildLanguage = XXLanguage.ChineseSimplified });

        Assert.Equal(XXLanguage.ChineseSimplified, GameApp.Localization.CurrLanguage);
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void TablesLoadThroughTheResourceManagerAndAnnounceEachTableThenTheEnd()
    {
        // The language given here decides which localization table is loaded, which is why the
        // name "Localization/Japanese" is expected among the events below.
        StartLaunchScene(settings: new LaunchSettings { Language = XXLanguage.Japanese });
        var events = new List<string>();
        GameApp.Event.commonEvent.AddEventListener(SysEventId.LoadOneDataTableComplete, name => events.Add((string)name!));
        GameApp.Event.commonEvent.AddEventListener(SysEventId.LoadDataTableComplete, _ => events.Add("complete"));

        // The loading procedure started the load on the first frame; the tables are read on the next one.
        Assert.Empty(events);
        Host.Step(3);

        // Twelve table events and one closing event make 13. The closing event must come last,
        // since a listener may take it as the sign that the tables are readable.
        Assert.Equal(13, events.Count);
        Assert.Equal("complete", events[^1]);
        // Twelve distinct names among the first twelve events prove that no table is announced
        // twice.
        Assert.Equal(12, events.Take(12).Distinct().Count());
        Assert.Contains("Localization/Japanese", events);
        Assert.NotEmpty(GameApp.DataTable.Sys_PrefabDBModel.GetList());
        Assert.NotEmpty(GameApp.DataTable.LocalizationDBModel.LocalizationDic);
        Assert.Empty(ErrorsBesideTheMissingGuideForm());
    }

    [Fact]
    public void DataLoadsResetsTheDayAnnouncesGoldAndSavesTheRecordAtShutdown()
    {
        StartLaunchScene();
        var gold = new List<(bool, int, Vector3)>();
        var ignoreAd = 0;
        // The handler copies the three values out at once instead of keeping the parameter object,
        // because objects of that type can be pooled and reused with other contents.
        GameApp.Event.commonEvent.AddEventListener(Constant.EventId.GoldChange, p =>
        {
            var args = (BaseParams)p!;
            gold.Add((args.BoolParam1, args.IntParam1, args.v3Param1));
        });
        GameApp.Event.commonEvent.AddEventListener(Constant.EventId.IgnoreAdChange, _ => ignoreAd++);
        var loaded = false;

        // The load calls back before it returns: loaded is asserted below without a frame in
        // between.
        GameApp.Data.Load(() => loaded = true);
        GameApp.Data.UserData.SetGold(5, true, new Vector2(1, 2));
        GameApp.Data.UserData.IgnoreAd = true;

        Assert.True(loaded);
        Assert.True(Store.HasKey(GameApp.Data.DailyReset.DayKey));
        // A single entry shows that loading itself announced no gold change, only SetGold did. The
        // two-dimensional point (1, 2) arrives as (1, 2, 0).
        Assert.Equal([(true, 5, new Vector3(1, 2, 0))], gold);
        Assert.Equal(1, ignoreAd);

        // With the key deleted first, finding it again after shutdown proves that shutdown wrote
        // the record, and not an earlier save.
        Store.DeleteKey(UserDataEntity.StorageKey);
        GameApp.ShutDownApplication();

        Assert.True(Store.HasKey(UserDataEntity.StorageKey));
    }

    [Fact]
    public void PooledObjectsSpawnUnderTheirGroupAndWaitThereInactiveAfterDespawn()
    {
        var assets = RepoAssets();
        // The template has to be registered before the scene starts, under the address that the
        // prefab table gives for the card, or the spawn would find no asset.
        assets.RegisterTemplate("Prefabs/card.tpl", static () => SceneObject.CreateTemplate("card"));
        StartLaunchScene(settings: new LaunchSettings { Assets = assets });
        GameApp.DataTable.LoadDataTable();
        // Spawning looks up a row of the prefab table by id, so the tables get these frames to
        // load first.
        Host.Step(3);
        var group = GameApp.Pool.GameObjectPool.GetGroup(1)!;
        var board = new SceneObject("Board") { LocalPosition = new Vector3(10, 20, 0) };

        SceneObject? card = null;
        GameApp.Pool.GameObjectSpawn(Constant.PrefabId.card, spawned => card = spawned);
        // An id without a row logs an error and drops the request without a callback. LoadPrefab
        // in the resource manager differs: it calls back with null.
        GameApp.Pool.GameObjectSpawn(999, _ => Assert.Fail("no row, no callback"));
        Host.Step();

        Assert.NotNull(card);
        Assert.Same(group, card.Parent);
        Assert.True(card.ActiveSelf);
        Assert.Single(Lines(LogLevel.Error), "预设数据不存在999");

        // Moving the card under the board and doubling its scale gives despawn something to undo.
        // With its local values reset, the card sits at the board's position, (10, 20, 0).
        card.SetParent(board, ParentPlacement.ResetLocal);
        card.LocalScale = new Vector3(2, 2, 2);
        GameApp.Pool.GameObjectDespawn(card);

        Assert.Same(group, card.Parent);
        // Despawn restores the parent and the scale but leaves the position alone, so a card
        // spawned again may still stand where it was last used, and the caller has to place it.
        Assert.Equal(new Vector3(10, 20, 0), card.Position);
        Assert.Equal(Vector3.One, card.LocalScale);
        Assert.False(card.ActiveSelf);

        SceneObject? again = null;
        GameApp.Pool.GameObjectSpawn(Constant.PrefabId.card, spawned => again = spawned);
        Host.Step();
        // The second spawn hands out the same object, switched on again, instead of building
        // another from the template.
        Assert.Same(card, again);
        Assert.True(card.ActiveSelf);
    }

    // Start-up opens forms whose screens may not be built yet; the screen service reports each one missing.
    private List<string> ErrorsBesideTheMissingGuideForm() =>
        Lines(LogLevel.Error).Where(l => !l.EndsWith("对应的UI窗体不存在", StringComparison.Ordinal)).ToList();
}
