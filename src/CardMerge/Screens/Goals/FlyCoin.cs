using System.Numerics;

namespace CardMerge.Screens.Goals;

/// <summary>
/// The payload of <see cref="GoalIds.FlyCoin"/>: what flies (the coin or the experience template), how much is
/// credited, where it starts and, when set, where it lands (else the open screen's coin counter).
/// </summary>
public sealed class FlyCoin
{
    /// <summary>Object template of the flying icon: 116 coin, 117 experience.</summary>
    public int PrefabId { get; init; }

    /// <summary>The amount credited.</summary>
    public int Count { get; init; }

    /// <summary>World position where the flight starts.</summary>
    public Vector3 Start { get; init; }

    /// <summary>World position where it lands; none for the coin counter of the open screen.</summary>
    public Vector3? End { get; init; }

    /// <summary>Runs when the flight has landed.</summary>
    public Action? OnComplete { get; init; }
}
