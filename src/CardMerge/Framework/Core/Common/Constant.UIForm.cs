/*
 * Names the screens by their integer ids in the screen table, so that callers pass a constant and
 * not a bare number. Each value has to equal a row's Id, because a table lookup returns null for
 * an id it doesn't hold. The compiler can't catch an id of the wrong kind, since the other tables
 * use overlapping ints: 101 is LoadingForm here, click in Audio and card in PrefabId.
 */
namespace CardMerge.Framework.Core.Common;

public static partial class Constant
{
    /// <summary>The form ids of the screen table; there are no forms 118, 123 and 127.</summary>
    public static class UIForm
    {
        public const int LoadingForm = 101;
        public const int MessageForm = 102;
        public const int StartForm = 103;
        public const int FloatForm = 104;
        public const int ReviewForm = 105;
        public const int PolicyForm = 106;
        public const int GameForm = 107;
        public const int ContinueForm = 108;
        public const int StarResultForm = 109;
        public const int ScoreResultForm = 110;
        public const int CardGoalForm = 111;
        public const int ScoreGoalForm = 112;
        public const int AchieveCardGoalForm = 113;
        public const int SettingForm = 114;
        public const int BagForm = 115;
        public const int GetRocketForm = 116;
        public const int NewGameForm = 117;
        public const int MaterialForm = 119;
        public const int BackgroundForm = 120;
        public const int DailyGoalForm = 121;
        public const int ResultForm = 122;
        public const int UpgradeForm = 124;
        public const int EffectForm = 125;
        public const int FreeCoinForm = 126;
        public const int DailyChallengeForm = 128;
        public const int RewardForm = 129;
        public const int DrawForm = 130;
        /// <summary>
        /// Ids don't group screens by purpose: the result screens sit at 109, 110, 122, 131 and
        /// 139, so test for them by name, not by range.
        /// </summary>
        public const int ChallengeResultForm = 131;
        public const int FinishCardGoalForm = 132;
        public const int StarBoxForm = 133;
        public const int GuideForm = 134;
        public const int UnlockPropForm = 135;
        public const int HighScoreAwardForm = 136;
        public const int RateFiveStarForm = 137;
        public const int BoxBonusForm = 138;
        public const int ChallengeScoreResultForm = 139;
        public const int UnlockCardForm = 140;
        public const int ChallengeCongratForm = 141;
        public const int ChallengeFailForm = 142;
        public const int MaxNumTipForm = 143;
        public const int StarChestTipForm = 144;
        public const int NewJourneyForm = 145;
        /// <summary>
        /// The highest form id in use; 147 is the next one free here.
        /// </summary>
        public const int WellDoneForm = 146;
    }
}
