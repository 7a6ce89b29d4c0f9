using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Game.Data;

/// <summary>
/// The day check: once per local calendar day it zeroes today's best score and the daily counters and
/// saves the record at once. The day of the year of the last reset stays under "3LastDayTime", as older
/// saves have it; the year beside it, under "3LastDayYear", makes the same day of a later year a new day.
/// </summary>
public sealed class DailyReset(UserDataManager userData, string storeKey = DailyReset.DefaultStoreKey)
{
    /// <summary>The data service's prefix of the day-check keys.</summary>
    public const string DefaultStoreKey = "3";

    /// <summary>The key of the day of the year of the last reset.</summary>
    public string DayKey { get; } = storeKey + Constant.Storage.LastDayTime;

    /// <summary>The key of the year of the last reset.</summary>
    public string YearKey { get; } = storeKey + Constant.Storage.LastDayYear;

    /// <summary>Zeroes what counts per day.</summary>
    public static void ResetRecord(UserDataEntity record)
    {
        record.TodayBestScore = BigInteger.Zero;
        record.NormalChallengesCompleteCount = 0;
        record.DailyChallengesCompleteCount = 0;
        record.WatchVideoCompleteCount = 0;
        // Daily goals are claimed once a day; kept, their points and claims would lock them after day one.
        record.DailyGoalProgress = 0;
        var claims = record.DailyGoalItemCompleteDict;
        for (var i = 0; i < claims.Count; i++)
        {
            claims.SetAt(i, false);
        }
    }

    /// <summary>Runs the daily reset when now is on another local date than the last reset; true when it ran.</summary>
    public bool CheckNewDay(DateTime now)
    {
        if (IsSameDay(now))
        {
            return false;
        }

        ResetRecord(userData.userDataEntity);
        App.Prefs.SetString(DayKey, now.DayOfYear.ToString(CultureInfo.InvariantCulture));
        App.Prefs.SetString(YearKey, now.Year.ToString(CultureInfo.InvariantCulture));
        // The day keys reach disk with the next flush of any key; a reset held only in memory until then
        // would be skipped for the rest of the day after a crash.
        userData.userDataEntity.Save();
        return true;
    }

    private bool IsSameDay(DateTime now)
    {
        var dayText = App.Prefs.GetString(DayKey);
        if (!TryParse(dayText, out var day))
        {
            if (dayText.Length > 0)
            {
                PlatformLog.Warning($"{DayKey} is not a day number; running the daily reset");
            }

            return false;
        }

        if (day != now.DayOfYear)
        {
            return false;
        }

        // A save from before the year key knows only the day number; it is far likelier to be today than a
        // year ago.
        if (!App.Prefs.HasKey(YearKey))
        {
            App.Prefs.SetString(YearKey, now.Year.ToString(CultureInfo.InvariantCulture));
            return true;
        }

        return TryParse(App.Prefs.GetString(YearKey), out var year) && year == now.Year;
    }

    private static bool TryParse(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
