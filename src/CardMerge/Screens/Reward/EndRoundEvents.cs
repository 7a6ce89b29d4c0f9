using CardMerge.Game.GameScreen;
using CardMerge.Game.Data;

namespace CardMerge.Screens.Reward;

/// <summary>
/// The game event ids the end-of-round screens send and hear. The game screen owns the shared id table; these
/// are declared here because that table is not in this build yet, with the same numbers.
/// </summary>
public static class EndRoundEvents
{
    /// <summary>A coin balance change; payload a <see cref="CoinChange"/>.</summary>
    public const ushort CoinChange = Constant.EventId.CoinChange;

    /// <summary>The round goes on after a revive; no payload.</summary>
    public const ushort ContinueGame = Constant.EventId.ContinueGame;

    /// <summary>The next round starts; no payload.</summary>
    public const ushort NewGame = Constant.EventId.NewGame;

    /// <summary>Icons fly and a reward is credited; payload a <see cref="FlyCoin"/>.</summary>
    public const ushort FlyCoin = Constant.EventId.FlyCoin;

    /// <summary>Flying experience has landed; payload a <see cref="CoinChange"/> nobody reads.</summary>
    public const ushort ExpChange = Constant.EventId.ExpChange;

    /// <summary>The round is given up; no payload.</summary>
    public const ushort GameOver = Constant.EventId.GameOver;

    /// <summary>The free-coin offer has closed; no payload.</summary>
    public const ushort OnCloseAddCoinForm = Constant.EventId.OnCloseAddCoinForm;
}
