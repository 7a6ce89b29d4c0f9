using CardMerge.Game.Board;
using CardMerge.Game.Board.Rules;

namespace CardMerge.Game.GameScreen;

/// <summary>
/// What the game screen asks of the tutorial overlay (form 134): whether a script runs, its board layout, touch
/// rules and scripted lines, and to start the beginner tutorials on a first run. The overlay's logic class
/// implements it; an overlay that does not reports no tutorial, and the game deals its normal board.
/// </summary>
public interface IGuideSession
{
    /// <summary>A script is running.</summary>
    bool IsGuiding { get; }

    /// <summary>The running script's start layout, or null.</summary>
    IReadOnlyList<IReadOnlyList<CardEntry>>? Layout { get; }

    /// <summary>The running step's touch rules, or null.</summary>
    BoardTutorialStep? BoardStep { get; }

    /// <summary>The running script's next scripted line, advancing it; null when there is none.</summary>
    IReadOnlyList<int>? TakeLine();

    /// <summary>Starts the first beginner tutorial (the record has not finished them); true when it started.</summary>
    bool StartBeginnerTutorial();

    /// <summary>Starts the rocket tutorial at the start of a round; true when it started.</summary>
    bool StartRocketTutorial();
}
