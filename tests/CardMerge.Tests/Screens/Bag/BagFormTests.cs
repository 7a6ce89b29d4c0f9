/*
 * Drives the bag's background and animation rows over a fresh player record, then compares the
 * record, the rows and the text saved in the prefs. A purchase runs over the CoinChange event: the
 * row sends the balance it would leave and a callback, and the settler answers that callback with
 * whether the price could be paid. App.Data.Ledger is the settler unless a test replaces it
 * through TakeOverSettling, which has to happen before the press. The last two tests cover the
 * choice and the playing of the game-over animation.
 */
using System.Text.Json;
using CardMerge.Content.Bag;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Root;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Bag;
using CardMerge.Tests.Presentation.UI;

namespace CardMerge.Tests.Screens.Bag;

public sealed class BagFormTests : ScreenTestBase
{
    private static CommonEvent m_Bus => App.Event.commonEvent;
    private readonly UserDataManager m_Player = new();
    /// <summary>
    /// Changes held back by SettleLater; the test answers them itself.
    /// </summary>
    private readonly List<CoinChange> m_Pending = [];

    public BagFormTests()
    {
        UseGameScreens();
        // The record is initialised before it is handed to App.Data, so that a form never reads an
        // empty one. The defaults own backgrounds 0 and 1 and animation 0.
        m_Player.userDataEntity.Init();
        App.Data.UserData = m_Player;
    }

    private UserDataEntity Record => m_Player.userDataEntity;

    private BagForm Bag => Open<BagForm>(Constant.UIForm.BagForm);

    /// <summary>Settles coin changes as the game screen does: the sender's callback first, then the new balance.</summary>
    // The tests below stand in for the settling of coin changes, to see the row's side of it alone.
    private void SettleAtOnce(List<int>? savedCoinsAtCallback = null) => TakeOverSettling(args =>
    {
        var change = (CoinChange)args!;
        // The sign of EndValue decides: 100 coins less a price of 100 gives 0 and is accepted, 99
        // gives -1 and is refused.
        change.OnComplete?.Invoke(change.EndValue >= 0);
        // Read after the callback but before the balance is set below, so a new balance found in
        // the save can only have been put there by the buying row.
        savedCoinsAtCallback?.Add(SavedCoins());
        if (change.EndValue >= 0)
        {
            Record.Coin = change.EndValue;
        }
    });

    private void SettleLater() => TakeOverSettling(args => m_Pending.Add((CoinChange)args!));

    private void TakeOverSettling(CommonEvent.OnActionHandler settle)
    {
        // The ledger has to go first; with both listening, a change would be settled twice.
        m_Bus.RemoveEventListener(Constant.EventId.CoinChange, App.Data.Ledger.OnCoinChange);
        m_Bus.AddEventListener(Constant.EventId.CoinChange, settle);
    }

    private static int SavedCoins()
    {
        var text = App.Prefs.GetString(UserDataEntity.StorageKey);
        // -1 stands for nothing saved yet, which keeps it apart from a saved balance of 0.
        return text.Length == 0 ? -1 : JsonDocument.Parse(text).RootElement.GetProperty("Coin").GetInt32();
    }

    private void OpenOnAnimations()
    {
        UI.OpenUIForm(Constant.UIForm.BagForm);
        Host.Step(2);
        Wait(0.5f);
        // Tab 2 holds the animations. Its rows become active with the switch, so a frame is run
        // before a test touches them.
        Bag.Tab(2)!.IsOn = true;
        Host.Step();
    }

    /// <summary>
    /// Finds the row by child index, which relies on the rows standing in the order of their ids.
    /// </summary>
    private SceneObject BuyButton(int id) => Bag.Content(2)!.Owner.GetChild(id)!.Find(AnimationItem.BuyPath)!;

    private void PressBuy(int id)
    {
        Host.Click(BuyButton(id));
        Wait(0.3f);
    }

    [Fact]
    public void Every_background_the_star_chest_can_give_is_listed_and_only_owned_ones_can_be_chosen()
    {
        // Adds the last background to the two owned from the start, so that both ends of the list
        // are checked.
        Record.UnlockBgIDList!.Add(40);
        UI.OpenUIForm(Constant.UIForm.BagForm);
        Host.Step(2);

        var rows = Bag.Content(0)!.Owner;
        Assert.Equal(BagForm.BgCount, rows.ChildCount);
        Assert.Equal(41, BagForm.BgCount);
        // Picture numbers start at 1 while ids start at 0, so id 40 is bg41.
        Assert.Equal("GameBg/bg41.png", BagForm.BgAddress(40));
        for (var id = 0; id < rows.ChildCount; id++)
        {
            var owned = id is 0 or 1 or 40;
            var row = rows.GetChild(id)!;
            Assert.Equal(owned, row.GetComponent<Toggle>()!.Interactable);
            Assert.Equal(!owned, row.Find("Bg/Normal")!.ActiveSelf);
            Assert.Equal(id == 0, row.GetComponent<Toggle>()!.IsOn);
        }
    }

    [Fact]
    public void Switching_backgrounds_shows_the_old_then_the_new_picture_and_locked_or_chosen_rows_change_nothing()
    {
        // Pictures for every address, so that owned rows get their choice handler.
        Content.Builder.ScreenTemplates.RegisterAll(Assets.Register, address => new Sprite(new Texture(address, 4, 4, null)));
        var shown = new List<string>();
        m_Bus.AddEventListener(Constant.EventId.ChangeBg, args => shown.Add(((Sprite)args!).Texture.Address));
        UI.OpenUIForm(Constant.UIForm.BagForm);
        Host.Step(2);
        var rows = Bag.Content(0)!.Owner;

        Wait(0.5f);
        Host.Click(rows.GetChild(1)!);
        Host.Step();
        // Ids 0 and 1: the picture being left is sent as well as the one chosen.
        Assert.Equal(["GameBg/bg1.png", "GameBg/bg2.png"], shown);
        Assert.Equal(1, Record.SelectBgID);

        // Row 2 is locked and row 1 is already chosen, so neither click may send a picture.
        Host.Click(rows.GetChild(2)!);
        Host.Click(rows.GetChild(1)!);
        Host.Step();

        Assert.Equal(2, shown.Count);
        Assert.True(rows.GetChild(1)!.GetComponent<Toggle>()!.IsOn);
        Assert.False(rows.GetChild(2)!.GetComponent<Toggle>()!.IsOn);
        // Choosing a background changes the record but has written no save by now, unlike choosing
        // an animation.
        Assert.Equal(string.Empty, App.Prefs.GetString(UserDataEntity.StorageKey));
    }

    [Theory]
    [InlineData(100, true, 0)]
    [InlineData(250, true, 150)]
    [InlineData(99, false, 99)]
    public void Buying_an_animation_takes_the_coins_in_the_same_save_as_the_unlock(int coins, bool bought, int coinsAfter)
    {
        var savedAtCallback = new List<int>();
        SettleAtOnce(savedAtCallback);
        Record.Coin = coins;
        OpenOnAnimations();

        PressBuy(1);

        Assert.Equal(bought, Record.UnlockAniIdList.Contains(1));
        Assert.Equal(coinsAfter, Record.Coin);
        // What was on disk when the coin holder got the answer: the unlock never went there with the old balance.
        Assert.Equal([bought ? coinsAfter : -1], savedAtCallback);
        // The buy button goes once the animation is owned and stays after a refusal.
        Assert.Equal(!bought, BuyButton(1).ActiveInHierarchy);
        // Buying only unlocks; the animation still has to be chosen by hand.
        Assert.DoesNotContain(1, Record.SelectAniIdLst);
    }

    [Fact]
    public void An_owned_animation_is_never_charged()
    {
        var changes = 0;
        m_Bus.AddEventListener(Constant.EventId.CoinChange, _ => changes++);
        Record.Coin = 500;
        OpenOnAnimations();

        // Called directly because the button of an owned row is hidden and could not be clicked.
        Bag.AnimationRow(0)!.OnBtnBuy();

        Assert.Equal(0, changes);
        Assert.Equal(500, Record.Coin);
        Assert.False(BuyButton(0).ActiveInHierarchy);
    }

    [Fact]
    public void A_second_press_while_the_purchase_is_in_flight_pays_once()
    {
        SettleLater();
        Record.Coin = 300;
        OpenOnAnimations();

        PressBuy(1);
        // Going past the button leaves only the row's own IsBuying guard to stop the second
        // request.
        Bag.AnimationRow(1)!.OnBtnBuy();
        Assert.Single(m_Pending);
        Assert.True(Bag.AnimationRow(1)!.IsBuying);

        var change = m_Pending[0];
        // Same order as the other settler: the callback first, then the balance.
        change.OnComplete!(true);
        Record.Coin = change.EndValue;
        // IsBuying no longer blocks this third call; now it is the ownership that must stop it.
        Bag.AnimationRow(1)!.OnBtnBuy();

        Assert.Single(m_Pending);
        Assert.Equal(200, Record.Coin);
        Assert.Equal([0, 1], Record.UnlockAniIdList);
    }

    [Fact]
    public void Two_quick_presses_settled_at_once_pay_once()
    {
        SettleAtOnce();
        Record.Coin = 300;
        OpenOnAnimations();

        // Fetched before the clicks, since the first purchase hides the button. Paying twice would
        // leave 100 instead of 200.
        var button = BuyButton(1);
        Host.Click(button);
        Host.Click(button);
        Wait(0.4f);

        Assert.Equal(200, Record.Coin);
    }

    [Fact]
    public void A_purchase_is_settled_and_saved_with_no_other_screen_open()
    {
        Record.Coin = 500;
        OpenOnAnimations();

        Bag.AnimationRow(1)!.OnBtnBuy();

        // No time passes after the call, so the ledger must have settled and saved within it.
        Assert.False(Bag.AnimationRow(1)!.IsBuying);
        Assert.Contains(1, Record.UnlockAniIdList);
        Assert.Equal(500 - AnimationItem.Price, Record.Coin);
        Assert.Equal(500 - AnimationItem.Price, SavedCoins());
    }

    [Fact]
    public void Choosing_is_saved_at_once_and_the_last_chosen_animation_stays_chosen()
    {
        Record.UnlockAniIdList.Add(1);
        OpenOnAnimations();
        var first = Bag.AnimationRow(0)!.Toggle!;
        var second = Bag.AnimationRow(1)!.Toggle!;

        // The only chosen animation cannot be turned off: its toggle springs back and the list
        // keeps it.
        first.IsOn = false;
        Assert.True(first.IsOn);
        Assert.Equal([0], Record.SelectAniIdLst);

        second.IsOn = true;
        // With a second one chosen the first may go, which leaves only id 1.
        first.IsOn = false;
        Assert.Equal([1], Record.SelectAniIdLst);
        Assert.Contains("\"SelectAniIdLst\":[1]", App.Prefs.GetString(UserDataEntity.StorageKey), StringComparison.Ordinal);
    }

    [Fact]
    public void Reopening_turns_the_backgrounds_tab_back_on()
    {
        // Leaves the animations tab on, so the state before closing differs from the one expected
        // after reopening.
        OpenOnAnimations();
        UI.CloseUIForm(Constant.UIForm.BagForm);
        UI.OpenUIForm(Constant.UIForm.BagForm);
        Host.Step(2);

        Assert.True(Bag.Tab(0)!.IsOn);
        Assert.False(Bag.Tab(2)!.IsOn);
        Assert.True(Bag.Content(0)!.Owner.ActiveInHierarchy);
        Assert.False(Bag.Content(2)!.Owner.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(new[] { 0 }, new[] { 0 }, 0)]
    [InlineData(new[] { 0, 1 }, new[] { 1 }, 1)]
    [InlineData(new[] { 0 }, new[] { 1 }, 0)]
    [InlineData(new[] { 0 }, new int[0], 0)]
    public void The_game_over_path_plays_a_chosen_owned_animation(int[] owned, int[] chosen, int expected)
    {
        Record.UnlockAniIdList = [.. owned];
        Record.SelectAniIdLst = [.. chosen];

        // An animation chosen but not owned, or no choice at all, falls back to 0. These cases
        // leave at most one candidate, so the seed does not decide the result.
        Assert.Equal(expected, GameOverAnimations.Pick(Record, new Random(3)));
    }

    [Fact]
    public void A_game_over_animation_plays_and_goes()
    {
        var parent = new SceneObject("Overlay");
        parent.AddComponent<Canvas>();
        var done = 0;

        var view = GameOverAnimations.Play(parent, GameOverAnimations.Confetti, () => done++);
        Host.Step();
        Assert.True(view.ChildCount > 0);
        // Runs a little past the full length, after which the callback must have come once and the
        // view must have destroyed itself.
        Wait(GameOverAnimations.Duration + 0.2f);

        Assert.Equal(1, done);
        Assert.True(view.IsDestroyed);
    }
}
