namespace CardMerge.Screens.Challenge;

/// <summary>The result screen under the challenge result: it goes on with the end of the round when the crown has landed.</summary>
public interface IChallengeResultHost
{
    /// <summary>Continues the end-of-round chain (stars or experience).</summary>
    void ShowStarOrExp();
}
