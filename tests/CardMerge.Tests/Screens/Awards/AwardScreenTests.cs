/*
 * Opens the award forms on the running UI, presses their buttons by path and lets game time pass
 * until a form has closed. It then compares the coin balance, the requested videos and
 * interstitials and the recorded wheel closes with what one payout should leave. The constructor
 * sets the balance to 100, so expected totals read as 100 plus the prize. A video's outcome is
 * chosen through Ad, or by replacing the VideoPresenter, before the press that asks for it. Final
 * balances are read only after RunUntil has seen the form close.
 */
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Framework.Core.Pool;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Awards;
using CardMerge.Tests.Screens.EndOfRound;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Screens.Awards;

/// <summary>
/// The in-play award screens over the real game screen: the wheel's geometry, its free and video spins, and the
/// high-card award, the coin reward and the rocket offer, each paying once whatever is pressed or rewarded twice.
/// </summary>
public sealed class AwardScreenTests : EndOfRoundTestBase
{
    /// <summary>
    /// Gets one entry per close event, so its length counts the closes. An entry is true only when
    /// the event carried a boolean true; null or another payload is stored as false.
    /// </summary>
    private readonly List<bool> m_WheelCloses = [];

    public AwardScreenTests()
    {
        GameApp.UI.CloseUIForm(Constant.UIForm.PolicyForm);
        GameApp.UI.CloseUIForm(Constant.UIForm.CardGoalForm);
        GameApp.Event.commonEvent.AddEventListener(Constant.EventId.OnCloseDrawForm, e => m_WheelCloses.Add(e is true));
        Record.Coin = 100;
    }

    /// <summary>
    /// Looked up again on each access, so it can be used across a close and a reopening without
    /// holding a stale form.
    /// </summary>
    private static DrawForm Wheel => ScreenSteps.Form<DrawForm>(Constant.UIForm.DrawForm);

    private static HighScoreAwardForm Award => ScreenSteps.Form<HighScoreAwardForm>(Constant.UIForm.HighScoreAwardForm);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EachPrizeStandsInItsSegmentAndAStopAnywhereInItsSpreadLeavesItUnderThePointer(int slot)
    {
        Steps.Open(Constant.UIForm.DrawForm);
        var content = Wheel.Owner.Find(DrawForm.ItemContentPath)!;
        // A tween still running on the content would overwrite the angles set here and below, so
        // it is stopped before the rotation is zeroed.
        content.KillTweens();
        content.LocalEulerAngles = default;

        var item = Wheel.Items[slot];
        // Six segments of 60 degrees with the prize in the middle of its own: slot 0 at 30, slot 1
        // at 90, slot 5 at 330. Sine gives X and cosine Y, so the angle runs clockwise from
        // straight up and slot 1 stands at (Radius, 0).
        var b = 30f + (60f * slot);
        Assert.Equal(MathF.Sin(b * MathF.PI / 180f) * DrawForm.Radius, item.LocalPosition.X, 3);
        Assert.Equal(MathF.Cos(b * MathF.PI / 180f) * DrawForm.Radius, item.LocalPosition.Y, 3);
        // Positive Z turns anticlockwise, hence the minus sign. The value is compared as stored:
        // slot 5 expects -330, not 30.
        Assert.Equal(-b, item.LocalEulerAngles.Z, 3);
        Assert.Equal(GameApp.Data.GameDataEntity.drawConfg[slot].num.ToString(System.Globalization.CultureInfo.InvariantCulture), ScreenSteps.Text(item, "num"));

        // Both ends of the spread and its middle are tried. StopAngle and SlotUnderPointer have to
        // stay inverse to each other, or the wheel would pay a prize other than the one it points
        // at.
        foreach (var r in new[] { -DrawForm.Spread, 0f, DrawForm.Spread })
        {
            content.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, DrawForm.StopAngle(slot, r));
            Assert.Equal(slot, Wheel.SlotUnderPointer());
        }
    }

    [Fact]
    public void TheFirstSpinIsFreeAndLaterOnesAskTheSpinVideoWhichPaysNothingUntilItRewards()
    {
        Record.isFirstSpinDraw = true;
        Steps.Open(Constant.UIForm.DrawForm);
        Assert.False(Wheel.Owner.Find("Panel/start/_adIcon")!.ActiveSelf);

        Steps.Click(Wheel, "Panel/start");
        var prize = GameApp.Data.GameDataEntity.drawConfg[Wheel.PrizeIndex].num;
        // The free spin is used up and saved as soon as the wheel starts, well before the prize is
        // paid, so leaving during the turn cannot bring it back.
        Assert.False(Record.isFirstSpinDraw);
        Assert.False(GameApp.Data.Ledger.HasPendingSave);
        // Pressed while the wheel is turning: this must neither ask for a video, now that the free
        // spin is gone, nor add a second prize.
        Steps.Click(Wheel, "Panel/start");
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.DrawForm), "the wheel to close");
        Assert.Empty(Videos);
        Assert.Equal(100 + prize, Record.Coin);

        // The next opening shows the video mark; with no video to show, nothing turns and the wheel stays usable.
        Ad = AdAnswer.NotReady;
        Steps.Open(Constant.UIForm.DrawForm);
        Assert.True(Wheel.Owner.Find("Panel/start/_adIcon")!.ActiveSelf);
        Steps.Click(Wheel, "Panel/start");
        // The list records the request, even though no video could be shown for it.
        Assert.Equal(["spin"], Videos);
        Assert.False(Wheel.IsSpined);

        Ad = AdAnswer.Watched;
        // The same opening is pressed again, which works only because the failed request left
        // IsSpined false.
        Steps.Click(Wheel, "Panel/start");
        Assert.True(Wheel.IsSpined);
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.DrawForm), "the wheel to close");
        Assert.Equal([true, true], m_WheelCloses);
        Assert.Empty(Errors());
    }

    [Fact]
    public void TwoVideosRewardedForOneOpeningSpinOnceAndPayOnce()
    {
        Record.isFirstSpinDraw = false;
        var rewards = new List<Action>();
        // Only collects the reward callbacks. No video is answered yet, so both presses get
        // through before the wheel has started.
        GameApp.Ad.VideoPresenter = (_, onReward, _, _) => rewards.Add(onReward!);
        Steps.Open(Constant.UIForm.DrawForm);
        Steps.Click(Wheel, "Panel/start");
        Steps.Click(Wheel, "Panel/start");
        Assert.Equal(2, rewards.Count);

        // Asking twice is allowed, so the limit has to hold where the reward arrives: the second
        // callback must find the wheel already spun.
        rewards.ForEach(reward => reward());
        var prize = GameApp.Data.GameDataEntity.drawConfg[Wheel.PrizeIndex].num;
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.DrawForm), "the wheel to close");
        // Two more seconds give a late second payout or close the time to show up in the checks
        // below.
        Host.RunFor(2);

        Assert.Equal(100 + prize, Record.Coin);
        Assert.Equal([true], m_WheelCloses);
    }

    [Theory]
    [InlineData(AdAnswer.Watched, true, false)]
    [InlineData(AdAnswer.ClosedEarly, false, true)]
    [InlineData(AdAnswer.NotReady, false, true)]
    public void TheAwardsVideoPaysItsMultipleWithoutAnInterstitialAndAnUnrewardedOneLeavesTheClaim(AdAnswer answer, bool multiplied, bool claimAfter)
    {
        Ad = answer;
        OpenAward(13);
        // The multiple differs between openings, so it is read from the form. The award's base is
        // 5 coins: a multiple of 21 shows +105 and ends at 205.
        var multiple = Award.Multiple;
        Assert.InRange(multiple, 21, 37);
        Assert.Equal("x" + multiple, ScreenSteps.Text(Award.Owner, "Panel/BtnMultiple/Badge/m_MultipleText"));
        Assert.Equal("+" + (multiple * 5), ScreenSteps.Text(Award.Owner, "Panel/BtnMultiple/m_CoinCountText"));

        Steps.Click(Award, "Panel/BtnMultiple");
        if (claimAfter)
        {
            // The unrewarded video must leave the form open and unpaid, so that the plain claim
            // can still be pressed.
            Host.RunFor(1);
            Assert.True(ScreenSteps.IsOpen(Constant.UIForm.HighScoreAwardForm));
            Assert.Equal(100, Record.Coin);
            Steps.Click(Award, "Panel/BtnClaim");
        }

        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.HighScoreAwardForm), "the award to close");
        Assert.Equal(100 + (multiplied ? multiple * 5 : 5), Record.Coin);
        // A watched video replaces the interstitial; only the plain claim shows one.
        Assert.Equal(multiplied ? [] : ["highcard_merged"], Inters);
    }

    [Fact]
    public void AVideoThatRewardsAfterTheClaimPaysNothingMore()
    {
        // Held keeps the video unanswered, which lets the claim be pressed first and the reward be
        // delivered afterwards, by hand.
        Ad = AdAnswer.Held;
        OpenAward(14);
        Steps.Click(Award, "Panel/BtnMultiple");
        Steps.Click(Award, "Panel/BtnClaim");
        PendingVideo.Reward!();
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.HighScoreAwardForm), "the award to close");
        Host.RunFor(2);

        // 100 plus the plain 5: the late reward added no multiple.
        Assert.Equal(105, Record.Coin);
        Assert.Equal(["highcard_merged"], Inters);
    }

    [Fact]
    public void AOneMillionAwardClosedBeforeTheBoardShowedTheTipShowsItOnceARound()
    {
        var round = ScreenSteps.Form<GameForm>(Constant.UIForm.GameForm)._CardMgr!.Rules.Round;
        Assert.False(round.HadShow2MForm);

        // The first award shows the tip and sets the round's flag; the second runs in the same
        // round and must find it set.
        for (var award = 0; award < 2; award++)
        {
            OpenAward(GameDataEntity.MaxNumIdx);
            Steps.Click(Award, "Panel/BtnClaim");
            Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.HighScoreAwardForm), "the award to close");
            Host.RunFor(0.5);
            Assert.Equal(award == 0, ScreenSteps.IsOpen(Constant.UIForm.MaxNumTipForm));
            // Closed here so that the second pass cannot mistake the first tip for a new one.
            GameApp.UI.CloseUIForm(Constant.UIForm.MaxNumTipForm);
        }

        Assert.True(round.HadShow2MForm);
    }

    [Theory]
    [InlineData(40, 140)]
    [InlineData(-40, 100)]
    public void TheCoinRewardPaysItsAmountOnceAndClosesWithTheWheel(int amount, int coins)
    {
        Record.isFirstSpinDraw = false;
        Steps.Open(Constant.UIForm.DrawForm);
        var args = GameApp.Pool.DequeueClassObject<BaseParams>();
        // The amount travels in IntParam2. A negative one counts as zero: -40 shows +0 and leaves
        // the balance at 100, yet the reward and the wheel still close.
        args.IntParam2 = amount;
        Steps.Open(Constant.UIForm.RewardForm, args);
        Assert.Equal("+" + Math.Max(0, amount), ScreenSteps.Text(ScreenSteps.Form<RewardForm>(Constant.UIForm.RewardForm).Owner, "Panel/TxtNum"));

        // The button is fetched once, so that the second click reaches the same object even if the
        // first has begun to close the form.
        var get = ScreenSteps.Form<RewardForm>(Constant.UIForm.RewardForm).Owner.Find("Panel/btnGet")!;
        Steps.Click(get);
        Steps.Click(get);
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.RewardForm), "the reward to close");
        Host.RunFor(2);

        Assert.Equal(coins, Record.Coin);
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.DrawForm));
        // The wheel closes once and reports false here, whereas a finished spin reports true.
        Assert.Equal([false], m_WheelCloses);
    }

    [Fact]
    public void TheRocketOffersVideoRefillsTwoOnceAndTheNextOfferAsks600WithoutAVideo()
    {
        Record.RocketCount = 0;
        // Precondition: the video offer belongs to the first purchase only, and the press below
        // uses it up.
        Assert.True(Record.IsFirstBuyRocket);
        var refills = 0;
        GameApp.Event.commonEvent.AddEventListener(Constant.EventId.GetRocket, _ => refills++);
        Steps.Open(Constant.UIForm.GetRocketForm);

        Steps.Click(ScreenSteps.Form<GetRocketForm>(Constant.UIForm.GetRocketForm), "Panel/BtnClaim");
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.GetRocketForm), "the offer to close");
        Assert.Equal(["prop"], Videos);
        Assert.Equal(2, Record.RocketCount);
        Assert.Equal(1, refills);
        // The two rockets were paid for by the video, so no coins went.
        Assert.Equal(100, Record.Coin);

        Steps.Open(Constant.UIForm.GetRocketForm);
        var offer = ScreenSteps.Form<GetRocketForm>(Constant.UIForm.GetRocketForm);
        Assert.Equal(GetRocketForm.LaterPrice, offer.BuyCoin);
        // With the first offer used, the video button is hidden and coins are the way left to buy.
        Assert.False(offer.Owner.Find("Panel/BtnClaim")!.ActiveSelf);
        Assert.Empty(Errors());
    }

    private void OpenAward(int numIdx)
    {
        // The value index is handed over as the form's open argument; the short run afterwards
        // lets the opening proceed before a test presses anything.
        Steps.Open(Constant.UIForm.HighScoreAwardForm, numIdx);
        Host.RunFor(0.3);
    }
}
