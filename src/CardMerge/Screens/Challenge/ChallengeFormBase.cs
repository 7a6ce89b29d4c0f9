using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Data;
using CardMerge.Screens.Goals;

namespace CardMerge.Screens.Challenge;

/// <summary>
/// The 35-cell month calendar that the calendar screen and the challenge result share: the cells, the month
/// name, the crown counter and bar, and the month's cup.
/// </summary>
public abstract class ChallengeFormBase : UIFormBase
{
    /// <summary>Pictures of the cups for 10 crowns, 20 crowns and every day crowned.</summary>
    public static readonly string[] CupAddresses = ["Calendar/cup_1.png", "Calendar/cup_2.png", "Calendar/cup_3.png"];

    /// <summary>Cell index to cell; filled as the cells arrive. Each screen object has its own cells.</summary>
    [NotCloned]
    protected readonly Dictionary<int, DateItem> _dateItems = [];

    private readonly Sprite?[] _cupImages = new Sprite?[3];
    private SceneObject? _dateContainer;
    private Image? _cupImg;
    private Label? _rateText;
    private Image? _fill;
    private Label? _crownText;
    private Label? _monthNumText;
    private Sprite? _cupDefaultSprite;
    private bool m_Spawning;

    /// <summary>The screen's today, the local date when the screen object was made (not when its template was).</summary>
    [NotCloned]
    protected DateTime _dateTime = DateTime.Now;

    /// <summary>The shown month's reference date, as passed to the last <see cref="CreateCalender"/>.</summary>
    protected DateTime _selectDateTime;

    /// <summary>The cells, by index.</summary>
    public IReadOnlyDictionary<int, DateItem> DateItems => _dateItems;

    /// <summary>The shown month's reference date.</summary>
    public DateTime SelectDateTime => _selectDateTime;

    /// <summary>The screen's today; setting it shows the calendar again as of that day.</summary>
    public DateTime Today
    {
        get => _dateTime;
        set
        {
            _dateTime = value;
            if (_dateItems.Count >= ChallengeCalendar.CellCount)
            {
                OnCreatedDateItemsCompleted();
            }
        }
    }

    /// <summary>The crown bar's fill.</summary>
    protected Image? Fill => _fill;

    /// <summary>The crown counter's text.</summary>
    protected Label? CrownText => _crownText;

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _dateContainer = Require("Panel/Dates");
        _cupImg = Require<Image>("Panel/Cup");
        _rateText = Require<Label>("Panel/Cup/TxtRate");
        _fill = Require<Image>("Panel/CrownBar/Fill");
        _crownText = Require<Label>("Panel/CrownBar/TxtCrown");
        _monthNumText = Find<Label>(Owner, "Panel/TxtMonth");
        _cupDefaultSprite = _cupImg?.Sprite;
        for (var i = 0; i < CupAddresses.Length; i++)
        {
            _cupImages[i] = App.Resource.LoadSprite(CupAddresses[i]);
        }
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (_dateItems.Count >= ChallengeCalendar.CellCount)
        {
            OnCreatedDateItemsCompleted();
            return;
        }

        if (m_Spawning)
        {
            return;
        }

        m_Spawning = true;
        var pool = App.Pool;
        for (var i = 0; i < ChallengeCalendar.CellCount; i++)
        {
            var index = i;
            pool?.GameObjectSpawn(Constant.PrefabId.DateItem, cell =>
            {
                cell.SetParent(_dateContainer, false);
                cell.LocalScale = Vector3.One;
                cell.Name = "Item" + (index + 1).ToString(CultureInfo.InvariantCulture);
                if (cell.GetComponent<DateItem>() is { } item)
                {
                    _dateItems[index] = item;
                }

                if (_dateItems.Count == ChallengeCalendar.CellCount)
                {
                    OnCreatedDateItemsCompleted();
                }
            });
        }
    }

    /// <summary>All 35 cells exist.</summary>
    protected virtual void OnCreatedDateItemsCompleted()
    {
    }

    /// <summary>Fills the grid for the month of dateTime; days after dateTime's day are future days in the screen's current month.</summary>
    protected virtual void CreateCalender(DateTime dateTime)
    {
        if (_dateItems.Count < ChallengeCalendar.CellCount)
        {
            return;
        }

        if (_monthNumText != null)
        {
            _monthNumText.Text = GetMonth(dateTime);
        }

        _selectDateTime = dateTime;
        var record = App.Data.UserDataEntity;
        var crowns = ChallengeCalendar.Crowns(record, dateTime);
        var lastDay = ChallengeCalendar.LastDayOfMonth(dateTime).Day;
        var sameMonth = dateTime.Year == _dateTime.Year && dateTime.Month == _dateTime.Month;
        for (var index = 0; index < ChallengeCalendar.CellCount; index++)
        {
            var day = ChallengeCalendar.DayOfCell(dateTime, index);
            if (day > 0)
            {
                var isThatDay = day > dateTime.Day && sameMonth;
                _dateItems[index].SetDay(index, dateTime, day, true, isThatDay, OnDateItemClick);
                SetBottomMonthAndDay(dateTime, index, day);
            }
            else
            {
                _dateItems[index].SetDay(index, dateTime, 0, false, false, null);
            }
        }

        if (_rateText != null)
        {
            _rateText.Text = lastDay.ToString(CultureInfo.InvariantCulture);
        }

        ShowCrowns(crowns.Count, lastDay);
        ChangeCup(crowns.Count, lastDay);
    }

    /// <summary>Writes the crown counter and bar for count crowns of lastDay days.</summary>
    protected void ShowCrowns(int count, int lastDay)
    {
        if (_fill != null)
        {
            _fill.FillAmount = (float)count / lastDay;
        }

        if (_crownText != null)
        {
            _crownText.Text = string.Format(CultureInfo.InvariantCulture, " {0}/{1}", count, lastDay);
        }
    }

    /// <summary>Called for each day cell while the grid is filled.</summary>
    protected virtual void SetBottomMonthAndDay(DateTime dateTime, int dateIndex, int dayIndex)
    {
    }

    /// <summary>A day cell was clicked.</summary>
    protected virtual void OnDateItemClick(int dateIndex, int dayIndex)
    {
    }

    /// <summary>Shows the current month or the previous one.</summary>
    protected virtual void SetCurrentMouth(bool isCurrentMonth)
    {
    }

    /// <summary>The localized name of dateTime's month.</summary>
    public static string GetMonth(DateTime dateTime) => App.Localization.Text(ChallengeCalendar.MonthKey(dateTime));

    /// <summary>Sets the cup picture for n crowns in a month of lastDayOfMonth days.</summary>
    protected void ChangeCup(int n, int lastDayOfMonth)
    {
        if (_cupImg == null)
        {
            return;
        }

        var cup = ChallengeCalendar.Cup(n, lastDayOfMonth);
        _cupImg.Sprite = cup == 0 ? _cupDefaultSprite : _cupImages[cup - 1] ?? _cupDefaultSprite;
        CupShown = cup;
    }

    /// <summary>The cup shown: 0 the template's, 1 to 3 the prizes.</summary>
    public int CupShown { get; private set; }
}
