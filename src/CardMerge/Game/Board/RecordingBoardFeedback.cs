using System.Numerics;
using CardMerge.Engine;
using CardMerge.Game.Board.Rules;

namespace CardMerge.Game.Board;

/// <summary>Keeps every call the board makes, in order, for tests and headless runs.</summary>
public sealed class RecordingBoardFeedback : NullBoardFeedback
{
    /// <summary>Sound ids in play order.</summary>
    public List<int> Sounds { get; } = [];

    /// <summary>Effects in play order.</summary>
    public List<(int Id, Vector3 Position, string? Animation)> Effects { get; } = [];

    /// <summary>Events in send order.</summary>
    public List<(int Id, object? Payload)> Events { get; } = [];

    /// <summary>Screens opened, with what they were given.</summary>
    public List<(int Id, object? UserData, Action? OnClose)> OpenedForms { get; } = [];

    /// <summary>Screens closed.</summary>
    public List<int> ClosedForms { get; } = [];

    /// <summary>Analytics events by name.</summary>
    public List<string> Logged { get; } = [];

    /// <summary>Scores added.</summary>
    public List<uint> Scores { get; } = [];

    /// <summary>Values made by merges.</summary>
    public List<int> MergesMade { get; } = [];

    /// <summary>Record saves, with the board written (null when only the record was saved).</summary>
    public List<CardEntry[][]?> Saves { get; } = [];

    /// <summary>Times the no-pair tip was shown.</summary>
    public int NoSameCardCount { get; private set; }

    /// <summary>Times the round was ended through the game screen.</summary>
    public int GameOverCount { get; private set; }

    /// <summary>Times the round's data was cleared.</summary>
    public int ClearCount { get; private set; }

    /// <summary>Times a vibration was asked for.</summary>
    public int VibrateCount { get; private set; }

    /// <summary>How often an event was sent.</summary>
    public int CountOf(int eventId) => Events.Count(e => e.Id == eventId);

    /// <inheritdoc/>
    public override void PlaySound(int soundId) => Sounds.Add(soundId);

    /// <inheritdoc/>
    public override void PlayEffect(int effectId, Vector3 worldPosition, Color tint, string? animation) =>
        Effects.Add((effectId, worldPosition, animation));

    /// <inheritdoc/>
    public override void Dispatch(int eventId, object? payload) => Events.Add((eventId, payload));

    /// <inheritdoc/>
    public override void OpenForm(int formId, object? userData, Action? onClose) => OpenedForms.Add((formId, userData, onClose));

    /// <inheritdoc/>
    public override void CloseForm(int formId) => ClosedForms.Add(formId);

    /// <inheritdoc/>
    public override void Vibrate() => VibrateCount++;

    /// <inheritdoc/>
    public override void LogEvent(string name, string? parameter = null, string? value = null) => Logged.Add(name);

    /// <inheritdoc/>
    public override void AddScore(uint score, bool completedCardGoal) => Scores.Add(score);

    /// <inheritdoc/>
    public override void NoSameCard() => NoSameCardCount++;

    /// <inheritdoc/>
    public override void OnGameOver() => GameOverCount++;

    /// <inheritdoc/>
    public override void OnMergeMade(int numIdx, bool oneMillionPair) => MergesMade.Add(numIdx);

    /// <inheritdoc/>
    public override void SaveRecord(CardEntry[][]? board)
    {
        base.SaveRecord(board);
        Saves.Add(board);
    }

    /// <inheritdoc/>
    public override void ClearRoundData()
    {
        base.ClearRoundData();
        ClearCount++;
    }
}
