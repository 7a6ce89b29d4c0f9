using CardMerge.Framework.Core.Utils;
using CardMerge.Game.Config;

namespace CardMerge.Screens.Score;

/// <summary>The multiplier offer of the score screens, counted over the run in <see cref="GameDataEntity.DontBonusCount"/>.</summary>
public static class ScoreOffer
{
    /// <summary>The counter from which a score screen offers the multiplier.</summary>
    public const int OfferFrom = 3;

    /// <summary>The smallest multiplier.</summary>
    public const int MinMultiple = 21;

    /// <summary>One above the largest multiplier.</summary>
    public const int MaxMultipleExclusive = 38;

    /// <summary>The multiple the bonus chest pays.</summary>
    public const int ChestMultiple = 36;

    /// <summary>True when this showing offers the multiplier.</summary>
    public static bool IsOffered => GameDataEntity.DontBonusCount >= OfferFrom;

    /// <summary>A new multiplier, 21 to 37.</summary>
    public static int DrawMultiple() => SharedRandom.Range(MinMultiple, MaxMultipleExclusive);
}
