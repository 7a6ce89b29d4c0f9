using CardMerge.Game.GameScreen;
using CardMerge.Game.Data;

namespace CardMerge.Screens.Goals;

/// <summary>
/// The event, object-template and sound ids the goal and calendar screens use. The game screen owns the shared
/// event table; these are declared here only until it is merged, with the same values.
/// </summary>
public static class GoalIds
{
    /// <summary>The daily-goal screen opened: unclaimed rows read their counters again; no payload.</summary>
    public const ushort OpenDailyGoalForm = Constant.EventId.OpenDailyGoalForm;

    /// <summary>Coins or experience fly and are credited by the effect overlay; payload a <see cref="FlyCoin"/>.</summary>
    public const ushort FlyCoin = Constant.EventId.FlyCoin;

    /// <summary>A new round starts, a challenge or a normal one; payload a <see cref="Challenge.ChallengeData"/>.</summary>
    public const ushort ChangeGameModeToChallenge = Constant.EventId.ChangeGameModeToChallenge;

    /// <summary>Object template of the achievement row.</summary>
    public const int AchieveItemPrefab = 113;

    /// <summary>Object template of the daily-goal row.</summary>
    public const int DailyGoalItemPrefab = 114;

    /// <summary>Object template of the flying coin.</summary>
    public const int CoinPrefab = 116;

    /// <summary>Object template of the flying experience icon.</summary>
    public const int ExpPrefab = 117;

    /// <summary>Object template of a calendar cell.</summary>
    public const int DateItemPrefab = 119;

    /// <summary>The chest effect of the daily bar.</summary>
    public const int ChestEffect = 6;

    /// <summary>Sounds of the sound table.</summary>
    public const int SoundClick = 101;

    /// <summary>The chest comes up.</summary>
    public const int SoundUpLevel = 114;

    /// <summary>The card goal is reached.</summary>
    public const int SoundVictory = 115;

    /// <summary>An icon flies.</summary>
    public const int SoundFly = 123;

    /// <summary>The daily bar fills.</summary>
    public const int SoundSlider = 128;
}
