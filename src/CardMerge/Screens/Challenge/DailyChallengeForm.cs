using System.Globalization;
using CardMerge.Engine;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Game.Config;
using CardMerge.Game.GameScreen;
using CardMerge.Services.Sdk;

namespace CardMerge.Screens.Challenge;

/// <summary>
/// The daily-challenge calendar (form 128): the current month up to today, or the whole previous month; the
/// player picks a day and starts its challenge. The chosen day is always a day cell of the shown month.
/// </summary>
public sealed class DailyChallengeForm : ChallengeFormBase
{
    private static readonly Color CrownedColor = new(1f, 1f, 1f, 1f);
    private static readonly Color NotCrownedColor = new(0f, 0f, 0f, 0.5f);

    private SceneObject? _btnPre;
    private SceneObject? _btnNext;
    private Label? _dateText;
    private Image? _dateGetCrown;
    private int _dateIndex = -1;
    private int _todayDateIndex = -1;

    /// <summary>The chosen cell, -1 for none.</summary>
    public int DateIndex => _dateIndex;

    /// <summary>Today's cell in the shown month, -1 outside the current month.</summary>
    public int TodayDateIndex => _todayDateIndex;

    /// <summary>The current month is shown (else the previous one).</summary>
    public bool ShowsCurrentMonth { get; private set; } = true;

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _btnPre = Require("Panel/BtnPre");
        _btnNext = Require("Panel/BtnNext");
        _dateText = Require<Label>("Panel/Bottom/TxtDate");
        _dateGetCrown = Require<Image>("Panel/Bottom/DateCrown");
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        App.Ad.LogEventBoth("ChallengePage_Show");
        App.Ad.ShowInter("new_challenge");
    }

    /// <inheritdoc/>
    protected override void OnCreatedDateItemsCompleted() => SetCurrentMouth(true);

    /// <inheritdoc/>
    protected override void SetCurrentMouth(bool isCurrentMonth)
    {
        if (_dateItems.Count < ChallengeCalendar.CellCount)
        {
            return;
        }

        ShowsCurrentMonth = isCurrentMonth;
        var reference = isCurrentMonth ? _dateTime : _dateTime.AddMonths(-1);
        _btnPre?.SetActive(isCurrentMonth);
        _btnNext?.SetActive(!isCurrentMonth);

        // The last view's choice is a cell of another month; a default day without a cell leaves nothing chosen.
        if (_dateIndex >= 0 && _dateItems.TryGetValue(_dateIndex, out var old))
        {
            old.SelectItem(false);
        }

        _dateIndex = -1;
        _todayDateIndex = -1;
        if (_dateText != null)
        {
            _dateText.Text = GetMonth(reference);
        }

        CreateCalender(reference);
        if (_dateIndex != -1)
        {
            _dateItems[_dateIndex].SelectItem(true);
            WriteSelection();
        }
    }

    /// <inheritdoc/>
    protected override void SetBottomMonthAndDay(DateTime dateTime, int dateIndex, int dayIndex)
    {
        var inCurrentMonth = dateTime.Year == _dateTime.Year && dateTime.Month == _dateTime.Month;
        if (inCurrentMonth && dayIndex == dateTime.Day)
        {
            ShowDay(dateTime, dayIndex);
            _dateIndex = _todayDateIndex = dateIndex;
        }
        else if (!inCurrentMonth && dayIndex == ChallengeCalendar.LastDayOfMonth(dateTime).Day)
        {
            ShowDay(dateTime, dayIndex);
            _dateIndex = dateIndex;
            _todayDateIndex = -1;
        }
    }

    /// <inheritdoc/>
    protected override void OnDateItemClick(int dateIndex, int dayIndex)
    {
        if (!IsPlayableDay(dateIndex))
        {
            return;
        }

        if (_dateIndex >= 0 && _dateItems.TryGetValue(_dateIndex, out var old))
        {
            old.SelectItem(false);
        }

        _dateIndex = dateIndex;
        ShowDay(_selectDateTime, dayIndex);
        WriteSelection();
        var item = _dateItems[dateIndex];
        item.SelectItem(true);
        if (_dateGetCrown != null)
        {
            _dateGetCrown.Color = item.isComplete ? CrownedColor : NotCrownedColor;
        }
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        switch (go.Name)
        {
            case "BtnClose":
                Close();
                break;
            case "BtnPre":
                SetCurrentMouth(false);
                break;
            case "BtnNext":
                SetCurrentMouth(true);
                break;
            case "BtnGo":
                Go();
                break;
        }
    }

    /// <summary>
    /// Starts the chosen day's challenge. Only a playable day cell of the shown month starts one, so the crown
    /// of the round always lands on the day that was played.
    /// </summary>
    private void Go()
    {
        if (!IsPlayableDay(_dateIndex))
        {
            App.LogWarning("daily challenge: no day chosen");
            return;
        }

        WriteSelection();
        Close();
        if (UI.IsExists(Constant.UIForm.NewGameForm))
        {
            UI.CloseUIForm(Constant.UIForm.NewGameForm);
        }

        App.Event.commonEvent.Dispatch(Constant.EventId.ChangeGameModeToChallenge, new ChallengeData { IsChallengeMode = true, DateTime = _selectDateTime });
        App.Ad.LogEventBoth("ChallengePage_Go_Click", "which", _selectDateTime.Date == _dateTime.Date ? "today" : "other");
    }

    private bool IsPlayableDay(int dateIndex) =>
        dateIndex >= 0 && _dateItems.TryGetValue(dateIndex, out var item) && item.dayIndex > 0 && item.IsPlayable;

    private void WriteSelection()
    {
        GameDataEntity.ChallengeSelectDateIndex = _dateIndex;
        GameDataEntity.ChallengeSelectDateTime = _selectDateTime;
        GameDataEntity.IsTodayChallenge = _dateIndex == _todayDateIndex;
    }

    private void ShowDay(DateTime month, int day)
    {
        if (_dateText != null)
        {
            _dateText.Text = string.Format(CultureInfo.InvariantCulture, "{0}  {1}", GetMonth(month), day);
        }
    }
}
