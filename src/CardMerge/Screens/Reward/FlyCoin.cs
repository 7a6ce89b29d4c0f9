using System.Numerics;

namespace CardMerge.Screens.Reward;

/// <summary>The payload of a reward flight: what flies, how much is credited, from where and to where.</summary>
public sealed class FlyCoin
{
    /// <summary>The object template of the icon (116 coin, 117 experience).</summary>
    public int PrefabId { get; set; }

    /// <summary>The amount credited; the flight always shows the same number of icons.</summary>
    public int Count { get; set; }

    /// <summary>World position the icons start from.</summary>
    public Vector3 Start { get; set; }

    /// <summary>World position they land at; nothing for the coin counter of the open screen.</summary>
    public Vector3? End { get; set; }

    /// <summary>Runs when the amount has been credited; senders of experience add it here.</summary>
    public Action? OnComplete { get; set; }
}
