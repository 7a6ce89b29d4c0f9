namespace CardMerge.Framework.Core.Common;

/// <summary>The game's constant tables.</summary>
public static partial class Constant
{
    /// <summary>The preference keys; each equals its own name.</summary>
    public static class Storage
    {
        public const string OpenId = "OpenId";
        public const string HadOpenApp = "HadOpenApp";
        public const string HadDailyGold = "HadDailyGold";
        public const string HadDailyShowReview = "HadDailyShowReview";
        public const string ShowReviewFormCount = "ShowReviewFormCount";
        public const string NatureDay = "NatureDay";
        public const string HadReview = "HadReview";
        public const string FirstMergeCard2048 = "FirstMergeCard2048";
        public const string Gold = "Gold";
        public const string FirstOpenAppTime = "FirstOpenAppTime";
        public const string GameOpenCount = "GameOpenCount";
        public const string IgnoreAd = "IgnoreAd";
        public const string BGMMute = "BGMMute";
        public const string AudioMute = "AudioMute";
        public const string VibrateSwitch = "VibrateSwitch";
        public const string LastVersion = "LastVersion";

        /// <summary>Stored behind the data service's prefix "3", as "3LastDayTime".</summary>
        public const string LastDayTime = "LastDayTime";

        /// <summary>
        /// The year of the last daily reset, beside the day of the year in <see cref="LastDayTime"/> (also
        /// behind the prefix), so that the same day of a later year is a new day.
        /// </summary>
        public const string LastDayYear = "LastDayYear";

        public const string AgreePolicy = "AgreePolicy";
        public const string UserDataEntity = "UserDataEntity";
    }
}
