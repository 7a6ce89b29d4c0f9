using CardMerge.Engine.Rendering;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Data;

namespace CardMerge.Screens.Goals;

/// <summary>The few application services the goal and calendar screens reach, in one place so each screen reads plainly.</summary>
public static class GoalServices
{
    // A screen shown without the player data (a screen service on its own) reads and writes a record nobody saves.
    private static readonly UserDataEntity s_Detached = new();

    /// <summary>The saved record.</summary>
    public static UserDataEntity Record => UIServices.UserData?.userDataEntity ?? s_Detached;

    /// <summary>A picture at an address, or nothing when the deployment lacks it.</summary>
    public static Sprite? LoadSprite(string address) =>
        App.Resource?.Assets is { } assets && assets.Exists(address) ? assets.LoadNow<Sprite>(address) : null;

    /// <summary>A localized text with its arguments; the key itself when the key is missing.</summary>
    public static string Text(string key, params object?[] args) => App.Localization?.GetString(key, args) ?? key;

    /// <summary>Sends a game event on the common bus.</summary>
    public static void Dispatch(ushort id, object? payload) => UIServices.CommonEvent?.Dispatch(id, payload);

    /// <summary>Logs an analytics event.</summary>
    public static void LogEvent(string key) => App.Ad?.LogEvent(key);

    /// <summary>Logs an analytics event with one parameter.</summary>
    public static void LogEvent(string key, string name, string value) => App.Ad?.LogEvent(key, name, value);
}
