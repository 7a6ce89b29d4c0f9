using System.Numerics;
using CardMerge.Engine;
using CardMerge.Game.Board.Rules;

namespace CardMerge.Game.Board;

/// <summary>
/// A board that tells no one: sounds, effects, events and screens are dropped, and the "saved" board is only
/// kept in memory. Derive from it to hear a few calls only.
/// </summary>
public class NullBoardFeedback : IBoardFeedback
{
    /// <inheritdoc/>
    public virtual bool FirstMergeCard2048 { get; set; }

    /// <inheritdoc/>
    public virtual bool IsSelectHorBoom { get; set; }

    /// <inheritdoc/>
    public virtual int RocketCount { get; set; }

    /// <inheritdoc/>
    public virtual BoardTutorialStep? TutorialStep { get; set; }

    /// <inheritdoc/>
    public virtual IReadOnlyList<IReadOnlyList<CardEntry>>? SavedBoard { get; set; }

    /// <inheritdoc/>
    public virtual void PlaySound(int soundId)
    {
    }

    /// <inheritdoc/>
    public virtual void PlayEffect(int effectId, Vector3 worldPosition, Color tint, string? animation)
    {
    }

    /// <inheritdoc/>
    public virtual void Dispatch(int eventId, object? payload)
    {
    }

    /// <inheritdoc/>
    public virtual void OpenForm(int formId, object? userData, Action? onClose)
    {
    }

    /// <inheritdoc/>
    public virtual void CloseForm(int formId)
    {
    }

    /// <inheritdoc/>
    public virtual void Vibrate()
    {
    }

    /// <inheritdoc/>
    public virtual void LogEvent(string name, string? parameter = null, string? value = null)
    {
    }

    /// <inheritdoc/>
    public virtual void AddScore(uint score, bool completedCardGoal)
    {
    }

    /// <inheritdoc/>
    public virtual void NoSameCard()
    {
    }

    /// <inheritdoc/>
    public virtual void OnGameOver()
    {
    }

    /// <inheritdoc/>
    public virtual void OnMergeMade(int numIdx, bool oneMillionPair)
    {
    }

    /// <inheritdoc/>
    public virtual void SpendRocket() => RocketCount = Math.Max(0, RocketCount - 1);

    /// <inheritdoc/>
    public virtual void SaveRecord(CardEntry[][]? board) => SavedBoard = board ?? SavedBoard;

    /// <inheritdoc/>
    public virtual void ClearRoundData() => SavedBoard = null;
}
