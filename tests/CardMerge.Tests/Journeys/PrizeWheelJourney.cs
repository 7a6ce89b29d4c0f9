using CardMerge.Engine.Scene;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Awards;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// Turntables on the real game screen, by pointer input: a merge collects the badge, its gift opens, the wheel
/// icon flies to the centre and the wheel opens. The player's first spin is free and on the disk the moment it
/// starts; the wheel stops with a prize under the pointer, and that prize is what the saved record gains. A second
/// wheel closed unspun sends its icon to the video button, which gives way to the spin button for 30 seconds.
/// Nothing of either turntable stays on the screen.
/// </summary>
public sealed class PrizeWheelJourney() : RoundJourneyBase(TwoTurntablePairs, r => r.Coin = StartCoins)
{
    // Two turntable pairs. The "2" of the last column lands under the turntable "2" of the third; then the "2"
    // under the second column's 64 lands under the first's. Each time an equal pair stays on the board, so the
    // turn settles without a new line.
    private const string TwoTurntablePairs = "32 2:T | 64 2 | 16 2:T | 2";

    private const int StartCoins = 50;

    private static DrawForm Wheel => ScreenSteps.Form<DrawForm>(Constant.UIForm.DrawForm);

    [Fact]
    public void TheFreeSpinPaysThePrizeUnderThePointerIntoTheSavedRecordAndAnUnspunWheelLeavesTheSpinButtonFor30Seconds()
    {
        Assert.True(Record.isFirstSpinDraw);

        // The first turntable: the gift opens where the card was, then the wheel.
        Merge(3, 0, 2);
        Steps.RunUntil(() => TurntableObjects().Any(o => o.Name.StartsWith("drawGift", StringComparison.Ordinal)), "the gift");
        OpenedWheel();
        Assert.False(Wheel.Owner.Find("Panel/start/_adIcon")!.ActiveSelf);

        Steps.Click(Wheel, "Panel/start");
        Assert.True(Wheel.IsSpined);
        AssertOnDisk(() => !StoredRecord().GetProperty("isFirstSpinDraw").GetBoolean(), "the spent free spin");
        Assert.Empty(Videos);

        // Where the wheel stops, the pointer shows the prize that is paid.
        Steps.RunUntil(() => !Wheel.IsOperate, "the payout");
        var slot = Wheel.SlotUnderPointer();
        Assert.Equal(Wheel.PrizeIndex, slot);
        var prize = GameApp.Data.GameDataEntity.drawConfg[slot].num;
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.DrawForm), "the wheel to close once its coins have landed");
        Assert.Equal(StartCoins + prize, Record.Coin);
        AssertOnDisk(() => CoinsOnDisk() == StartCoins + prize, "the prize");
        Host.RunFor(0.5);
        Assert.Empty(TurntableObjects());
        Assert.True(Game.Owner.Find(GameForm.AdPath)!.ActiveSelf);
        Assert.False(Game.Owner.Find(GameForm.DrawPath)!.ActiveSelf);

        // The second turntable's wheel, closed unspun: a video spin is on offer, and the player declines it.
        Merge(1, 1, 0);
        OpenedWheel();
        Assert.True(Wheel.Owner.Find("Panel/start/_adIcon")!.ActiveSelf);
        Steps.Click(Wheel, "Panel/close");
        Steps.RunUntil(() => Game.Owner.Find(GameForm.DrawPath)!.ActiveSelf, "the spin button");
        Assert.False(Game.Owner.Find(GameForm.AdPath)!.ActiveSelf);
        Assert.Empty(TurntableObjects());
        Assert.InRange(Game.DrawIconTimer, GameForm.DrawIconTime - 1f, GameForm.DrawIconTime);

        Host.RunFor(GameForm.DrawIconTime - 2);
        Assert.True(Game.Owner.Find(GameForm.DrawPath)!.ActiveSelf);
        Host.RunFor(2);
        Assert.False(Game.Owner.Find(GameForm.DrawPath)!.ActiveSelf);
        Assert.True(Game.Owner.Find(GameForm.AdPath)!.ActiveSelf);
        Assert.Equal(-1f, Game.DrawIconTimer);
        Assert.Equal(StartCoins + prize, CoinsOnDisk());
        Assert.Empty(Errors());
    }

    [Fact]
    public void TheSpinButtonOpensTheWheelWhoseOpeningPausesItsCountdownAndAnotherUnspunCloseStartsItAgain()
    {
        Record.isFirstSpinDraw = false;
        Merge(3, 0, 2);
        OpenedWheel();
        Steps.Click(Wheel, "Panel/close");
        Steps.RunUntil(() => Game.Owner.Find(GameForm.DrawPath)!.ActiveSelf, "the spin button");
        Host.RunFor(10);

        Steps.Click(Game, GameForm.DrawPath);
        OpenedWheel();
        var left = Game.DrawIconTimer;
        Host.RunFor(5);
        Assert.Equal(left, Game.DrawIconTimer);
        Steps.Click(Wheel, "Panel/close");
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.DrawForm), "the wheel to close");

        Assert.InRange(Game.DrawIconTimer, GameForm.DrawIconTime - 0.5f, GameForm.DrawIconTime);
        Assert.True(Game.Owner.Find(GameForm.DrawPath)!.ActiveSelf);
        Assert.Empty(TurntableObjects());
        Assert.Empty(Errors());
    }

    // The gifts and wheel icons out on the game screen.
    private static List<SceneObject> TurntableObjects() =>
        [.. Game.fxRoot!.Children.Where(o => o.ActiveSelf && (o.Name.StartsWith("drawGift", StringComparison.Ordinal) || o.Name.StartsWith("DrawIcon", StringComparison.Ordinal)))];

    private void Merge(int column, int row, int target) => Merge(column, row, target, Constant.UIForm.DrawForm);

    private void OpenedWheel() => Opened(Constant.UIForm.DrawForm, "the wheel");
}
