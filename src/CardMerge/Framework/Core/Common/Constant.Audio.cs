/*
 * Gives sounds compile-time names for their integer ids in the sound table. Each value must match
 * a row's Id there, so renumbering one means changing the table with it.
 */
namespace CardMerge.Framework.Core.Common;

public static partial class Constant
{
    /// <summary>The sound ids of the sound table; there are no sounds 103 and 112.</summary>
    public static class Audio
    {
        public const int bgm = 100;
        public const int click = 101;
        public const int add_line = 102;
        public const int boom_click = 104;
        public const int card_down = 105;
        public const int card_up = 106;
        public const int coin = 107;
        /// <summary>
        /// The combo sounds run without a gap, so combo n has id 105 + n for n from 3 to 6: combo 4
        /// is 109.
        /// </summary>
        public const int combo_03 = 108;
        public const int combo_04 = 109;
        public const int combo_05 = 110;
        public const int combo_06 = 111;
        public const int new_high_score = 113;
        public const int up_level = 114;
        public const int victory = 115;
        /// <summary>
        /// Merge sound n has id 115 + n for n from 1 to 6; 7 would give 122, which is the unrelated
        /// time.
        /// </summary>
        public const int merge_01 = 116;
        public const int merge_02 = 117;
        public const int merge_03 = 118;
        public const int merge_04 = 119;
        public const int merge_05 = 120;
        public const int merge_06 = 121;
        public const int time = 122;
        public const int fly = 123;
        public const int cardFlyAway = 124;
        public const int showScore = 125;
        public const int showGoal = 126;
        public const int breakheard = 127;
        public const int slider = 128;
        public const int strike = 129;
        public const int propBoom = 130;
        public const int upgrade = 131;
        public const int starFly = 132;
        public const int drawRotate = 133;
        public const int starChest = 134;
    }
}
