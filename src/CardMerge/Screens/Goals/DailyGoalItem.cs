using System.Globalization;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Data;

namespace CardMerge.Screens.Goals;

/// <summary>One row of the daily goals: today's count toward the goal, its go button and its claim.</summary>
public sealed class DailyGoalItem : Behaviour
{
    private SceneObject? _claim;
    private SceneObject? _done;
    private Label? _rewardText;
    private Label? _coinText;
    private SceneObject? _coin;
    private Label? _sliderText;
    private Label? _descText;
    private Image? _goalFill;
    private SceneObject? _btnGo;
    private SceneObject? _btnClaim;
    private DailyGoalEntity? _dailyGoalEntity;
    private float _completeCount;
    private DailyGoalForm? _dailyGoalForm;
    private CommonEvent? _bus;
    private CommonEvent.OnActionHandler? _onOpen;

    /// <summary>The goal's row id, -1 before <see cref="Init"/>.</summary>
    public int Id { get; private set; } = -1;

    /// <summary>The goal as the table gives it.</summary>
    public DailyGoalEntity? Goal => _dailyGoalEntity;

    /// <summary>Sets the row up for goal id of the form: reads the claim state, listens for openings and wires its buttons.</summary>
    public void Init(int id, DailyGoalForm form)
    {
        Id = id;
        _dailyGoalForm = form;
        _dailyGoalEntity = App.DataTable.DailyGoalDBModel.Get(id);
        _claim = Owner.Find("Claim");
        _done = Owner.Find("Claim/Done");
        _rewardText = Owner.Find("TxtReward")?.GetComponent<Label>();
        _coinText = Owner.Find("TxtCoin")?.GetComponent<Label>();
        _coin = Owner.Find("Coin");
        _sliderText = Owner.Find("Bar/TxtSlider")?.GetComponent<Label>();
        _descText = Owner.Find("TxtDesc")?.GetComponent<Label>();
        _goalFill = Owner.Find("Bar/Fill")?.GetComponent<Image>();
        _btnGo = Owner.Find("BtnGoalGo");
        _btnClaim = Owner.Find("Claim/BtnGoalClaim");
        if (_dailyGoalEntity == null)
        {
            App.LogError("DailyGoal has no row {0}", id);
            Owner.SetActive(false);
            return;
        }

        var record = App.Data.UserDataEntity;
        record.DailyGoalItemCompleteDict.TryAdd(id, false);
        _done?.SetActive(false);
        _claim?.SetActive(false);
        _btnClaim?.SetActive(true);
        if (IsClaimed)
        {
            Completed();
        }
        else
        {
            _bus = App.Event.commonEvent;
            _onOpen = UpdateSlider;
            _bus?.AddEventListener(Constant.EventId.OpenDailyGoalForm, _onOpen);
        }

        UpdateSlider(null);
        if (_btnClaim != null)
        {
            EventTriggerListener.Get(_btnClaim).onClick += _ => onBtnClaim();
        }

        if (_btnGo != null)
        {
            EventTriggerListener.Get(_btnGo).onClick += _ => OnBtnGo();
        }
    }

    /// <summary>The record marks the goal claimed.</summary>
    public bool IsClaimed => App.Data.UserDataEntity.DailyGoalItemCompleteDict.TryGetValue(Id, out var claimed) && claimed;

    /// <summary>Shows the claimed state.</summary>
    public void Completed()
    {
        SetBtnState(true);
        _btnClaim?.SetActive(false);
        _done?.SetActive(true);
    }

    /// <summary>Handler of the screen's opening: the row reads today's counter again until it is claimed.</summary>
    public void UpdateSlider(object? args)
    {
        if (_dailyGoalEntity == null)
        {
            return;
        }

        if (IsClaimed)
        {
            StopListening();
            SetBtnState(true);
            return;
        }

        var record = App.Data.UserDataEntity;
        _completeCount = _dailyGoalEntity.GoalType switch
        {
            0 => record.NormalChallengesCompleteCount,
            1 => record.DailyChallengesCompleteCount,
            2 => record.WatchVideoCompleteCount,
            _ => _completeCount,
        };

        // A goal of 0 would divide by zero: it counts as done.
        var fill = _dailyGoalEntity.CompleteCount <= 0 ? 1f : _completeCount / _dailyGoalEntity.CompleteCount;
        if (_goalFill != null)
        {
            _goalFill.FillAmount = fill;
        }

        SetBtnState(fill >= 1f);
    }

    /// <summary>Shows the claim area when the goal is finished (it never hides it) and writes the row's texts.</summary>
    public void SetBtnState(bool isClaim)
    {
        if (_dailyGoalEntity == null)
        {
            return;
        }

        if (isClaim)
        {
            _claim?.SetActive(true);
        }

        _btnGo?.SetActive(!isClaim);
        var complete = _dailyGoalEntity.CompleteCount;
        SetText(_rewardText, App.Localization.Text("DailyGoalForm.Reward") + "：");
        SetText(_coinText, "+" + _dailyGoalEntity.Exp.ToString(CultureInfo.InvariantCulture));
        var shown = IsClaimed ? complete : Math.Min((int)_completeCount, complete);
        SetText(_sliderText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", shown, complete));

        // The table has Chinese and English texts; every language but Chinese reads the English one.
        SetText(_descText, App.Localization.CurrLanguage == XXLanguage.ChineseSimplified ? _dailyGoalEntity.Desc_ZH : _dailyGoalEntity.Desc_EN);
    }

    /// <summary>
    /// Claims the goal: once only, and not while the bar's chest runs. The claim is written at once and the
    /// screen is told the bar's value before the claim, so the chest is the one this claim reaches.
    /// </summary>
    public void onBtnClaim()
    {
        var form = _dailyGoalForm;
        if (_dailyGoalEntity == null || form == null || form.isPlaying || IsClaimed || _completeCount < _dailyGoalEntity.CompleteCount)
        {
            return;
        }

        App.Audio.PlayAudio(Constant.Audio.click);
        var record = App.Data.UserDataEntity;
        var before = record.DailyGoalProgress;
        record.DailyGoalItemCompleteDict[Id] = true;
        record.DailyGoalProgress += _dailyGoalEntity.Exp;
        StopListening();
        Completed();
        form.OnGoalClaimed(_coin?.Position ?? Owner.Position, before, record.DailyGoalProgress);
    }

    private void OnBtnGo()
    {
        var form = _dailyGoalForm;
        if (_dailyGoalEntity == null || form == null || form.isPlaying)
        {
            return;
        }

        switch (_dailyGoalEntity.GoalType)
        {
            case 0:
            case 2:
                App.UI.CloseUIForm(Constant.UIForm.DailyGoalForm);
                App.UI.CloseUIForm(Constant.UIForm.NewGameForm);
                break;
            case 1:
                App.UI.CloseUIForm(Constant.UIForm.DailyGoalForm);
                App.UI.OpenUIForm(Constant.UIForm.DailyChallengeForm);
                break;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private void StopListening()
    {
        if (_onOpen != null)
        {
            _bus?.RemoveEventListener(Constant.EventId.OpenDailyGoalForm, _onOpen);
            _onOpen = null;
            _bus = null;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => StopListening();
}
