using System.Numerics;

namespace CardMerge.Game.Board.Rules;

/// <summary>
/// What the board's rules read from the rest of the game: the mode, the player's card goal, the challenge
/// target, the score and the running tutorial. The game screen supplies the live values; tests use
/// <see cref="BoardContext"/>.
/// </summary>
public interface IBoardContext
{
    /// <summary>The round is a daily challenge.</summary>
    bool IsChallengeMode { get; }

    /// <summary>Value index of the player's next card goal, -1 when every goal is reached.</summary>
    int CardGoalNumIdx { get; }

    /// <summary>Star and diamond badges a challenge needs; 0 or less when there is no target.</summary>
    int DiamondTarget { get; }

    /// <summary>The round's current score.</summary>
    BigInteger CurrentScore { get; }

    /// <summary>A tutorial is running: new lines carry no badges.</summary>
    bool IsTutorialRunning { get; }

    /// <summary>
    /// The running tutorial's next scripted line (four value indexes by column), advancing its counter; null
    /// when no tutorial runs or its scripted lines are used up, so that the line is drawn as usual.
    /// </summary>
    IReadOnlyList<int>? TakeTutorialLine();
}
