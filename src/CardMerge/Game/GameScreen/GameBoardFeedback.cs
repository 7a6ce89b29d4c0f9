using System.Numerics;
using CardMerge.Engine;
using CardMerge.Framework.Core.Root;
using CardMerge.Game.Board;
using CardMerge.Game.Board.Rules;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Services.Sdk;

namespace CardMerge.Game.GameScreen;

/// <summary>
/// The board's seam to the game: sounds, effects, events, screens, vibration and analytics through the
/// application's services, the score and the rocket through the game screen, and the saved board through the
/// player record.
/// </summary>
internal sealed class GameBoardFeedback(GameForm form) : IBoardFeedback
{
    /// <summary>The analytics event of the high-card award.</summary>
    public const string HighCardAlertEvent = "MergeHigh_Alert_Show";

    /// <inheritdoc/>
    public bool FirstMergeCard2048
    {
        get => App.Data.UserData.FirstMergeCard2048;
        set => App.Data.UserData.FirstMergeCard2048 = value;
    }

    /// <inheritdoc/>
    public bool IsSelectHorBoom
    {
        get => form.IsSelectHorBoom;
        set => form.IsSelectHorBoom = value;
    }

    /// <inheritdoc/>
    public int RocketCount => Record.RocketCount;

    /// <inheritdoc/>
    public BoardTutorialStep? TutorialStep => GameForm.Guide is { IsGuiding: true } guide ? guide.BoardStep : null;

    /// <inheritdoc/>
    public IReadOnlyList<IReadOnlyList<CardEntry>>? SavedBoard
    {
        get
        {
            if (Record.lastCardLst is not { } columns)
            {
                return null;
            }

            // The rules check the layout (four columns, values and badges in range) and drop a bad one.
            var board = new IReadOnlyList<CardEntry>[columns.Length];
            for (var c = 0; c < columns.Length; c++)
            {
                board[c] = columns[c] is { } column ? column.Select(s => new CardEntry(s.numIdx, s.additionType)).ToArray() : [];
            }

            return board;
        }
    }

    private static UserDataEntity Record => App.Data.UserDataEntity;

    /// <inheritdoc/>
    public void PlaySound(int soundId) => App.Audio.PlayAudio(soundId);

    /// <inheritdoc/>
    public void PlayEffect(int effectId, Vector3 worldPosition, Color tint, string? animation) =>
        App.Effect.PlayEffect(effectId, worldPosition, default, form.fxRoot, animation, 0f, tint);

    /// <inheritdoc/>
    public void Dispatch(int eventId, object? payload) => App.Event.commonEvent.Dispatch((ushort)eventId, payload);

    /// <inheritdoc/>
    public void OpenForm(int formId, object? userData, Action? onClose) =>
        App.UI.OpenUIForm(formId, userData, null, onClose == null ? null : () => onClose());

    /// <inheritdoc/>
    public void CloseForm(int formId) => App.UI.CloseUIForm(formId);

    /// <inheritdoc/>
    public void Vibrate() => App.MobileApi.Vibrate(Services.Mobile.MobileApiComponent.PlainVibration);

    /// <inheritdoc/>
    public void LogEvent(string name, string? parameter = null, string? value = null)
    {
        if (parameter == null)
        {
            App.Ad.LogEventBoth(name);
            return;
        }

        App.Ad.LogEventBoth(name, parameter, value ?? string.Empty);
    }

    /// <inheritdoc/>
    public void AddScore(uint score, bool completedCardGoal) => form.AddSocre(score, completedCardGoal);

    /// <inheritdoc/>
    public void NoSameCard() => form.NoSameCard();

    /// <inheritdoc/>
    public void OnGameOver() => form.GameOver();

    /// <inheritdoc/>
    public void OnMergeMade(int numIdx, bool oneMillionPair)
    {
        if (!MergeAchievements.Record(Record, numIdx, oneMillionPair))
        {
            return;
        }

        App.UI.OpenUIForm(Constant.UIForm.HighScoreAwardForm, numIdx);
        App.Ad.LogEvent(HighCardAlertEvent, "which", GameDataEntity.GetNumStr(numIdx) ?? string.Empty);
    }

    /// <inheritdoc/>
    public void SpendRocket()
    {
        form.RocketCount = App.Data.Ledger.UseRocket();
    }

    /// <inheritdoc/>
    public void SaveRecord(CardEntry[][]? board)
    {
        var record = Record;
        if (board != null)
        {
            record.SaveCardLst(board, e => new UserDataEntity.CardSaveData(e.NumIdx, e.Addition));
        }

        App.Data.Ledger.SaveNow();
    }

    /// <inheritdoc/>
    public void ClearRoundData() => Record.ClearRoundData();
}
