using System.Numerics;

namespace CardMerge.Game.Board.Rules;

/// <summary>A plain, settable <see cref="IBoardContext"/>.</summary>
public sealed class BoardContext : IBoardContext
{
    /// <inheritdoc/>
    public bool IsChallengeMode { get; set; }

    /// <inheritdoc/>
    public int CardGoalNumIdx { get; set; } = -1;

    /// <inheritdoc/>
    public int DiamondTarget { get; set; }

    /// <inheritdoc/>
    public BigInteger CurrentScore { get; set; }

    /// <inheritdoc/>
    public bool IsTutorialRunning { get; set; }

    /// <summary>The scripted lines of the running tutorial, used in order.</summary>
    public IReadOnlyList<IReadOnlyList<int>> TutorialLines { get; set; } = [];

    /// <summary>Scripted lines used so far.</summary>
    public int TutorialLineIndex { get; set; }

    /// <inheritdoc/>
    public IReadOnlyList<int>? TakeTutorialLine()
    {
        if (!IsTutorialRunning || TutorialLineIndex >= TutorialLines.Count)
        {
            return null;
        }

        return TutorialLines[TutorialLineIndex++];
    }
}
