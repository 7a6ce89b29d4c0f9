/*
 * Checks single card views: their colours, labels, material pictures, badges and falling
 * animation. Most tests build one card on a bare canvas with MakeCard; the badge tests deal a
 * whole board because badges come from the layout and are collected by merging. The skin decides
 * where pictures come from, so a test assigns Skin before it creates cards. Load records the
 * requested addresses in _loads, which shows whether a skin change fetched anything.
 */
using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Game.Board;
using CardMerge.Game.Config;
using CardMerge.Game.Data;

namespace CardMerge.Tests.Game.View;

public class CardViewTests : BoardViewFixture
{
    /// <summary>
    /// Addresses in the order the skin asked for them; a test clears the list to watch a single
    /// step.
    /// </summary>
    private readonly List<string> _loads = [];

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 6)]      // "8" borrows the shade of "128"
    [InlineData(6, 6)]
    [InlineData(19, 19)]
    public void CardIsPaintedFromItsValue(int numIdx, int shadeOf)
    {
        var card = MakeCard(numIdx);

        Assert.Equal(CardPalette.Bottom(numIdx), Layer(card, "bottom").Color);
        Assert.Equal(CardPalette.Frame(numIdx), Layer(card, "frame").Color);
        // Only the shade may come from another value; the bottom and frame above always use the
        // card's own index.
        Assert.Equal(CardPalette.Shade(shadeOf), Layer(card, "shade").Color);
        Assert.Equal(CardMerge.Game.Config.GameDataEntity.GetNumStr(numIdx), card.NumLabel.Text);
    }

    [Fact]
    public void ShadeIsTheFrameColourMoreSaturated()
    {
        var frame = CardPalette.Frame(4);
        var shade = CardPalette.Shade(4);

        // Both colours are compared as hue-saturation-value figures: saturation rises by 0.5 while
        // the largest channel, the value, stays the same.
        Assert.Equal(Saturation(frame) + 0.5f, Saturation(shade), 2);
        Assert.Equal(MathF.Max(frame.R, MathF.Max(frame.G, frame.B)), MathF.Max(shade.R, MathF.Max(shade.G, shade.B)), 3);
        // 0x808040 has a saturation of 0.5, so an offset of 0.9 would give 1.4 and is held at 1.
        Assert.Equal(1f, Saturation(CardPalette.WithSaturationOffset(Color.FromHex(0x808040), 0.9f)), 3);
    }

    [Fact]
    public void MaterialFallsBackToTheDefaultWhereAValueIsLocked()
    {
        var record = new UserDataEntity();
        record.Init();
        // Material 1 is unlocked for indexes 0 and 1 only, so the card with index 1 shows it and
        // the one with index 5 falls back to material 0.
        record.UnlockMaterialCardDict[1] = [0, 1];
        record.MaterialId = 1;
        Skin = CardSkin.FromRecord(() => record, Load);
        var unlocked = MakeCard(1);
        var locked = MakeCard(5);

        Assert.Equal(1, unlocked.LoadedMaterial);
        Assert.Equal(0, locked.LoadedMaterial);
        Assert.Contains("Card/img_card_1.png", _loads);

        // A material the record does not list has unlocked nothing.
        Skin.OnMaterialChange(3);
        Assert.Equal(0, unlocked.LoadedMaterial);

        Skin.OnMaterialChange(1);
        Skin.ClearCache();
        _loads.Clear();
        Skin.OnMaterialChange(1);
        // Choosing the material already in use asks for no picture, even though the cache was
        // emptied just before.
        Assert.Empty(_loads);
        Assert.Equal(1, unlocked.LoadedMaterial);
    }

    [Fact]
    public void APreviewCardShowsItsOwnMaterialWhateverIsChosenOrUnlocked()
    {
        var record = new UserDataEntity();
        record.Init();
        // The empty list means material 2 is known but unlocked for no value, so a board card
        // cannot show it while the preview can.
        record.UnlockMaterialCardDict[2] = [];
        Skin = CardSkin.FromRecord(() => record, Load);
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var preview = CardBase.Create<MaterialItemCard>(canvas, Skin);
        preview.Show(2, 10);
        var board = MakeCard(10);

        Assert.Equal((2, 0), (preview.LoadedMaterial, board.LoadedMaterial));
        Assert.Contains("Card/img_box_2.png", _loads);

        record.UnlockMaterialCardDict[2] = [10];
        // Index 10 is now unlocked, so the board card could follow to 2 and back to 0. The preview
        // must ignore both changes.
        Skin.OnMaterialChange(2);
        Skin.OnMaterialChange(0);
        Assert.Equal((2, 0), (preview.LoadedMaterial, board.LoadedMaterial));
        // An index stands for two to the power of index + 1, so 10 reads 2048.
        Assert.Equal("2048", preview.NumLabel.Text);
    }

    [Fact]
    public void PicturesCoverTheCardAndMissingOnesDrawPlainShapes()
    {
        // Just the face picture exists; the box picture is missing on purpose.
        Skin = new CardSkin { LoadSprite = address => address == "Card/img_card_0.png" ? Picture(address) : null };
        var card = MakeCard(3);

        var face = Layer(card, "style");
        Assert.NotNull(face.Sprite);
        // The layer takes the card's size, whatever the picture's own size is.
        Assert.Equal(new Vector2(CardBase.CardWidth, CardBase.CardHeight), face.Rect.SizeDelta);
        var box = Layer(card, "box");
        Assert.Null(box.Sprite);
        // Without a picture the box layer is switched off, and the bottom layer is drawn as a
        // plain shape with round corners.
        Assert.False(box.Enabled);
        Assert.True(Layer(card, "bottom").CornerRadius > 0f);
    }

    [Theory]
    [InlineData(CardAdditionType.Star, 66f, true, false)]
    [InlineData(CardAdditionType.Diamond, 66f, true, false)]
    [InlineData(CardAdditionType.Turntable, 60f, false, true)]
    public void BadgeSitsAtItsSpot(CardAdditionType type, float x, bool sparkle, bool turns)
    {
        Skin = new CardSkin { LoadSprite = address => address.StartsWith("Badge/", StringComparison.Ordinal) ? Picture(address, 80, 64) : null };
        // The layout marks a badge by a letter after the value, here the first letter of the
        // type's name: Star gives "2:S".
        Deal($"2:{type.ToString()[0]} | 4 | 8 | 16");
        var badge = CardAt(0, 0).Addition!;

        Assert.Equal(type, CardAt(0, 0).CurrCardAdditionType);
        Assert.Equal(new Vector2(x, 93f), badge.RT.AnchoredPosition);
        Assert.Equal(sparkle, badge.ShowsSparkle);
        Assert.Equal(turns, badge.IsAnimating);
        // An 80 by 64 picture at a height of 52 is 80 / 64 * 52 = 65 wide.
        Assert.Equal(new Vector2(65f, 52f), badge.IconRect.SizeDelta);   // the picture's proportions at the icon's height
    }

    [Fact]
    public void MergeCollectsBothBadgesLowerFirst()
    {
        // The line that follows the move is drawn at random; a fixed draw keeps it from merging too.
        using var _ = GameRandom.Use(new Random(5));
        Deal("2:D | 2:S | 8 | 16");

        Host.Drag(CardAt(1, 0).Owner, Board.ColumnObject(0));
        Assert.True(Settle());

        var badges = Feedback.Events.Where(e => e.Id == Constant.EventId.GetCardAddtion).Select(e => ((CardAddition)e.Payload!).Type);
        // The dragged card with the Star lands below the Diamond card, so the Star is reported
        // first.
        Assert.Equal([CardAdditionType.Star, CardAdditionType.Diamond], badges);
        Assert.Equal(CardAdditionType.None, CardAt(0, 0).CurrCardAdditionType);
        // One more frame passes before the effect layer is checked for leftover badges.
        Host.Step();
        Assert.Empty(Board.FxRoot.GetComponentsInChildren<CardAddition>());
    }

    [Fact]
    public void DroppedCardSpinsDownToTheFloor()
    {
        var card = MakeCard(4);
        var start = card.Owner.Position;
        var landed = false;

        card.Drop(1f, () => landed = true);
        // Half way through the one-second drop the card must be turning; the next 0.55 seconds
        // take it past the end.
        Host.RunFor(0.5);
        Assert.NotEqual(0f, card.RootObject.LocalEulerAngles.Z);
        Host.RunFor(0.55);

        Assert.True(landed);
        Assert.Equal(-966f, card.RootObject.Position.Y, 1f);
        Assert.InRange(card.RootObject.Position.X, start.X - 300f, start.X + 300f);
        // Only the root object falls. The owner keeps its place, so the card's position on the
        // board is not disturbed.
        Assert.Equal(start, card.Owner.Position);
    }

    /// <summary>
    /// Builds a card without a board around it. The skin is read at this call, so cards made
    /// earlier keep the skin they were given.
    /// </summary>
    private Card MakeCard(int numIdx)
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var card = CardBase.Create<Card>(canvas, Skin);
        card.Init(null, numIdx);
        return card;
    }

    private Sprite? Load(string address)
    {
        _loads.Add(address);
        return Picture(address);
    }

    private static Sprite Picture(string address, int width = 248, int height = 256) => new(new Texture(address, width, height, null));

    private static Image Layer(CardBase card, string name) => card.RootObject.FindChild(name)!.GetComponent<Image>()!;

    /// <summary>
    /// Saturation is (max - min) / max. Black has a max of 0 and returns 0, which avoids the
    /// division.
    /// </summary>
    private static float Saturation(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        return max <= 0f ? 0f : (max - MathF.Min(c.R, MathF.Min(c.G, c.B))) / max;
    }
}
