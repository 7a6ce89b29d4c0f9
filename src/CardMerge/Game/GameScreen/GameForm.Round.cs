using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Utils;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board.Rules;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Services;
using CardMerge.Services.Sdk;

namespace CardMerge.Game.GameScreen;

/// <summary>The game screen's round: its goal, its end, and the next round, a normal one or a challenge.</summary>
public sealed partial class GameForm
{
    private const float ChallengeGoalScale = 1.5f;
    private const float ChallengeGoalWait = 1f;
    private const float ChallengeGoalFly = 1f;
    private const int NewJourneyLevel = 4;

    /// <summary>
    /// Shows the round goal: the diamond target in a challenge, otherwise the card-goal screen for the next
    /// card goal, or the best score to beat once every card goal is reached.
    /// </summary>
    public void ShowGoal()
    {
        if (IsChallengeMode)
        {
            ShowChallengeGoal();
            LogRoundStart("daily_challenge");
            return;
        }

        var goal = Record.GetCurrCardGoalNumIdx();
        ShowCardGoalChip(goal);
        if (goal != -1)
        {
            App.UI.OpenUIForm(Constant.UIForm.CardGoalForm, goal, null, OpenNewJourneyForm);
            LogRoundStart(GameDataEntity.GetNumStr(goal) ?? string.Empty);
            return;
        }

        if (_targetScoreBg != null)
        {
            _targetScoreBg.SetActive(true);
            if (_ScoreText != null)
            {
                _ScoreText.Text = GameUtil.NumChange(Record.HistoryBestScore);
            }

            _targetScoreBound = true;
        }

        LogRoundStart("high");
    }

    /// <summary>
    /// The end of the round (event 201, also the card-goal screen's close): the cards fall, the screen closes
    /// and the result screen opens. A round ends once: a second call before the next opening does nothing.
    /// </summary>
    public void GameOver()
    {
        if (_isGameOver)
        {
            PlatformLog.Warning("GameForm: the round has ended already");
            return;
        }

        _isGameOver = true;
        App.Audio.StopBGM();
        isPlaying = true;
        var record = Record;
        if (!IsChallengeMode)
        {
            record.NormalChallengesCompleteCount++;
            FallAndClose();
            return;
        }

        record.DailyChallengesCompleteCount++;
        if (GameDataEntity._DiamondCount < GameDataEntity._NeedDiamondCount)
        {
            App.UI.OpenUIForm(Constant.UIForm.ChallengeFailForm, null, null, FallAndClose);
            return;
        }

        FallAndClose();
    }

    private static void LogRoundStart(string which) => App.Ad.LogEventBoth("Game_Start", "which", which);

    private void UpdateGoalText() => SetText(_GoalText, string.Format(
        CultureInfo.InvariantCulture,
        "{0}/{1}",
        Math.Min(GameDataEntity._DiamondCount, GameDataEntity._NeedDiamondCount),
        GameDataEntity._NeedDiamondCount));

    private void ShowCardGoalChip(int goal)
    {
        if (_CardGoal == null)
        {
            return;
        }

        _CardGoal.SetActive(goal != -1);
        SetText(_CardGoalText, GameDataEntity.GetNumStr(goal) ?? string.Empty);
    }

    private void ShowChallengeGoal()
    {
        if (_TargetChallengeGoal?.Rect is not { } banner)
        {
            return;
        }

        var goal = _TargetChallengeGoal;
        Tweens.Kill(goal);
        var restingScale = Vector3.One;
        goal.LocalScale = restingScale * ChallengeGoalScale;
        banner.AnchoredPosition = Vector2.Zero;
        goal.SetActive(true);
        var target = _DiamondRt?.Position ?? goal.Position;
        Tweens.Sequence()
            .Wait(ChallengeGoalWait)
            .Then(goal.MoveTo(target, ChallengeGoalFly).WithEase(EaseType.Linear))
            .With(goal.ScaleTo(restingScale, ChallengeGoalFly).WithEase(EaseType.Linear))
            .WithTarget(goal);
    }

    /// <summary>The click bound to the best-score button: it hides itself and may open the new-journey screen.</summary>
    private void CloseTargetScoreBg()
    {
        _targetScoreBound = false;
        _targetScoreBg?.SetActive(false);
        OpenNewJourneyForm();
    }

    /// <summary>
    /// Invites a player above level 4 to the daily challenge, once in the record's life. The invitation counts as
    /// given only once its screen is up: one that cannot open is offered again at a later round.
    /// </summary>
    private static void OpenNewJourneyForm()
    {
        var record = Record;
        if (record.Level > NewJourneyLevel && !record.hadShowNewJourney)
        {
            App.UI.OpenUIForm(Constant.UIForm.NewJourneyForm, null, static _ =>
            {
                Record.MarkNewJourneyShown();
                App.Data.Ledger.SaveNow();
            });
        }
    }

    private void FallAndClose()
    {
        if (_cardMgr == null)
        {
            Close(false, () => App.UI.OpenUIForm(Constant.UIForm.ResultForm));
            return;
        }

        _cardMgr.GameOver(() => Close(false, () => App.UI.OpenUIForm(Constant.UIForm.ResultForm)));
    }

    private void OnContinueGame(object? args)
    {
        _config.gameState = GameState.Gaming;
        _cardMgr?.ContinueGame();
    }

    private void OnGameOver(object? args) => GameOver();

    private void OnNewGame(object? args)
    {
        GameDataEntity.StartRound(new RoundState());
        IsChallengeMode = false;
        _config.gameState = GameState.GamePause;
        IReadOnlyList<IReadOnlyList<CardEntry>>? layout = null;
        var record = Record;
        if (!record.IsRocketPropUnlock && record.Level > 2 && CanShowUnlockProp() && Guide is { } guide && guide.StartRocketTutorial())
        {
            layout = guide.Layout;
            App.UI.OpenUIForm(Constant.UIForm.UnlockPropForm, _RocketGroup?.Owner.Position);
        }

        Reopen(layout);
    }

    /// <summary>
    /// The prop-unlock screen can be shown. The rocket tutorial's first step waits for that screen to close and
    /// shuts the board meanwhile, so without the screen the round would never take a touch: the prop then stays
    /// locked and the tutorial is offered again at the next round.
    /// </summary>
    private static bool CanShowUnlockProp()
    {
        var row = App.DataTable.Sys_UIFormDBModel.Get(Constant.UIForm.UnlockPropForm);
        var assets = App.Resource.Assets;
        if (row != null && assets != null && assets.Exists(UIManager.TemplateAddress(row, App.Localization.CurrLanguage)))
        {
            return true;
        }

        PlatformLog.Warning("GameForm: no prop-unlock screen; the rocket tutorial waits for a later round");
        return false;
    }

    private void OnChangeGameModeToChallenge(object? args)
    {
        if (args is not ChallengeData data)
        {
            PlatformLog.Warning("ChangeGameModeToChallenge without ChallengeData: " + args);
            return;
        }

        // The round state is set where the challenge screens read it back; the property then shows the mode.
        ChallengeMode.Apply(data);
        IsChallengeMode = data.IsChallengeMode;
        if (data.IsChallengeMode)
        {
            UpdateGoalText();
        }

        _config.gameState = GameState.GamePause;
        Reopen(null);
    }

    /// <summary>Closes the screen (a closed one still runs the step after its close time), deals and opens again.</summary>
    private void Reopen(IReadOnlyList<IReadOnlyList<CardEntry>>? layout) => Close(false, () =>
    {
        _cardMgr?.ReStartGame(layout);
        App.UI.OpenUIForm(Constant.UIForm.GameForm);
    });
}
