using CardMerge.Game.Data;

namespace CardMerge.Screens.Challenge;

/// <summary>
/// The month grid of the daily challenge: 35 cells, five rows of seven from Sunday; day d of a month sits in
/// cell (weekday of the 1st) + d - 1, and days past cell 34 have no cell. Crowns are stored by year, month and
/// cell: 1 for a day played on another day, 2 for a day played on its own day.
/// </summary>
public static class ChallengeCalendar
{
    /// <summary>Cells of the grid.</summary>
    public const int CellCount = 35;

    /// <summary>Crown of a day played on another day.</summary>
    public const int CrownOtherDay = 1;

    /// <summary>Crown of a day played on its own day.</summary>
    public const int CrownOwnDay = 2;

    /// <summary>Localization keys of the month names, January first.</summary>
    public static readonly string[] MonthKeys =
    [
        "DailyChallenge.Jan", "DailyChallenge.Feb", "DailyChallenge.Mar", "DailyChallenge.Apr", "DailyChallenge.May", "DailyChallenge.Jun",
        "DailyChallenge.Jul", "DailyChallenge.Aug", "DailyChallenge.Sep", "DailyChallenge.Oct", "DailyChallenge.Nov", "DailyChallenge.Dec",
    ];

    /// <summary>The key of the month name of date.</summary>
    public static string MonthKey(DateTime date) => MonthKeys[date.Month is >= 1 and <= 12 ? date.Month - 1 : 0];

    /// <summary>The cell of the 1st of date's month (its weekday, Sunday 0).</summary>
    public static int Offset(DateTime date) => (int)new DateTime(date.Year, date.Month, 1).DayOfWeek;

    /// <summary>The last day of date's month.</summary>
    public static DateTime LastDayOfMonth(DateTime date) => new DateTime(date.Year, date.Month, 1).AddMonths(1).AddDays(-1);

    /// <summary>The cell of day of date's month, or -1 when the day has no cell.</summary>
    public static int CellOfDay(DateTime date, int day)
    {
        if (day < 1 || day > DateTime.DaysInMonth(date.Year, date.Month))
        {
            return -1;
        }

        var cell = Offset(date) + day - 1;
        return cell < CellCount ? cell : -1;
    }

    /// <summary>The day of date's month in cell, or 0 for an empty cell.</summary>
    public static int DayOfCell(DateTime date, int cell)
    {
        var day = cell - Offset(date) + 1;
        return cell is >= 0 and < CellCount && day >= 1 && day <= DateTime.DaysInMonth(date.Year, date.Month) ? day : 0;
    }

    /// <summary>The crown map of date's year and month, added empty (not saved) when missing.</summary>
    public static IDictionary<int, int> Crowns(UserDataEntity record, DateTime date)
    {
        if (!record.DailyChallengeDict.TryGetValue(date.Year, out var months))
        {
            months = [];
            record.DailyChallengeDict[date.Year] = months;
        }

        if (!months.TryGetValue(date.Month, out var cells))
        {
            cells = [];
            months[date.Month] = cells;
        }

        return cells;
    }

    /// <summary>
    /// Puts a crown on a cell of date's month, replacing an earlier crown of that day, and saves the record.
    /// A cell that holds no day of the month is refused: a crown there would count toward the month without a day.
    /// </summary>
    public static bool SetCrown(UserDataEntity record, DateTime date, int cell, int crownType)
    {
        if (DayOfCell(date, cell) == 0 || crownType is not (CrownOtherDay or CrownOwnDay))
        {
            return false;
        }

        Crowns(record, date)[cell] = crownType;
        record.Save();
        return true;
    }

    /// <summary>The month cup for n crowns in a month of lastDay days: 0 none, 1 for 10, 2 for 20, 3 for every day.</summary>
    public static int Cup(int n, int lastDay) => n >= lastDay ? 3 : n >= 20 ? 2 : n >= 10 ? 1 : 0;
}
