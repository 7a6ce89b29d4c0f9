/*
 * Plays the crown ceremony as a chain of timers and tweens, started by the base class once the
 * calendar cells exist. SetCurrentMouth draws the month without the new crown and starts a wait,
 * and Fly then moves the crown to its cell, stores it, moves it to the counter and schedules the
 * close. The round's date, cell and crown kind come from the selection in GameDataEntity, which
 * must be written before opening. Closing hands control to the result form through
 * IChallengeResultHost, so the path without a valid cell must close too.
 */
using System.Numerics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.Data;

namespace CardMerge.Screens.Challenge;

/// <summary>
/// After a won challenge (form 131): the month of the played day, the crown flying onto its day (where it is
/// saved) and on to the counter, the bar and the cup; then it closes and the result screen goes on.
/// </summary>
public sealed class ChallengeResultForm : ChallengeFormBase
{
    /// <summary>Seconds before the crown flies, of each of its two flights, of the panel fade, the bar, and before closing.</summary>
    public const float WaitTime = 1.5f, FlyTime = 1.2f, FadeTime = 0.3f, FillTime = 0.3f, CloseDelay = 1f;

    private SceneObject? _awardCrownRoot;
    private SceneObject? _awardCrownLight;
    private Image? _awardCrownIcon;
    private SceneObject? _targetCrown;
    private CanvasGroup? _challengeBg;
    /// <summary>
    /// Raised on open and on close; a timer acts only if the number it captured still matches, so
    /// one left from an earlier opening does nothing.
    /// </summary>
    private int m_Opening;

    /// <summary>The crown was stored by the last opening.</summary>
    public bool CrownStored { get; private set; }

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _awardCrownRoot = Require("AwardCrown");
        _awardCrownLight = Require("AwardCrown/Light");
        _awardCrownIcon = Require<Image>("AwardCrown/Icon");
        _targetCrown = Require("Panel/CrownBar/CrownIcon");
        _challengeBg = Require<CanvasGroup>("Panel");
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        // Must precede base.OnOpen, which can reach SetCurrentMouth at once when the cells exist;
        // the wait would otherwise capture the old number and the crown would not fly.
        m_Opening++;
        CrownStored = false;
        base.OnOpen(userData);
        if (_challengeBg != null)
        {
            _challengeBg.Alpha = 0f;
        }

        _awardCrownLight?.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void OnCreatedDateItemsCompleted() => SetCurrentMouth(true);

    /// <inheritdoc/>
    protected override void SetCurrentMouth(bool isCurrentMonth)
    {
        if (_dateItems.Count < ChallengeCalendar.CellCount || _awardCrownRoot == null)
        {
            return;
        }

        // The argument is ignored: the month is that of the selection, or today's when no date was
        // selected.
        var month = GameDataEntity.ChallengeSelectDateTime == default ? _dateTime : GameDataEntity.ChallengeSelectDateTime;
        CreateCalender(month);
        _awardCrownRoot.LocalPosition = Vector3.Zero;
        _awardCrownRoot.LocalScale = new Vector3(2f);
        var crownType = GameDataEntity.IsTodayChallenge ? ChallengeCalendar.CrownOwnDay : ChallengeCalendar.CrownOtherDay;
        if (_awardCrownIcon != null)
        {
            _awardCrownIcon.Sprite = App.Resource.LoadSprite(DateItem.CrownAddress(crownType));
            if (_awardCrownIcon.Sprite != null)
            {
                _awardCrownIcon.SetNativeSize();
            }
        }

        var opening = m_Opening;
        App.Time.SetTimeOut(WaitTime, () =>
        {
            if (opening == m_Opening && Owner.IsRunning)
            {
                Fly(crownType);
            }
        });
    }

    private void Fly(int crownType)
    {
        var opening = m_Opening;
        // Read before the crown is stored, so the bar can later grow from the old share.
        var startFill = Fill?.FillAmount ?? 0f;
        _challengeBg?.FadeTo(1f, FadeTime);
        _awardCrownLight?.SetActive(false);
        // Month and cell are held in locals so that both flights and the store use the same day.
        var month = _selectDateTime;
        var cell = GameDataEntity.ChallengeSelectDateIndex;

        // A selection that names no day of the month has no cell to fly to; the crown is not stored.
        if (!_dateItems.TryGetValue(cell, out var target) || target.dayIndex == 0 || _awardCrownRoot == null)
        {
            App.Time.SetTimeOut(CloseDelay, () => CloseIfCurrent(opening));
            return;
        }

        _awardCrownRoot.ScaleTo(1f, FlyTime);
        _awardCrownRoot.MoveTo(target.Owner.Position, FlyTime).OnComplete(() =>
        {
            target.OnComplete(crownType);
            // Stays false if SetCrown refuses the cell or crown type.
            CrownStored = ChallengeCalendar.SetCrown(App.Data.UserDataEntity, month, cell, crownType);
            var end = _targetCrown?.Position ?? _awardCrownRoot.Position;
            _awardCrownRoot.MoveTo(end, FlyTime).OnComplete(() =>
            {
                // Counting after the store means replaying a crowned day adds nothing, as its
                // entry is replaced.
                var count = ChallengeCalendar.Crowns(App.Data.UserDataEntity, month).Count;
                var lastDay = ChallengeCalendar.LastDayOfMonth(month).Day;
                var fillTo = (float)count / lastDay;
                ShowCrowns(count, lastDay);
                if (Fill != null)
                {
                    // ShowCrowns has already set the final fill, so it is rewound first: a tenth
                    // crown of 30 days runs from 0.3 to about 0.33, then brings cup 1.
                    Fill.FillAmount = startFill;
                    Fill.FillTo(fillTo, FillTime).OnComplete(() => ChangeCup(count, lastDay));
                }
                else
                {
                    ChangeCup(count, lastDay);
                }

                // Counted from the start of the bar's fill: 0.3 + 1 = 1.3 seconds.
                App.Time.SetTimeOut(FillTime + CloseDelay, () => CloseIfCurrent(opening));
            });
        });
    }

    private void CloseIfCurrent(int opening)
    {
        if (opening == m_Opening && Owner.IsRunning && !IsInCloseAni)
        {
            Close();
        }
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        base.OnClose();
        // Cancels the waits still pending from this opening.
        m_Opening++;
        if (UI.GetForm<UIFormBase>(Constant.UIForm.ResultForm) is IChallengeResultHost host)
        {
            host.ShowStarOrExp();
        }
    }
}
