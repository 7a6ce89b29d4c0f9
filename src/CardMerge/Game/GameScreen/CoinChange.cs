namespace CardMerge.Game.GameScreen;

/// <summary>
/// The payload of a coin balance change (event 103) and of landed experience (111). The game screen settles a
/// coin change: it tells <see cref="OnComplete"/> whether the change could be made, then stores the balance.
/// </summary>
public sealed class CoinChange
{
    /// <summary>The balance before the change.</summary>
    public int StartValue { get; set; }

    /// <summary>The balance after it; negative when the player cannot afford the change.</summary>
    public int EndValue { get; set; }

    /// <summary>Told whether the change was applied; may be unset.</summary>
    public Action<bool>? OnComplete { get; set; }
}
