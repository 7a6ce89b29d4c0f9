/*
 * Sends reward icons across the overlay that the base class opened, and checks what they change on
 * landing. Listeners added in the constructor and the callbacks handed to FlyCoin.Send write to
 * one shared list, so its order shows whether the balance changed before the callback ran.
 */
using System.Numerics;
using CardMerge.Game.Config;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Reward;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Screens.EndOfRound;

public sealed class RewardOverlayTests : EndOfRoundTestBase
{
    /// <summary>
    /// Coin events are logged as "103 start-&gt;end", experience events as "111" and callbacks as
    /// "done".
    /// </summary>
    private readonly List<string> m_Order = [];

    public RewardOverlayTests()
    {
        GameApp.Event.commonEvent.AddEventListener(Constant.EventId.CoinChange, a =>
        {
            var c = (CoinChange)a!;
            m_Order.Add($"103 {c.StartValue}->{c.EndValue}");
        });
        GameApp.Event.commonEvent.AddEventListener(Constant.EventId.ExpChange, _ => m_Order.Add("111"));
    }

    /// <summary>
    /// Counts only active children, so icons that have landed and been put away drop out.
    /// </summary>
    private int Icons => ScreenSteps.Form<EffectForm>(Constant.UIForm.EffectForm).Owner.Children.Count(c => c.ActiveSelf);

    [Fact]
    public void TenIconsFlyWhateverTheAmountAndTheCoinsAreCreditedBeforeTheCallback()
    {
        Record.Coin = 20;
        FlyCoin.Send(Constant.PrefabId.Coin, 180, new Vector3(0, -300, 0), null, () => m_Order.Add("done"));
        Host.RunFor(0.35);
        // All icons are in flight at 0.35 seconds, and nothing has been credited yet.
        Assert.Equal(EffectForm.SpawnCount, Icons);
        Assert.Empty(m_Order);

        Host.RunFor(0.6);
        Assert.Equal(["103 20->200", "done"], m_Order);
        Assert.Equal(200, Record.Coin);
        Assert.Equal(0, Icons);
    }

    [Fact]
    public void TwoFlightsHalfASecondApartEachStartFromTheStoredBalance()
    {
        Record.Coin = 0;
        FlyCoin.Send(Constant.PrefabId.Coin, 5, Vector3.Zero, null, null);
        Host.RunFor(0.5);
        FlyCoin.Send(Constant.PrefabId.Coin, 7, Vector3.Zero, null, null);
        Host.RunFor(1.5);

        // The second flight starts from the 5 already stored; a start taken from the older balance
        // would read 0->7.
        Assert.Equal(["103 0->5", "103 5->12"], m_Order);
        Assert.Equal(12, Record.Coin);
    }

    [Fact]
    public void AFlightWithoutAnEndLandsAtTheOpenScreensCoinCounter()
    {
        var target = new Vector3(300, 800, 0);
        GameDataEntity.CoinTargetPos = target;
        FlyCoin.Send(Constant.PrefabId.Coin, 1, new Vector3(0, -400, 0), null, null);
        Host.RunFor(1);

        // Landed icons are back in the pool but keep their last position, which is how the landing
        // point can be read.
        var landed = GameApp.Pool.GameObjectPool.GetGroup(4)!.Children.Where(c => c.Name.StartsWith("Coin", StringComparison.Ordinal)).ToList();
        Assert.Equal(EffectForm.SpawnCount, landed.Count);
        Assert.All(landed, icon => Assert.True(Vector3.Distance(target, icon.Position) < 0.5f, icon.Position.ToString()));
    }

    /// <summary>
    /// Neither kind touches the coins. Experience raises its event and then the callback; the star
    /// item runs neither, even though a callback is passed.
    /// </summary>
    [Theory]
    [InlineData(Constant.PrefabId.Exp, "111,done")]
    [InlineData(Constant.PrefabId.StarRewardItem, "")]
    public void ExperienceEndsInItsCallbackAndOtherIconsOnlyFly(int prefabId, string expected)
    {
        Record.Coin = 3;
        FlyCoin.Send(prefabId, 10, Vector3.Zero, new Vector3(100, 100, 0), () => m_Order.Add("done"));
        Host.RunFor(1.2);

        Assert.Equal(expected, string.Join(",", m_Order));
        Assert.Equal(3, Record.Coin);
    }
}
