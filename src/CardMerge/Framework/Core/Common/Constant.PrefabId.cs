/*
 * Names object templates by the integer key of their table row, so a value and its row must change
 * together. The numbering has holes at 110 and 121, so code can't walk the range and expect a
 * template at each step.
 */
namespace CardMerge.Framework.Core.Common;

public static partial class Constant
{
    /// <summary>The object-template ids, the keys of the object-template table.</summary>
    public static class PrefabId
    {
        public const int card = 101;
        public const int tipCard = 102;
        public const int fx_boom = 103;
        public const int GetScore = 104;
        public const int fx_baoxiang = 105;
        public const int fx_combo = 106;
        public const int fx_finger = 107;
        public const int fx_good = 108;
        public const int fx_hightscore = 109;
        public const int ThemeItem = 111;
        public const int MaterialItem = 112;
        public const int AchieveItem = 113;
        public const int DailyGoalItem = 114;
        public const int fx_gift = 115;
        public const int Coin = 116;
        public const int Exp = 117;
        public const int MaterialCard = 118;
        public const int DateItem = 119;
        public const int card_addition = 120;
        public const int DrawIcon = 122;
        public const int StarRewardItem = 123;
        public const int moveFinger = 124;
        public const int fx_CardEliminate = 125;
        public const int drawGift = 126;
        public const int fx_Bonus = 127;
        /// <summary>
        /// The two wellDone templates are adjacent, so 128 + n reaches them for n of 0 or 1; 2
        /// would land on AnimationlItem.
        /// </summary>
        public const int wellDone0 = 128;
        public const int wellDone1 = 129;
        public const int AnimationlItem = 130;
    }
}
