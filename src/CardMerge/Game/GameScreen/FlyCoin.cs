using System.Numerics;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Game.GameScreen;

/// <summary>The payload of a reward flight (event 110): what flies, how much is credited, from where and to where.</summary>
public sealed class FlyCoin
{
    /// <summary>The object template of the flying icon: <see cref="Constant.PrefabId.Coin"/> or <see cref="Constant.PrefabId.Exp"/>.</summary>
    public int PrefabId { get; set; }

    /// <summary>The amount credited.</summary>
    public int Count { get; set; }

    /// <summary>World position where the flight starts.</summary>
    public Vector3 Start { get; set; }

    /// <summary>World position where it lands; unset for the coin counter of the open screen.</summary>
    public Vector3? End { get; set; }

    /// <summary>Runs when the flight has been credited; may be unset.</summary>
    public Action? OnComplete { get; set; }

    /// <summary>Sends a reward flight (event 110) on the game event bus.</summary>
    public static void Send(int prefabId, int count, Vector3 start, Vector3? end, Action? onComplete) =>
        App.Event.commonEvent.Dispatch(Constant.EventId.FlyCoin, new FlyCoin
        {
            PrefabId = prefabId,
            Count = count,
            Start = start,
            End = end,
            OnComplete = onComplete,
        });
}
