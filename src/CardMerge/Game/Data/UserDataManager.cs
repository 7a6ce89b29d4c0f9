using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Game.Data;

/// <summary>
/// Owns the saved player record and the small values that live in preference keys of their own. Setters
/// write their key at once; only <see cref="HadOpenApp"/> also writes the store to disk.
/// </summary>
public sealed class UserDataManager : IDisposable
{
    /// <summary>Date form of "FirstOpenAppTime" and "NatureDay".</summary>
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>The review prompt's last date before any was shown.</summary>
    public const string DefaultNatureDay = "2022-06-25";

    /// <summary>The saved record; until <see cref="Load"/> a placeholder that is never saved.</summary>
    public UserDataEntity userDataEntity = new();

    private bool _loaded;
    private bool _hadOpenApp;
    private int _hadDailyGoldCount;
    private bool _hadDailyShowReview;
    private bool _ignoreAd;
    private int _showReviewFormCount = 3;
    private string _natureDay = DefaultNatureDay;
    private bool _hadReview;
    private bool _firstMergeCard2048;
    private string _firstOpenAppTime = string.Empty;

    /// <summary>The local clock; tests set a fixed one.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>Rows of the Level table; a stored level past it is brought back at load. Null: not checked.</summary>
    public Func<int>? LevelCount { get; set; }

    /// <summary>Raised by <see cref="SetGold"/> with (withAni, change, startWPos); the data service sends event 100.</summary>
    public event Action<bool, int, Vector2>? GoldChanged;

    /// <summary>Raised after <see cref="IgnoreAd"/> is set; the data service sends event 211.</summary>
    public event Action? IgnoreAdChanged;

    /// <summary>The player's id for the account service, or null; read at load only.</summary>
    public string? OpenId { get; private set; }

    /// <summary>The game has been entered before.</summary>
    public bool HadOpenApp
    {
        get => _hadOpenApp;
        set
        {
            _hadOpenApp = value;
            App.Prefs.SetInt(Constant.Storage.HadOpenApp, value ? 1 : 0);
            App.Prefs.Save();
        }
    }

    /// <summary>Daily gold collected.</summary>
    public int HadDailyGoldCount
    {
        get => _hadDailyGoldCount;
        set => App.Prefs.SetInt(Constant.Storage.HadDailyGold, _hadDailyGoldCount = value);
    }

    /// <summary>Stored flag with no reader.</summary>
    public bool HadDailyShowReview
    {
        get => _hadDailyShowReview;
        set => SetFlag(Constant.Storage.HadDailyShowReview, _hadDailyShowReview = value);
    }

    /// <summary>Ad-free: no interstitial is shown and the ad service is not started.</summary>
    public bool IgnoreAd
    {
        get => _ignoreAd;
        set
        {
            SetFlag(Constant.Storage.IgnoreAd, _ignoreAd = value);
            IgnoreAdChanged?.Invoke();
        }
    }

    /// <summary>Review prompts still allowed.</summary>
    public int ShowReviewFormCount
    {
        get => _showReviewFormCount;
        set => App.Prefs.SetInt(Constant.Storage.ShowReviewFormCount, _showReviewFormCount = value);
    }

    /// <summary>Date ("yyyy-MM-dd") the review prompt was last shown.</summary>
    public string NatureDay
    {
        get => _natureDay;
        set => App.Prefs.SetString(Constant.Storage.NatureDay, _natureDay = value);
    }

    /// <summary>The player has answered the review prompt.</summary>
    public bool HadReview
    {
        get => _hadReview;
        set => SetFlag(Constant.Storage.HadReview, _hadReview = value);
    }

    /// <summary>A merge has scored 2048 before.</summary>
    public bool FirstMergeCard2048
    {
        get => _firstMergeCard2048;
        set => SetFlag(Constant.Storage.FirstMergeCard2048, _firstMergeCard2048 = value);
    }

    /// <summary>Local date ("yyyy-MM-dd") of the first start.</summary>
    public string FirstOpenAppTime => _firstOpenAppTime;

    /// <summary>True while <see cref="HadDailyGoldCount"/> is above 0.</summary>
    public bool HadDailyGold => HadDailyGoldCount > 0;

    /// <summary>The framework gold.</summary>
    public int Gold { get; private set; }

    /// <summary>Counts one more opening each time it is read and returns the new count.</summary>
    public int GameOpenCount
    {
        get
        {
            var count = App.Prefs.GetInt(Constant.Storage.GameOpenCount) + 1;
            App.Prefs.SetInt(Constant.Storage.GameOpenCount, count);
            return count;
        }
    }

    /// <summary>Whole local days since the first-open date: 0 on that date, 1 from the next midnight.</summary>
    public int PlayDays => Math.Max(0, (Now().Date - ParseDate(_firstOpenAppTime, Now().Date)).Days);

    /// <summary>The first start is today.</summary>
    public bool IsFirstDayOpenApp => PlayDays == 0;

    /// <summary>More than two rounds finished today.</summary>
    public bool IsOldUser => userDataEntity.NormalChallengesCompleteCount + userDataEntity.DailyChallengesCompleteCount > 2;

    /// <summary>Reads the preference values and the record, then calls cb.</summary>
    public void Load(Action? cb)
    {
        OpenId = App.Prefs.HasKey(Constant.Storage.OpenId) ? App.Prefs.GetString(Constant.Storage.OpenId) : null;
        _hadOpenApp = App.Prefs.GetInt(Constant.Storage.HadOpenApp) != 0;
        _hadDailyGoldCount = App.Prefs.GetInt(Constant.Storage.HadDailyGold);
        _hadDailyShowReview = App.Prefs.GetInt(Constant.Storage.HadDailyShowReview) != 0;
        _hadReview = App.Prefs.GetInt(Constant.Storage.HadReview) != 0;
        Gold = App.Prefs.GetInt(Constant.Storage.Gold);
        _showReviewFormCount = App.Prefs.GetInt(Constant.Storage.ShowReviewFormCount, 3);
        _natureDay = App.Prefs.GetString(Constant.Storage.NatureDay, DefaultNatureDay);
        _firstMergeCard2048 = App.Prefs.GetInt(Constant.Storage.FirstMergeCard2048) != 0;
        _ignoreAd = App.Prefs.GetInt(Constant.Storage.IgnoreAd) != 0;

        _firstOpenAppTime = App.Prefs.GetString(Constant.Storage.FirstOpenAppTime);
        if (!TryParseDate(_firstOpenAppTime, out _))
        {
            if (_firstOpenAppTime.Length > 0)
            {
                PlatformLog.Warning($"{Constant.Storage.FirstOpenAppTime} is not a date; counting from today");
            }

            _firstOpenAppTime = Now().ToString(DateFormat, CultureInfo.InvariantCulture);
            App.Prefs.SetString(Constant.Storage.FirstOpenAppTime, _firstOpenAppTime);
        }

        LoadData(ref userDataEntity, UserDataEntity.StorageKey);
        if (LevelCount is not null)
        {
            userDataEntity.ClampLevel(LevelCount());
        }

        _loaded = true;
        cb?.Invoke();
    }

    /// <summary>Sets the framework gold: announces the change, then stores it. The same value does nothing.</summary>
    public void SetGold(int value, bool withAni, Vector2 startWPos)
    {
        if (value == Gold)
        {
            return;
        }

        var change = value - Gold;
        Gold = value;
        GoldChanged?.Invoke(withAni, change, startWPos);
        App.Prefs.SetInt(Constant.Storage.Gold, value);
    }

    /// <summary>Adds to the framework gold through <see cref="SetGold"/>.</summary>
    public void AddGold(int value, bool withAni, Vector2 startWPos) => SetGold(Gold + value, withAni, startWPos);

    /// <summary>
    /// Loads the record stored under storageKey; a new record gets <see cref="XXDataBase.Init"/> then
    /// <see cref="XXDataBase.Loaded"/>, a stored one <see cref="XXDataBase.Loaded"/>.
    /// </summary>
    public void LoadData<T>(ref T data, string storageKey)
        where T : XXDataBase, new() => data = RecordStorage.Load<T>(storageKey, loadedOnNew: true);

    /// <summary>Writes the record's text under storageKey, without writing the store to disk.</summary>
    public void SaveData<T>(T data, string storageKey)
        where T : XXDataBase => RecordStorage.Save(data, storageKey);

    /// <summary>Saves the record once more.</summary>
    public void Dispose()
    {
        // Saving the placeholder of a run that ended before the load would overwrite the player's record.
        if (_loaded)
        {
            userDataEntity.Save();
        }
    }

    private static void SetFlag(string key, bool value) => App.Prefs.SetInt(key, value ? 1 : 0);

    private static bool TryParseDate(string text, out DateTime date) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    private static DateTime ParseDate(string text, DateTime fallback) => TryParseDate(text, out var date) ? date : fallback;
}
