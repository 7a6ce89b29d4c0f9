using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Fsm;
using CardMerge.Framework.Core.Root;
using CardMerge.Game.Board;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.Procedure;
using CardMerge.Screens.Challenge;
using CardMerge.Screens.Goals;

namespace CardMerge.Demos.Goals;

/// <summary>Waits for the game to be entered, then fills sample progress and opens its page once.</summary>
public sealed class GoalsDemo : Behaviour
{
    private bool m_Opened;
    private bool m_PastTutorials;

    /// <summary>Which page opens (see <see cref="GoalsDemoScene.Pages"/>).</summary>
    public string Page { get; set; } = "goals";

    /// <inheritdoc/>
    protected override void Update()
    {
        if (m_Opened || !App.IsStarted || App.Procedure.CurrProcedureState != ProcedureState.EnterGame)
        {
            return;
        }

        // Past the beginner tutorials, whose overlay would cover the page (the game screen is not made yet);
        // the round's card goal, which would cover it too, is put away once it shows.
        var record = App.Data.UserDataEntity;
        if (!m_PastTutorials)
        {
            m_PastTutorials = true;
            record.finishInitGuide = true;
        }

        if (!App.UI.IsExists(Constant.UIForm.CardGoalForm))
        {
            return;
        }

        App.UI.CloseUIForm(Constant.UIForm.CardGoalForm);
        m_Opened = true;
        switch (Page)
        {
            case "achievements":
                record.AchieveProgressDict[13] = (75f, 60f);
                record.AchieveProgressDict[14] = (12f, 40f);
                record.AchieveProgressDict[15] = (30f, 30f);
                App.UI.OpenUIForm(Constant.UIForm.AchieveCardGoalForm);
                break;
            case "calendar":
                var today = DateTime.Now;
                for (var day = 1; day < today.Day; day += 2)
                {
                    var cell = ChallengeCalendar.CellOfDay(today, day);
                    if (cell >= 0)
                    {
                        ChallengeCalendar.Crowns(record, today)[cell] = day % 4 == 1 ? ChallengeCalendar.CrownOwnDay : ChallengeCalendar.CrownOtherDay;
                    }
                }

                App.UI.OpenUIForm(Constant.UIForm.DailyChallengeForm);
                break;
            case "cardgoal":
                App.UI.OpenUIForm(Constant.UIForm.FinishCardGoalForm, new FinishCardGoalFormArg(GameDataEntity.cardGoalConfig[1], null));
                break;
            default:
                record.NormalChallengesCompleteCount = 3;
                record.WatchVideoCompleteCount = 2;
                record.DailyGoalItemCompleteDict[0] = true;
                record.DailyGoalProgress = 10;
                App.UI.OpenUIForm(Constant.UIForm.DailyGoalForm);
                break;
        }
    }
}
