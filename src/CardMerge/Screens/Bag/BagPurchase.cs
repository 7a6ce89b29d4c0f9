using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Root;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;

namespace CardMerge.Screens.Bag;

/// <summary>A bag row's purchase: the price asked of the coin holder through a coin change (event 103).</summary>
internal static class BagPurchase
{
    /// <summary>
    /// Asks for price coins. The holder calls settled with whether the balance covered it and the balance after
    /// the price, at once or later. False, and nothing asked, when nobody settles coin changes.
    /// </summary>
    public static bool Ask(int price, string what, Action<bool, int> settled)
    {
        var events = App.Event.commonEvent;
        if (events == null || !events.HasListener(Constant.EventId.CoinChange))
        {
            PlatformLog.Warning("bag: nobody settles coin changes, " + what + " not bought");
            return false;
        }

        var coins = App.Data.UserDataEntity.Coin;
        var end = coins - price;
        events.Dispatch(Constant.EventId.CoinChange, new CoinChange
        {
            StartValue = coins,
            EndValue = end,
            OnComplete = ok => settled(ok, end),
        });
        return true;
    }
}
