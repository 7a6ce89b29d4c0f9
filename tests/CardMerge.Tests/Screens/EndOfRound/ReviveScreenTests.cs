/*
 * Covers the revive offer with its ten-second countdown, and the animations and banners shown
 * around a game over. A round must end in one outcome, a revive or a game over, even when a
 * button, the timer and an ad callback compete. The tests therefore run host time to just before
 * or well past a deadline and then compare the Revives and GameOvers counters. Apart from the free
 * first revive, they clear IsFirstGameOver so that the coin and video buttons are offered.
 */
using CardMerge.Engine.Scene;
using CardMerge.Game.Config;
using CardMerge.Screens.Revive;

namespace CardMerge.Tests.Screens.EndOfRound;

public sealed class ReviveScreenTests : EndOfRoundTestBase
{
    private ContinueForm Screen => ScreenSteps.Form<ContinueForm>(Constant.UIForm.ContinueForm);

    /// <summary>
    /// The price is 200 plus 100 for each earlier revive, up to 800: six revives give 200 + 600 =
    /// 800, and a seventh adds nothing. The video button depends on its own count and is gone at
    /// three.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 200, true)]
    [InlineData(1, 1, 300, true)]
    [InlineData(2, 2, 400, true)]
    [InlineData(6, 3, 800, false)]
    [InlineData(7, 3, 800, false)]
    public void PriceRisesWithTheRevivesOfTheRoundAndVideosRunOutAfterThree(int revives, int videos, int price, bool videoShown)
    {
        Record.IsFirstGameOver = false;
        Record.ReviveCountCurrRound = revives;
        GameDataEntity.AdReviveCountCurrRound = videos;
        Steps.Open(Constant.UIForm.ContinueForm);

        Assert.Equal(price, Screen.CoinCount);
        Assert.Equal(videoShown, SceneManager.Find("BtnFreeContinueAd") != null);
    }

    [Fact]
    public void ARevivePressedInTheCountdownsLastFrameNeverAlsoEndsTheRound()
    {
        Record.IsFirstGameOver = false;
        Record.Coin = 1000;
        Steps.Open(Constant.UIForm.ContinueForm);
        // Leaves 0.05 seconds on the countdown, so the press and the timeout nearly coincide.
        Host.RunFor(ContinueTime - 0.05);

        var coin = SceneManager.Find("BtnContinue")!;
        Host.Click(coin);
        Host.RunFor(2);
        Host.Click(coin);
        Host.RunFor(1);

        // Either outcome may win, but not both. A revive costs 200 of the 1000 coins; a game over
        // costs nothing, and the second press must not charge again.
        Assert.Equal(1, Revives + GameOvers);
        Assert.Equal(Revives == 1 ? 800 : 1000, Record.Coin);
    }

    [Fact]
    public void SkippingThenLettingTimeRunEndsTheRoundOnce()
    {
        Record.IsFirstGameOver = false;
        Steps.Open(Constant.UIForm.ContinueForm);
        Host.RunFor(3.1);
        Steps.Click("BtnSkip");
        // Runs past the moment the countdown would have ended, to show that the timer does not end
        // the round a second time.
        Host.RunFor(10);

        Assert.Equal(1, GameOvers);
        Assert.Empty(Inters);
    }

    [Fact]
    public void AShowingVideoPausesTheCountdownAndItsCancelResumesIt()
    {
        Record.IsFirstGameOver = false;
        Ad = AdAnswer.Held;
        Steps.Open(Constant.UIForm.ContinueForm);
        Steps.Click("BtnFreeContinueAd");
        // Longer than the whole countdown, so a timer that kept running would already have ended
        // the round.
        Host.RunFor(12);
        Assert.Equal(0, GameOvers);

        PendingVideo.Cancel!();
        // The second cancel must not resume the countdown twice or end the round twice.
        PendingVideo.Cancel!();
        Host.RunFor(10.2);
        Assert.Equal(1, GameOvers);
        Assert.Equal(0, Revives);

        // A reward that comes after the showing is decided revives nothing.
        PendingVideo.Reward!();
        Host.RunFor(1);
        Assert.Equal(0, Revives);
        Assert.Equal(0, GameDataEntity.AdReviveCountCurrRound);
    }

    [Fact]
    public void ACoinShortfallPausesUntilTheFreeCoinOfferCloses()
    {
        Record.IsFirstGameOver = false;
        // 50 coins are below the lowest price of 200, so the press opens the free-coin offer
        // instead of reviving.
        Record.Coin = 50;
        Steps.Open(Constant.UIForm.ContinueForm);
        Steps.Click("BtnContinue");
        Host.RunFor(0.5);
        Assert.True(ScreenSteps.IsOpen(Constant.UIForm.FreeCoinForm));
        Host.RunFor(12);
        Assert.Equal(0, GameOvers + Revives);

        Steps.Click("BtnClose");
        Host.RunFor(0.5);
        Assert.Equal(1, FreeCoinCloses);
        Host.RunFor(10);
        Assert.Equal(1, GameOvers);
        Assert.Equal(0, Revives);
        Assert.Equal(50, Record.Coin);
    }

    [Fact]
    public void AReviveThenALaterGiveUpRequestsOneInterstitial()
    {
        // The first game over offers a free revive through BtnFreeContinue. The two later openings
        // time out, and although both end the round, only one interstitial is requested.
        Record.IsFirstGameOver = true;
        Steps.Open(Constant.UIForm.ContinueForm);
        Steps.Click("BtnFreeContinue");
        Assert.True(Host.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.ContinueForm)));

        Steps.Open(Constant.UIForm.ContinueForm);
        Host.RunFor(10.5);
        Steps.Open(Constant.UIForm.ContinueForm);
        Host.RunFor(10.5);

        Assert.Equal(1, Revives);
        Assert.Equal(2, GameOvers);
        Assert.Equal(["game_endpage"], Inters);
    }

    /// <summary>
    /// Ids 0 and 7 share a prefab but differ in length, so the time belongs to the id and not to
    /// the prefab.
    /// </summary>
    [Theory]
    [InlineData(0, Constant.PrefabId.wellDone0, 2.5)]
    [InlineData(1, Constant.PrefabId.wellDone1, 3.5)]
    [InlineData(7, Constant.PrefabId.wellDone0, 5.0)]
    public void EachGameOverAnimationPlaysForItsTime(int id, int prefabId, double seconds)
    {
        Assert.Equal((prefabId, (float)seconds), WellDoneForm.Choose(id));
        Record.SelectAniIdLst = [id];
        Steps.Open(Constant.UIForm.WellDoneForm);
        // Checks 0.2 seconds on either side of the end: for 2.5 seconds, still open at 2.3 and
        // closed at 2.7.
        Host.RunFor(seconds - OpenTime - 0.2);
        Assert.True(ScreenSteps.IsOpen(Constant.UIForm.WellDoneForm));
        Host.RunFor(0.4);
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.WellDoneForm));
    }

    [Fact]
    public void ATapEndsTheGameOverAnimationHalfASecondLaterAndTheBannersCloseAfterTwoPointThreeSeconds()
    {
        Record.SelectAniIdLst = [];
        Steps.Open(Constant.UIForm.WellDoneForm);
        Host.RunFor(0.5);
        Steps.Click("BtnWellDone");
        Host.RunFor(0.5);
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.WellDoneForm));

        var closed = 0;
        Steps.Open(Constant.UIForm.ChallengeCongratForm, onClose: () => closed++);
        // Open at 2.2 seconds and closed at 2.4, which brackets the 2.3 second limit.
        Host.RunFor(2.2 - OpenTime);
        Assert.True(ScreenSteps.IsOpen(Constant.UIForm.ChallengeCongratForm));
        Host.RunFor(0.2);
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.ChallengeCongratForm));
        Assert.Equal(1, closed);
    }

    // Steps.Open() runs this long past the opening.
    private const double OpenTime = 0.4;

    /// <summary>
    /// What is left of the ten-second countdown once Steps.Open() has returned: 9.6 seconds.
    /// </summary>
    private const double ContinueTime = 10 - OpenTime;
}
