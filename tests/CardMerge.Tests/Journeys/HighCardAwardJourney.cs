using CardMerge.Game.Config;
using CardMerge.Screens.Awards;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// High cards on the real game screen, by pointer input: a merge that makes the round's first "16K" brings the
/// award, whose plain claim pays 5 coins into the saved record and then shows the interstitial; a merge that makes
/// "1M" brings the award again and, the round's first, the tip with its two "1M" cards.
/// </summary>
public sealed class HighCardAwardJourney() : RoundJourneyBase(HighPairs, r => r.Coin = StartCoins)
{
    // The 8192 dragged from the last column (with its 512K) lands under the first column's 8192; then the second
    // column's 512K (with its 2) lands under that 512K. Each time an equal pair stays, so the turn settles.
    private const string HighPairs = "8192 | 512K 2 | 2 | 8192 512K";

    private const int StartCoins = 10;

    private static HighScoreAwardForm Award => ScreenSteps.Form<HighScoreAwardForm>(Constant.UIForm.HighScoreAwardForm);

    [Fact]
    public void ANewHighCardPaysFiveCoinsAndShowsTheInterstitialThenTheFirstOneMillionBringsTheTip()
    {
        Merge(3, 0, 0);
        OpenedAward();
        Assert.Equal(13, Award.NumIdx);
        Assert.Equal("16K", Award.Card!.NumLabel.Text);
        Assert.Equal("You merged a 16K card!", ScreenSteps.Text(Award.Owner, "Panel/m_TxtDesc"));
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.MaxNumTipForm));

        Steps.Click(Award, "Panel/BtnClaim");
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.HighScoreAwardForm), "the award to close");
        Assert.Equal(StartCoins + GameDataEntity.DefaultAwardCoinCount, Record.Coin);
        Assert.Equal(["highcard_merged"], Inters);
        AssertOnDisk(() => CoinsOnDisk() == StartCoins + GameDataEntity.DefaultAwardCoinCount, "the 5 coins");

        // The round's first "1M": the tip with its two cards, and the award again, which the video multiplies.
        Merge(1, 0, 0);
        OpenedAward();
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.MaxNumTipForm), "the top-card tip");
        Host.RunFor(0.5);
        Assert.Equal(GameDataEntity.MaxNumIdx, Award.NumIdx);
        var tip = ScreenSteps.Form<MaxNumTipForm>(Constant.UIForm.MaxNumTipForm);
        Assert.Equal(["1M", "1M"], tip.Cards.Select(c => c.NumLabel.Text));
        Steps.Click(tip, "Panel/btnClose");
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.MaxNumTipForm), "the tip to close");

        var paid = Award.Multiple * GameDataEntity.DefaultAwardCoinCount;
        Steps.Click(Award, "Panel/BtnMultiple");
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.HighScoreAwardForm), "the award to close");
        Assert.Equal(["doublehighcard"], Videos);
        Assert.Equal(["highcard_merged"], Inters);
        Assert.Equal(StartCoins + GameDataEntity.DefaultAwardCoinCount + paid, Record.Coin);

        // The board showed the tip already: the award's close brings no second one.
        Host.RunFor(0.5);
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.MaxNumTipForm));
        Assert.Empty(Errors());
    }

    private void Merge(int column, int row, int target) => Merge(column, row, target, Constant.UIForm.HighScoreAwardForm);

    private void OpenedAward() => Opened(Constant.UIForm.HighScoreAwardForm, "the high-card award");
}
