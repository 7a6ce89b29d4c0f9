using CardMerge.Game.GameScreen;

namespace CardMerge.Screens.Reward;

/// <summary>
/// The game event ids the end-of-round screens send and hear. The game screen owns the shared id table; these
/// are declared here because that table is not in this build yet, with the same numbers.
/// </summary>
public static class EndRoundEvents
{
    /// <summary>A coin balance change; payload a <see cref="CoinChange"/>.</summary>
    public const ushort CoinChange = 103;

    /// <summary>The round goes on after a revive; no payload.</summary>
    public const ushort ContinueGame = 105;

    /// <summary>The next round starts; no payload.</summary>
    public const ushort NewGame = 108;

    /// <summary>Icons fly and a reward is credited; payload a <see cref="FlyCoin"/>.</summary>
    public const ushort FlyCoin = 110;

    /// <summary>Flying experience has landed; payload a <see cref="CoinChange"/> nobody reads.</summary>
    public const ushort ExpChange = 111;

    /// <summary>The round is given up; no payload.</summary>
    public const ushort GameOver = 201;

    /// <summary>The free-coin offer has closed; no payload.</summary>
    public const ushort OnCloseAddCoinForm = 213;
}
