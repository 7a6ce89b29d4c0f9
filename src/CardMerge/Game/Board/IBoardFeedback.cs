using System.Numerics;
using CardMerge.Engine;
using CardMerge.Game.Board.Rules;

namespace CardMerge.Game.Board;

/// <summary>
/// Everything the board tells or asks the rest of the game: sounds, effects, events, screens, analytics, the
/// game screen's score and rocket, the record's board and the running tutorial's touch rules. The game wires
/// it to its services; tests use <see cref="RecordingBoardFeedback"/>, screens without a game
/// <see cref="NullBoardFeedback"/>.
/// </summary>
public interface IBoardFeedback
{
    /// <summary>Plays a sound of the sound table (an id of Constant.Audio).</summary>
    void PlaySound(int soundId);

    /// <summary>
    /// Plays an effect of the effect table (<see cref="BoardEffects"/>) at a world position, tinted when the tint is
    /// not zero, as the named animation when one is given.
    /// </summary>
    void PlayEffect(int effectId, Vector3 worldPosition, Color tint, string? animation);

    /// <summary>Sends a game event (an id of Constant.EventId) with its payload.</summary>
    void Dispatch(int eventId, object? payload);

    /// <summary>Opens a screen (an id of Constant.UIForm); <paramref name="onClose"/> runs when it has closed.</summary>
    void OpenForm(int formId, object? userData, Action? onClose);

    /// <summary>Closes a screen at once.</summary>
    void CloseForm(int formId);

    /// <summary>A short vibration (nothing while vibration is switched off).</summary>
    void Vibrate();

    /// <summary>Logs an analytics event, with one parameter when <paramref name="parameter"/> is given (attribution follows the name).</summary>
    void LogEvent(string name, string? parameter = null, string? value = null);

    /// <summary>Adds a merge's score to the round (the game screen's score and best scores).</summary>
    void AddScore(uint score, bool completedCardGoal);

    /// <summary>The game screen's tip that no equal cards remain.</summary>
    void NoSameCard();

    /// <summary>Ends the round through the game screen (the card-goal screen has closed).</summary>
    void OnGameOver();

    /// <summary>A merge has made a value: achievement progress and the high-card award (see <see cref="MergeAchievements"/>).</summary>
    void OnMergeMade(int numIdx, bool oneMillionPair);

    /// <summary>The first "2048" merged on this device; setting it stores the flag.</summary>
    bool FirstMergeCard2048 { get; set; }

    /// <summary>The game screen's rocket selection: a press fires the rocket while it is set.</summary>
    bool IsSelectHorBoom { get; set; }

    /// <summary>Rockets the player has.</summary>
    int RocketCount { get; }

    /// <summary>Spends one rocket (the record's count and the game screen's display).</summary>
    void SpendRocket();

    /// <summary>The running tutorial's current step, or null when no tutorial runs.</summary>
    BoardTutorialStep? TutorialStep { get; }

    /// <summary>The saved board of an interrupted round, or null.</summary>
    IReadOnlyList<IReadOnlyList<CardEntry>>? SavedBoard { get; }

    /// <summary>Writes the board into the record when one is given (null in a challenge), then saves the record.</summary>
    void SaveRecord(CardEntry[][]? board);

    /// <summary>Ends the round's data in the record (score, saved board, rockets, round flags) and saves it.</summary>
    void ClearRoundData();
}
