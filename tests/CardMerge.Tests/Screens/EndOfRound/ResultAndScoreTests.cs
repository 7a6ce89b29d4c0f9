/*
 * Drives the screens that follow a finished round: result, level-up, score, bonus chest and
 * free-coin offer. Each test writes the stored record and the static round state first, opens one
 * screen, then advances host time and presses buttons as the chain moves on. Where a video is
 * involved the ad is held, so the test itself decides when and how often the reward callback runs.
 * The outcome is read from the coin balance and from the event counters of the base class.
 */
using CardMerge.Engine.Scene;
using CardMerge.Game.Config;
using CardMerge.Screens.Score;

namespace CardMerge.Tests.Screens.EndOfRound;

public sealed class ResultAndScoreTests : EndOfRoundTestBase
{
    [Fact]
    public void TwoLevelUpsShowOneAfterTheOtherBeforeTheScoreScreen()
    {
        // With HadStar false a round adds 10 experience, as the highest-level test below shows. 15
        // + 10 = 25, and ending at level 3 with 5 left means levels 1 and 2 cost 20 together.
        Record.Level = 1;
        Record.CurrentExp = 15;
        Record.HadStar = false;
        Steps.Open(Constant.UIForm.ResultForm);

        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.UpgradeForm), "the first level-up");
        Host.RunFor(1);
        Steps.Click("BtnDone");
        Steps.RunUntil(() => Record.Level == 2 && ScreenSteps.IsOpen(Constant.UIForm.UpgradeForm), "the second level-up");
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.ScoreResultForm));
        // Looks again after a second, so a score screen that opens late under the second level-up
        // is caught too.
        Host.RunFor(1);
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.ScoreResultForm));

        Steps.Click("BtnDone");
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.ScoreResultForm), "the score screen");
        Assert.Equal(3, Record.Level);
        Assert.Equal(5f, Record.CurrentExp);
        Assert.Empty(Errors());
    }

    [Fact]
    public void AStoredLevelBeyondTheTableCountsAsTheHighest()
    {
        Record.Level = 5000;
        Record.CurrentExp = 0;
        Record.HadStar = false;
        Steps.Open(Constant.UIForm.ResultForm);

        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.ScoreResultForm), "the score screen");
        // The 10 earned is still added at the top level, but it leads to no level-up screen.
        Assert.Equal(10f, Record.CurrentExp);
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.UpgradeForm));
        Assert.Empty(Errors());
    }

    [Fact]
    public void TheMultiplierIsPaidOnceForTheVideoAndEndsTheChainOnce()
    {
        // A count of 3 makes this score screen offer the bonus; taking the offer must set the
        // count back to 0.
        GameDataEntity.DontBonusCount = 3;
        Record.Coin = 0;
        Ad = AdAnswer.Held;
        Steps.Open(Constant.UIForm.ScoreResultForm);
        Host.RunFor(1);
        var screen = ScreenSteps.Form<ScoreResultForm>(Constant.UIForm.ScoreResultForm);
        Assert.True(screen.HasBonus);
        Assert.InRange(screen.Multiple, 21, 37);

        Steps.Click("BtnMutiple");
        // The reward arrives twice and BtnDone is pressed while the payout runs. All three could
        // pay or start a new round, yet one payment and one NewGame must result: a multiplier of
        // 21 gives 21 * 5 = 105 coins.
        PendingVideo.Reward!();
        PendingVideo.Reward!();
        Host.RunFor(0.3);
        Steps.Click("BtnDone");
        Host.RunFor(2);

        Assert.Equal(screen.Multiple * 5, Record.Coin);
        Assert.Equal(1, NewGames);
        Assert.Equal(0, GameDataEntity.DontBonusCount);
    }

    [Fact]
    public void TheBonusChestPaysItsVideoOnceEvenWhenClosePressedDuringTheFlight()
    {
        Record.Coin = 0;
        Ad = AdAnswer.Held;
        Steps.Open(Constant.UIForm.BoxBonusForm);
        Steps.RunUntil(() => SceneManager.Find("BtnDone") != null, "the chest's buttons");
        Assert.Equal("+180", SceneManager.Find("TxtTotal")!.GetComponent<CardMerge.Engine.Ui.Label>()!.Text);

        // Fetched before the claim, so the same button object can be pressed right after the
        // reward without another lookup.
        var close = SceneManager.Find("BtnClose")!;
        Steps.Click("BtnDone");
        PendingVideo.Reward!();
        Host.Click(close);
        Host.RunFor(2);

        Assert.Equal(BoxBonusForm.Payout, Record.Coin);
        Assert.Equal(1, NewGames);
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.BoxBonusForm));
    }

    [Fact]
    public void TheChallengeScoreScreenOpensTheBonusChestWithoutPayingWhenTheOfferWasShown()
    {
        GameDataEntity.DontBonusCount = 3;
        GameDataEntity.IsChallengeMode = true;
        Record.Coin = 10;
        Steps.Open(Constant.UIForm.ChallengeScoreResultForm);
        Host.RunFor(1);
        Steps.Click("BtnDone");
        Host.RunFor(1.5);

        // In challenge mode the chain goes on to the chest: no coins are paid, no new round starts
        // yet, and the count moves from 3 to 4.
        Assert.True(ScreenSteps.IsOpen(Constant.UIForm.BoxBonusForm));
        Assert.Equal(10, Record.Coin);
        Assert.Equal(4, GameDataEntity.DontBonusCount);
        Assert.Equal(0, NewGames);
    }

    [Fact]
    public void TheFreeCoinOfferPaysAHundredOnceAndAlwaysSaysItClosed()
    {
        Record.Coin = 0;
        Steps.Open(Constant.UIForm.FreeCoinForm);
        Steps.Click("BtnClose");
        Host.RunFor(0.5);
        Assert.Equal(1, FreeCoinCloses);

        Ad = AdAnswer.Held;
        Steps.Open(Constant.UIForm.FreeCoinForm);
        Steps.Click("BtnClaim");
        PendingVideo.Reward!();
        PendingVideo.Reward!();
        Steps.Click("BtnClose");
        // Closing is held back while the reward is being paid out; the screen goes away by itself
        // within the next 1.2 seconds.
        Assert.True(ScreenSteps.IsOpen(Constant.UIForm.FreeCoinForm));
        Host.RunFor(1.2);

        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.FreeCoinForm));
        Assert.Equal(100, Record.Coin);
        // One close event for the refused offer and one for the claimed one.
        Assert.Equal(2, FreeCoinCloses);
    }
}
