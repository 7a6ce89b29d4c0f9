/*
 * Works the bag's material rows, the screen listing one material's cards and the flight that
 * follows a purchase, all over a fresh player record. UnlockMaterialCardDict is the state they
 * share: a key means the material is unlocked, its list holds the card values owned, and material
 * 0 counts as complete without an entry. A purchase goes from the row through CoinChange to the
 * ledger, then into the record and the save, and opens the flight with the bought value. The
 * constructor's listeners note sounds, material changes and coin requests, which the tests count
 * afterwards. Records are prepared before a form opens, because the rows are filled from them.
 */
using System.Numerics;
using System.Text.Json;
using CardMerge.Engine.Audio;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Storage;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.Audio;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Bag;
using CardMerge.Tests.DataTable;
using CardMerge.Tests.Presentation.UI;

namespace CardMerge.Tests.Screens.Bag;

/// <summary>The bag's card-material rows, the material screen (119) and the flight of a bought card (140).</summary>
public sealed class MaterialTests : ScreenTestBase
{
    /// <summary>
    /// Read once for the whole class. The same rows serve the audio service and the Sounds helper,
    /// so both agree on the path of an id.
    /// </summary>
    private static readonly Dictionary<int, Sys_AudioEntity> s_AudioRows = TableFiles.Rows<Sys_AudioEntity>("Sys_Audio").ToDictionary(r => r.Id);

    private readonly UserDataManager m_Player = new();
    private readonly List<string> m_Sounds = [];
    /// <summary>
    /// Material ids in the order they were sent to the board; repeats are kept, so a message sent
    /// twice shows.
    /// </summary>
    private readonly List<int> m_MaterialChanges = [];
    /// <summary>
    /// Counts requests to change the balance, whether or not they were accepted.
    /// </summary>
    private int m_CoinChanges;

    public MaterialTests()
    {
        UseGameScreens();
        m_Player.userDataEntity.Init();
        App.Data.UserData = m_Player;
        // Nothing is heard: the service gets a silent device and a callback that notes the asset
        // address of a sound played. An id missing from the table yields null instead of throwing.
        App.Audio.Service = new AudioService(new SilentAudioDevice(), (address, _) => m_Sounds.Add(address), id => s_AudioRows.GetValueOrDefault(id), () => true);
        Bus.AddEventListener(Constant.EventId.MaterialChange, args => m_MaterialChanges.Add((int)args!));
        Bus.AddEventListener(Constant.EventId.CoinChange, _ => m_CoinChanges++);
    }

    private static CommonEvent Bus => App.Event.commonEvent;

    private UserDataEntity Record => m_Player.userDataEntity;

    private BagForm Bag => Open<BagForm>(Constant.UIForm.BagForm);

    [Fact]
    public void A_material_new_from_a_level_shows_none_of_its_values_in_its_own_look_and_repeated_unlocks_keep_one_handler()
    {
        // An empty list is an unlocked material without cards, which differs from a missing key, a
        // locked one.
        Record.UnlockMaterialCardDict[1] = [];
        OpenOnMaterials();
        var row = Bag.MaterialRow(1)!;

        Assert.Equal(0, row.UnlockCount);
        Assert.Equal("0/20", Text(row, MaterialItem.FillTextPath));
        Assert.Equal(0f, row.Owner.Find(MaterialItem.FillPath)!.GetComponent<Image>()!.FillAmount);
        Assert.True(row.BuyButton!.ActiveInHierarchy);
        // Names count from 1, so material 1 ends in 2.
        Assert.EndsWith(" 2", Text(row, MaterialItem.NamePath), StringComparison.Ordinal);
        // The three sample cards have value indices 0, 6 and 10 and wear the row's own material,
        // though none of them is owned.
        Assert.Equal([(0, 1), (6, 1), (10, 1)], row.Previews.Select(c => (c!.NumIdx, c.LoadedMaterial)));

        // If a further unlock added another handler, one toggle would be handled, sent and logged
        // more than once.
        row.UnLock();
        row.UnLock();
        Assert.Equal(1, row.Toggle!.OnValueChanged.Count);

        // Locked rows preview their look under the cover; material 0 has everything and is never chosen by hand.
        var locked = Bag.MaterialRow(2)!;
        Assert.True(locked.Owner.Find(MaterialItem.LockPath)!.ActiveInHierarchy);
        Assert.False(locked.Owner.Find(MaterialItem.UnlockPath)!.ActiveSelf);
        Assert.All(locked.Previews, c => Assert.Equal(2, c!.LoadedMaterial));
        var first = Bag.MaterialRow(0)!;
        Assert.False(first.Toggle!.Interactable);
        Assert.Equal(20, first.UnlockCount);
        Assert.False(first.BuyButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(50, true, 0)]
    [InlineData(130, true, 80)]
    [InlineData(49, false, 49)]
    public void A_purchase_takes_fifty_coins_and_one_missing_value_into_one_save_and_flies_the_card_in(int coins, bool bought, int coinsAfter)
    {
        // Two values are owned already, so the drawn one must differ from 0 and 3 and is appended
        // as the third.
        Record.UnlockMaterialCardDict[1] = [0, 3];
        Record.Coin = coins;
        OpenOnMaterials();
        var row = Bag.MaterialRow(1)!;

        Press(row.BuyButton!);

        var values = Record.UnlockMaterialCardDict[1];
        Assert.Equal(coinsAfter, Record.Coin);
        Assert.Equal(1, Sounds(Constant.Audio.click));
        Assert.Equal(bought, UI.IsExists(Constant.UIForm.UnlockCardForm));
        // Too few coins lead to the free-coin form instead of the flight: 49 less 50 is refused
        // and the balance stays at 49.
        Assert.Equal(!bought, UI.IsExists(Constant.UIForm.FreeCoinForm));
        if (!bought)
        {
            Assert.Equal([0, 3], values);
            return;
        }

        Assert.Equal(3, values.Count);
        var value = values[2];
        Assert.InRange(value, 0, 19);
        Assert.DoesNotContain(value, new[] { 0, 3 });
        Assert.Equal(3, row.UnlockCount);
        // Coins and cards are read from one saved text, so a save holding the card with the old
        // balance would be caught.
        var saved = SavedRecord();
        Assert.Equal(coinsAfter, saved.GetProperty("Coin").GetInt32());
        Assert.Equal(values, saved.GetProperty("UnlockMaterialCardDict").GetProperty("1").EnumerateArray().Select(e => e.GetInt32()));

        var flight = Open<UnlockCardForm>(Constant.UIForm.UnlockCardForm);
        Assert.Equal((value, 1), (flight.Card!.NumIdx, flight.Card.LoadedMaterial));
    }

    [Fact]
    public void The_twentieth_value_hides_the_buy_button_and_a_full_material_asks_for_nothing()
    {
        // Values 0 to 18 are owned, which leaves 19 as the only one to draw and makes the random
        // pick certain.
        Record.UnlockMaterialCardDict[1] = [.. Enumerable.Range(0, 19)];
        Record.Coin = 500;
        OpenOnMaterials();
        var row = Bag.MaterialRow(1)!;

        Press(row.BuyButton!);
        Assert.Equal(20, row.UnlockCount);
        Assert.Contains(19, Record.UnlockMaterialCardDict[1]);
        Assert.False(row.BuyButton!.ActiveSelf);

        // The button is hidden by now, so the handler is called directly; it must stop before
        // sending a second coin change.
        row.OnBtnBuy();
        Assert.Equal(1, m_CoinChanges);
        Assert.Equal(450, Record.Coin);
    }

    [Fact]
    public void A_second_press_while_the_price_is_unsettled_asks_for_nothing()
    {
        var pending = new List<CoinChange>();
        // With the ledger removed the request stays unanswered, which holds the row in its buying
        // state.
        Bus.RemoveEventListener(Constant.EventId.CoinChange, App.Data.Ledger.OnCoinChange);
        Bus.AddEventListener(Constant.EventId.CoinChange, args => pending.Add((CoinChange)args!));
        Record.UnlockMaterialCardDict[1] = [];
        Record.Coin = 300;
        OpenOnMaterials();
        var row = Bag.MaterialRow(1)!;

        row.OnBtnBuy();
        row.OnBtnBuy();
        Assert.Single(pending);
        Assert.True(row.IsBuying);

        // A refusal has to release the row as well, or it could not be bought from again; no value
        // is added.
        pending[0].OnComplete!(false);
        Assert.False(row.IsBuying);
        Assert.Empty(Record.UnlockMaterialCardDict[1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_value_bought_for_the_chosen_material_is_sent_to_the_board_and_one_for_another_is_not(bool chosen)
    {
        Record.UnlockMaterialCardDict[1] = [];
        Record.MaterialId = chosen ? 1 : 0;
        Record.Coin = 100;
        OpenOnMaterials();

        Press(Bag.MaterialRow(1)!.BuyButton!);

        // The board needs word only when the material it wears gains a card. With material 0
        // chosen, the purchase for material 1 stays silent.
        Assert.Equal(chosen ? [1] : [], m_MaterialChanges);
    }

    [Fact]
    public void Switching_materials_sends_the_new_one_once_and_turning_the_last_off_goes_back_to_material_0_unlogged()
    {
        Record.UnlockMaterialCardDict[1] = [];
        Record.UnlockMaterialCardDict[2] = [];
        OpenOnMaterials();
        var one = Bag.MaterialRow(1)!.Toggle!;
        var two = Bag.MaterialRow(2)!.Toggle!;

        Host.Click(one.Owner);
        Assert.Equal([1], m_MaterialChanges);
        Host.Click(two.Owner);
        // Choosing 2 turns 1 off, but that must not send material 0 in between.
        Assert.Equal([1, 2], m_MaterialChanges);
        Assert.Equal((2, false), (Record.MaterialId, one.IsOn));
        Assert.Equal(2, LogCount(LogLevel.Info, "LogEvent Bag_Material_Changed"));

        // Clicking the chosen material turns it off, and with none on, the choice returns to 0.
        // The board is told, yet the log count stays at 2.
        Host.Click(two.Owner);
        Assert.Equal([1, 2, 0], m_MaterialChanges);
        Assert.Equal(0, Record.MaterialId);
        Assert.Equal(2, LogCount(LogLevel.Info, "LogEvent Bag_Material_Changed"));

        // The save is looked for one frame after the change.
        Host.Step();
        Assert.Equal(0, SavedRecord().GetProperty("MaterialId").GetInt32());
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, new int[0])]
    [InlineData(1, new[] { 7, 2 })]
    public void The_material_screen_shows_each_unlocked_value_as_a_card_of_the_material_and_the_rest_as_slots(int material, int[]? unlocked)
    {
        // Null leaves the record untouched: material 0 then has to show all 20 values without an
        // entry.
        if (unlocked != null)
        {
            Record.UnlockMaterialCardDict[material] = [.. unlocked];
        }

        var expected = unlocked ?? [.. Enumerable.Range(0, 20)];
        // Set before the first opening, for the second one below on another material.
        Record.UnlockMaterialCardDict[3] = [5];
        UI.OpenUIForm(Constant.UIForm.MaterialForm, material);
        Host.Step(3);
        var form = Open<MaterialForm>(Constant.UIForm.MaterialForm);

        Assert.Equal(20, form.Cells.Count);
        // Cells stand in value order whatever the order of unlocking: 7 and 2 are shown as 2, 7.
        Assert.Equal(expected.Order(), form.Cells.Where(c => c.IsUnlock).Select(c => c.NumIdx));
        Assert.All(form.Cells.Where(c => c.IsUnlock), c => Assert.Equal((c.NumIdx, material), (c.Card!.NumIdx, c.Card.LoadedMaterial)));
        Assert.All(form.Cells, c => Assert.Equal(c.IsUnlock, c.Owner.Find(MaterialCard.CardPath)!.ActiveSelf));
        Assert.Equal(expected.Length + "/20", Text(form, MaterialForm.CountPath));

        // A reopening on another material shows the same cells again.
        UI.CloseUIForm(Constant.UIForm.MaterialForm);
        UI.OpenUIForm(Constant.UIForm.MaterialForm, 3);
        Host.Step(2);
        // The form object is reused, so its cells must be filled anew. Slots opened for the first
        // material, such as 7 and 2, have to turn back into empty ones.
        Assert.Same(form, Open<MaterialForm>(Constant.UIForm.MaterialForm));
        Assert.Equal([5], form.Cells.Where(c => c.IsUnlock).Select(c => c.NumIdx));
        Assert.Equal(3, form.Cells[5].Card!.LoadedMaterial);
        Assert.Empty(Errors());
    }

    [Fact]
    public void The_bought_card_waits_flies_in_with_a_full_turn_holds_and_flies_back_before_the_screen_closes()
    {
        var args = App.Pool.DequeueClassObject<BaseParams>();
        // A pooled object may still carry values from an earlier use.
        args.Reset();
        (args.IntParam1, args.IntParam2, args.v3Param1) = (6, 2, new Vector3(300, -500, 0));
        // Copied before opening, because the form gives the arguments back to the pool and they
        // may be reused.
        var start = args.v3Param1;
        UI.OpenUIForm(Constant.UIForm.UnlockCardForm, args);
        Host.Step();
        var form = Open<UnlockCardForm>(Constant.UIForm.UnlockCardForm);
        var holder = form.Holder!;
        var turned = 0f;
        var lastAngle = holder.LocalEulerAngles.Z;

        Assert.Equal((6, 2), (form.Card!.NumIdx, form.Card.LoadedMaterial));
        // The pool hands out the very same object again, which shows that the form returned it
        // after reading.
        Assert.Same(args, App.Pool.DequeueClassObject<BaseParams>());
        Assert.Equal(start, holder.Position);
        Assert.Equal(UnlockCardForm.SmallScale, holder.LocalScale.X, 3);

        // The flight is watched frame by frame from its opening, in seconds of game time.
        var t = 0f;
        void RunTo(float until)
        {
            // The small margin keeps rounding in the summed frame times from adding a frame: 0.15
            // seconds is to be 9 frames, not 10.
            while (t < until - 1e-4f)
            {
                Host.Step(1, 1f / 60f);
                t += 1f / 60f;
                var angle = holder.LocalEulerAngles.Z;
                // Summed as absolute steps, since a full turn ends at the angle where it began and
                // would otherwise look like no turn.
                turned += MathF.Abs(Delta(lastAngle, angle));
                lastAngle = angle;
            }
        }

        // Still waiting at 0.15 seconds: no sound and no movement.
        RunTo(0.15f);
        Assert.Equal(0, Sounds(Constant.Audio.fly));
        Assert.Equal(start, holder.Position);
        RunTo(0.25f);
        Assert.Equal(1, Sounds(Constant.Audio.fly));
        // The flight in is over by 0.65: the card is in the middle at full size after one whole
        // turn. It must still be there at 1.35.
        RunTo(0.65f);
        Assert.True(holder.Position.Length() < 1f, "in the middle: " + holder.Position);
        Assert.Equal(1f, holder.LocalScale.X, 3);
        Assert.Equal(360f, turned, 1f);
        RunTo(1.35f);
        Assert.True(holder.Position.Length() < 1f);
        // Already on the way back at 1.5, but the form may not close before the card has arrived.
        RunTo(1.5f);
        Assert.True(UI.IsExists(Constant.UIForm.UnlockCardForm));
        RunTo(1.66f);
        Assert.True(Vector3.Distance(start, holder.Position) < 1f, "back at the row: " + holder.Position);
        Assert.Equal(UnlockCardForm.SmallScale, holder.LocalScale.X, 3);
        Assert.False(UI.IsExists(Constant.UIForm.UnlockCardForm));
        // The sum is still 360, so the flight back adds no turn.
        Assert.Equal(360f, turned, 1f);
    }

    private static float Delta(float from, float to)
    {
        var d = (to - from) % 360f;
        // Takes the shorter way round: from 350 to 10 gives -340, which becomes 20; from 10 to 350
        // gives -20. This holds as long as one frame turns less than half a circle.
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    private static string Text(Behaviour owner, string path) => owner.Owner.Find(path)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Clone detaches the element from its document, so it can be used after this method has
    /// returned.
    /// </summary>
    private static JsonElement SavedRecord() => JsonDocument.Parse(App.Prefs.GetString(UserDataEntity.StorageKey)).RootElement.Clone();

    /// <summary>
    /// Compares asset paths, so the id must be in the table; a missing one throws.
    /// </summary>
    private int Sounds(int audioId) => m_Sounds.Count(a => a == s_AudioRows[audioId].AssetPath);

    private void OpenOnMaterials()
    {
        UI.OpenUIForm(Constant.UIForm.BagForm);
        Host.Step(2);
        Wait(0.5f);
        // Tab 1 holds the materials.
        Bag.Tab(1)!.IsOn = true;
        Host.Step();
        // Drops the sounds of opening and switching tabs, so that a test counts only those of its
        // own presses.
        m_Sounds.Clear();
    }

    // A press is handled after the button's bounce.
    private void Press(SceneObject button)
    {
        Host.Click(button);
        Wait(0.3f);
    }
}
