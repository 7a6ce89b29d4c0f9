using CardMerge.Game.GameScreen;
using CardMerge.Game.Data;

namespace CardMerge.Screens.Bag;

/// <summary>
/// The game events the bag sends. The shared game id table does not exist yet in this tree; these values are
/// the ones the game screen listens on.
/// </summary>
public static class BagEvents
{
    /// <summary>A coin balance change; payload a <see cref="Bag.CoinChange"/>.</summary>
    public const ushort CoinChange = Constant.EventId.CoinChange;

    /// <summary>The background picture changed; payload the picture's texture.</summary>
    public const ushort ChangeBg = Constant.EventId.ChangeBg;

    /// <summary>The chosen card material changed; payload the boxed material id.</summary>
    public const ushort MaterialChange = Constant.EventId.MaterialChange;
}
