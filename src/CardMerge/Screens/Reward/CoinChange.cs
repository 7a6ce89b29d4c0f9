namespace CardMerge.Screens.Reward;

/// <summary>The payload of a coin balance change (and of landed experience).</summary>
public sealed class CoinChange
{
    /// <summary>The balance before the change.</summary>
    public int StartValue { get; set; }

    /// <summary>The balance after it; below 0 when the coins are short.</summary>
    public int EndValue { get; set; }

    /// <summary>Told whether the change could be made; may be nothing.</summary>
    public Action<bool>? OnComplete { get; set; }
}
