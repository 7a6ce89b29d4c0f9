using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Timer;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Services.Sdk;

namespace CardMerge.Screens.Reward;

/// <summary>Shared steps of the end-of-round screens: the record, rewarded videos, interstitials and flights.</summary>
public static class EndRound
{
    /// <summary>
    /// Shows rewarded videos instead of the outside-service facade when set (placement, onReward, onCancel,
    /// onShow): the desktop build and the tests script the ad layer here.
    /// </summary>
    public static Action<string, Action?, Action?, Action?>? VideoPresenter { get; set; }

    /// <summary>Shows interstitials instead of the facade when set (placement).</summary>
    public static Action<string>? InterPresenter { get; set; }

    /// <summary>The saved record, or nothing before the data service is up.</summary>
    public static UserDataEntity? Record => UIServices.UserData?.userDataEntity;

    /// <summary>The game event bus, or nothing before the event service is up.</summary>
    public static CommonEvent? Bus => UIServices.CommonEvent;

    /// <summary>Runs cb after delay seconds of game time (at once for 0 or less); the timer, or nothing.</summary>
    public static TimeAction? After(float delay, BaseAction cb) => UIServices.SetTimeOut(delay, cb);

    /// <summary>Places an instance of an object template and calls back with it; nothing without a pool.</summary>
    public static void Spawn(int prefabId, BaseAction<SceneObject> onComplete)
    {
        if (UIServices.ScenePool is { } pool)
        {
            pool.GameObjectSpawn(prefabId, onComplete);
            return;
        }

        PlatformLog.Warning("no object pool for the template " + prefabId);
    }

    /// <summary>Gives a placed instance back to its pool.</summary>
    public static void Despawn(SceneObject? instance)
    {
        if (instance != null)
        {
            UIServices.ScenePool?.GameObjectDespawn(instance);
        }
    }

    /// <summary>"challenge" in a challenge round, "game" otherwise (the analytics value).</summary>
    public static string Which => GameDataEntity.IsChallengeMode ? "challenge" : "game";

    /// <summary>Requests a rewarded video; without an ad layer nothing is called back, as when no ad is ready.</summary>
    public static void ShowVideo(string type, Action? onReward, Action? onCancel = null, Action? onShow = null)
    {
        if (VideoPresenter is { } presenter)
        {
            presenter(type, onReward, onCancel, onShow);
            return;
        }

        if (App.Ad == null)
        {
            PlatformLog.Warning("no ad service for the video " + type);
            return;
        }

        App.Ad.ShowVideo(type, onReward, onCancel, onShow);
    }

    /// <summary>Requests an interstitial without callbacks.</summary>
    public static void ShowInter(string type)
    {
        if (InterPresenter is { } presenter)
        {
            presenter(type);
            return;
        }

        App.Ad?.ShowInter(type);
    }

    /// <summary>Logs an analytics event without parameters.</summary>
    public static void Log(string key) => App.Ad?.LogEvent(key);

    /// <summary>Logs an analytics event with one text parameter.</summary>
    public static void Log(string key, string name, string value) => App.Ad?.LogEvent(key, name, value);

    /// <summary>Logs an analytics event with several parameters, in order.</summary>
    public static void Log(string key, params LogEventParamer[] parameters) => App.Ad?.LogEvent(key, parameters);

    /// <summary>Sends a reward flight.</summary>
    public static void Fly(int prefabId, int count, Vector3 start, Vector3? end, Action? onComplete) =>
        Bus?.Dispatch(EndRoundEvents.FlyCoin, new FlyCoin
        {
            PrefabId = prefabId,
            Count = count,
            Start = start,
            End = end,
            OnComplete = onComplete,
        });

    /// <summary>Dispatches an event without payload.</summary>
    public static void Send(ushort id) => Bus?.Dispatch(id);

    /// <summary>Dispatches an event with a payload.</summary>
    public static void Send(ushort id, object payload) => Bus?.Dispatch(id, payload);

    /// <summary>Plays a sound effect.</summary>
    public static void Sound(int id) => UIServices.PlayAudio(id);

    /// <summary>The number of level rows (at least 1, so a missing table still has a highest level).</summary>
    public static int LevelCount => Math.Max(1, App.DataTable?.LevelDBModel.GetList().Count ?? 1);
}
