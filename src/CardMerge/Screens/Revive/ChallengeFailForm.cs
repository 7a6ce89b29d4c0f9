namespace CardMerge.Screens.Revive;

/// <summary>The challenge-failed banner; its opener's close callback lets the cards fall.</summary>
public sealed class ChallengeFailForm : ChallengeBannerForm;
