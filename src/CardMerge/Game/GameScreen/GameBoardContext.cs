using System.Numerics;
using CardMerge.Framework.Core.Root;
using CardMerge.Game.Board.Rules;
using CardMerge.Game.Config;
using CardMerge.Game.Data;

namespace CardMerge.Game.GameScreen;

/// <summary>What the board's rules read, live: the mode, the record's card goal, the challenge target, the game screen's score and the tutorial.</summary>
internal sealed class GameBoardContext(GameForm form) : IBoardContext
{
    /// <inheritdoc/>
    public bool IsChallengeMode => GameDataEntity.IsChallengeMode;

    /// <inheritdoc/>
    public int CardGoalNumIdx => App.Data.UserDataEntity.GetCurrCardGoalNumIdx();

    /// <inheritdoc/>
    public int DiamondTarget => GameDataEntity.IsChallengeMode ? GameDataEntity._NeedDiamondCount : 0;

    /// <inheritdoc/>
    public BigInteger CurrentScore => form.CurrentScore;

    /// <inheritdoc/>
    public bool IsTutorialRunning => GameForm.IsGuiding;

    /// <inheritdoc/>
    public IReadOnlyList<int>? TakeTutorialLine() => GameForm.Guide is { IsGuiding: true } guide ? guide.TakeLine() : null;
}
