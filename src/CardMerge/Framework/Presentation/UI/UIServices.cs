using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Resource;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Timer;
using CardMerge.Framework.Presentation.Audio;
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Game.Config;
using CardMerge.Game.Data;

namespace CardMerge.Framework.Presentation.UI;

/// <summary>
/// The services the screen framework, the effects, the motion helpers and the widgets call, in one place. Each
/// one is the application's (<see cref="App"/>) unless it has been set here: a scene that runs without the
/// application root (a demonstration, a test) sets what it needs. A service that is neither set nor running
/// makes a call log, or answer nothing.
/// </summary>
public static class UIServices
{
    private static IAssetSource? s_Assets;
    private static ISceneObjectPool? s_ScenePool;
    private static Func<int, Sys_UIFormEntity?>? s_UIFormRow;
    private static Func<int, Sys_EffectEntity?>? s_EffectRow;
    private static LocalizationService? s_Localization;
    private static AudioService? s_Audio;
    private static CommonEvent? s_CommonEvent;
    private static UserDataManager? s_UserData;
    private static Func<bool>? s_IsTest;
    private static ResourceSource? s_Resource;
    private static PoolSource? s_Pool;

    /// <summary>Assets by address (screen templates, pictures): the application's resource manager unless set.</summary>
    public static IAssetSource? Assets
    {
        get => s_Assets ?? AppResource();
        set => s_Assets = value;
    }

    /// <summary>The scene-object pool by object-template id: the application's pool unless set.</summary>
    public static ISceneObjectPool? ScenePool
    {
        get => s_ScenePool ?? AppPool();
        set => s_ScenePool = value;
    }

    /// <summary>The screen table's row of a form id.</summary>
    public static Func<int, Sys_UIFormEntity?> UIFormRow
    {
        get => s_UIFormRow ?? AppUIFormRow;
        set => s_UIFormRow = value;
    }

    /// <summary>The effect table's row of an effect id.</summary>
    public static Func<int, Sys_EffectEntity?> EffectRow
    {
        get => s_EffectRow ?? AppEffectRow;
        set => s_EffectRow = value;
    }

    /// <summary>Texts and the language of the run.</summary>
    public static LocalizationService? Localization
    {
        get => s_Localization ?? (App.Localization as LocalizationComponent)?.Service;
        set => s_Localization = value;
    }

    /// <summary>Sound effects.</summary>
    public static AudioService? Audio
    {
        get => s_Audio ?? (App.Audio as AudioComponent)?.Service;
        set => s_Audio = value;
    }

    /// <summary>The common event bus.</summary>
    public static CommonEvent? CommonEvent
    {
        get => s_CommonEvent ?? (App.Event as EventComponent)?.commonEvent;
        set => s_CommonEvent = value;
    }

    /// <summary>The player data of the run.</summary>
    public static UserDataManager? UserData
    {
        get => s_UserData ?? (App.Data as DataComponent)?.UserData;
        set => s_UserData = value;
    }

    /// <summary>The game configuration with the round flags that are never saved; set by whoever holds it.</summary>
    public static GameDataEntity? GameData { get; set; }

    /// <summary>True in a test build (the test-build log lines).</summary>
    public static Func<bool> IsTest
    {
        get => s_IsTest ?? AppIsTest;
        set => s_IsTest = value;
    }

    /// <summary>Timers on game time: the time service that the time component installs.</summary>
    public static TimerService? Timers => TimerService.Shared;

    /// <summary>The class-object pool.</summary>
    public static PoolService ClassPool => PoolService.Shared;

    /// <summary>The language of the run (English while there is no localization service).</summary>
    public static XXLanguage CurrLanguage => Localization?.CurrLanguage ?? XXLanguage.English;

    /// <summary>The text of a key in the language of the run, or nothing.</summary>
    public static string? GetString(string key) => Localization?.GetString(key);

    /// <summary>Calls cb after delay seconds of game time; logs and drops it when there is no time service.</summary>
    public static TimeAction? SetTimeOut(float delay, BaseAction cb)
    {
        var timers = Timers;
        if (timers == null)
        {
            PlatformLog.Error("no time service: a timer of " + delay + " s was dropped");
            return null;
        }

        return timers.SetTimeOut(delay, cb);
    }

    /// <summary>Calls cb on the next frame; logs and drops it when there is no time service.</summary>
    public static void Yie1d(BaseAction cb)
    {
        var timers = Timers;
        if (timers == null)
        {
            PlatformLog.Error("no time service: a next-frame callback was dropped");
            return;
        }

        timers.Yie1d(cb);
    }

    /// <summary>Plays a sound effect by sound id; nothing while there is no audio service.</summary>
    public static void PlayAudio(int audioId, Vector3 worldPos = default) => Audio?.PlayAudio(audioId, worldPos);

    /// <summary>Forgets every service set here, so that each is the application's again (tests start from here).</summary>
    public static void Reset()
    {
        s_Assets = null;
        s_ScenePool = null;
        s_UIFormRow = null;
        s_EffectRow = null;
        s_Localization = null;
        s_Audio = null;
        s_CommonEvent = null;
        s_UserData = null;
        s_IsTest = null;
        GameData = null;
    }

    // The application's references are empty until its root starts, whatever their declared types say.
    private static IAssetSource? AppResource()
    {
        if (App.Resource is not ResourceManager resource)
        {
            return null;
        }

        if (s_Resource?.Resource != resource)
        {
            s_Resource = new ResourceSource(resource);
        }

        return s_Resource;
    }

    private static ISceneObjectPool? AppPool()
    {
        if (App.Pool is not PoolComponent pool)
        {
            return null;
        }

        if (s_Pool?.Pool != pool)
        {
            s_Pool = new PoolSource(pool);
        }

        return s_Pool;
    }

    private static Sys_UIFormEntity? AppUIFormRow(int id) => (App.DataTable as Core.DataTable.DataTableManager)?.Sys_UIFormDBModel.Get(id);

    private static Sys_EffectEntity? AppEffectRow(int id) => (App.DataTable as Core.DataTable.DataTableManager)?.Sys_EffectDBModel.Get(id);

    private static bool AppIsTest() => App.IsTestBuild;

    private sealed class ResourceSource(ResourceManager resource) : IAssetSource
    {
        public ResourceManager Resource { get; } = resource;

        public void LoadAsset<T>(string address, BaseAction<T?> onComplete)
            where T : class => Resource.LoadAsset(address, onComplete);
    }

    private sealed class PoolSource(PoolComponent pool) : ISceneObjectPool
    {
        public PoolComponent Pool { get; } = pool;

        public void GameObjectSpawn(int prefabId, BaseAction<SceneObject> onComplete) => Pool.GameObjectSpawn(prefabId, onComplete);

        public void GameObjectDespawn(SceneObject instance) => Pool.GameObjectDespawn(instance);
    }
}
