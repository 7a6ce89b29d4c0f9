namespace CardMerge.Screens.Revive;

/// <summary>The challenge-won banner; its opener's close callback ends the round.</summary>
public sealed class ChallengeCongratForm : ChallengeBannerForm;
