using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Timer;
using CardMerge.Framework.Presentation.Audio;
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Game.Config;
using CardMerge.Game.Data;

namespace CardMerge.Framework.Presentation.UI;

/// <summary>
/// The services the screen framework, the effects, the motion helpers and the widgets call, gathered in one
/// place so that they work the same in the running game, where the application root fills them from its
/// components, and in tests, which fill them with what they need. Each one may be left empty: a call then
/// logs, or answers nothing.
/// </summary>
public static class UIServices
{
    /// <summary>Assets by address (screen templates, pictures).</summary>
    public static IAssetSource? Assets { get; set; }

    /// <summary>The scene-object pool by object-template id.</summary>
    public static ISceneObjectPool? ScenePool { get; set; }

    /// <summary>The screen table's row of a form id.</summary>
    public static Func<int, Sys_UIFormEntity?> UIFormRow { get; set; } = NoUIFormRow;

    /// <summary>The effect table's row of an effect id.</summary>
    public static Func<int, Sys_EffectEntity?> EffectRow { get; set; } = NoEffectRow;

    /// <summary>Texts and the language of the run.</summary>
    public static LocalizationService? Localization { get; set; }

    /// <summary>Sound effects.</summary>
    public static AudioService? Audio { get; set; }

    /// <summary>The common event bus.</summary>
    public static CommonEvent? CommonEvent { get; set; }

    /// <summary>The player data of the run.</summary>
    public static UserDataManager? UserData { get; set; }

    /// <summary>The game configuration with the round flags that are never saved.</summary>
    public static GameDataEntity? GameData { get; set; }

    /// <summary>True in a test build (the test-build log lines).</summary>
    public static Func<bool> IsTest { get; set; } = NotTest;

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

    /// <summary>Empties every service (tests start from here).</summary>
    public static void Reset()
    {
        Assets = null;
        ScenePool = null;
        UIFormRow = NoUIFormRow;
        EffectRow = NoEffectRow;
        Localization = null;
        Audio = null;
        CommonEvent = null;
        UserData = null;
        GameData = null;
        IsTest = NotTest;
    }

    private static Sys_UIFormEntity? NoUIFormRow(int id) => null;

    private static Sys_EffectEntity? NoEffectRow(int id) => null;

    private static bool NotTest() => false;
}
