/*
 * Draws three fixed grids from the top down on one canvas: card values made through CardBase, the
 * loose pictures, and the icons on rounded tiles. Register has to run before the scene can be
 * loaded by name, and its builder keeps the given asset database for later loads. Picture serves
 * both lower grids, and positions come from the loop index alone, so the order of the arrays is
 * the order on screen.
 */
using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Game.Board;
using CardMerge.Game.Config;

namespace CardMerge.Demos.Platform;

/// <summary>
/// Every card value drawn the way the board draws it, with the badges, items, chests, crowns and icons
/// around them, so the generated pictures can be judged together in the window.
/// </summary>
public static class ContactSheetScene
{
    /// <summary>The scene's name on the scene manager.</summary>
    public const string Name = "ContactSheet";

    /// <summary>
    /// Twenty entries fill two rows of 10. A third row would be centred at -560 and run into the
    /// icon tiles, whose top edge is at -550.
    /// </summary>
    private static readonly string[] s_Pictures =
    [
        "Badge/badge_star.png", "Badge/badge_diamond.png", "Badge/badge_turntable.png", "Item/coin.png",
        "Item/exp.png", "Item/rocket.png", "Item/star.png", "Item/diamond.png", "Item/heart.png",
        "Item/gift_closed.png", "Chest/chest_blue_closed.png", "Chest/chest_red_open.png",
        "Crowns/img_wg1.png", "Crowns/img_wg2.png", "Calendar/cup_3.png", "Draw/wheel.png",
        "Level/LEVEL_1.png", "Level/LEVEL_12.png", "Level/LEVEL_37.png", "Goods/Goods_2.png",
    ];

    private static readonly string[] s_Icons =
    [
        "Icon/icon_settings.png", "Icon/icon_close.png", "Icon/icon_bag.png", "Icon/icon_calendar.png",
        "Icon/icon_goals.png", "Icon/icon_wheel.png", "Icon/icon_video.png", "Icon/icon_home.png",
        "Icon/icon_restart.png", "Icon/icon_share.png", "Icon/icon_sound_on.png", "Icon/icon_music_on.png",
    ];

    /// <summary>Registers the scene builder over the given assets.</summary>
    public static void Register(AssetDatabase assets) => SceneManager.Register(Name, _ => Build(assets));

    private static void Build(AssetDatabase assets)
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        var bg = new SceneObject("Background", root).AddComponent<Image>();
        bg.Sprite = assets.LoadNow<Sprite>("GameBg/bg7.png");
        bg.Rect.SizeDelta = new Vector2(EngineInfo.DesignWidth, EngineInfo.DesignHeight);
        bg.RaycastTarget = false;

        var skin = new CardSkin { LoadSprite = assets.LoadNow<Sprite> };
        for (var i = 0; i < GameDataEntity.CardValueCount; i++)
        {
            var card = CardBase.Create<CardBase>(root, skin, "Card" + i);
            // Five cards a row, by integer division: card 7 is in column 2 of row 1, at (0, 510).
            card.Rect.AnchoredPosition = new Vector2(-420 + (i % 5 * 210), 760 - (i / 5 * 250));
            card.Owner.LocalScale = new Vector3(0.85f, 0.85f, 1f);
            card.NumIdx = i;
        }

        for (var i = 0; i < s_Pictures.Length; i++)
        {
            // Ten a row: picture 13 is in column 3 of row 1, at (-150, -430). A size of 92 in
            // steps of 100 leaves a gap of 8.
            Picture(root, assets, s_Pictures[i], new Vector2(-450 + (i % 10 * 100), -300 - (i / 10 * 130)), 92);
        }

        for (var i = 0; i < s_Icons.Length; i++)
        {
            var tile = new SceneObject("IconTile" + i, root).AddComponent<Image>();
            // Six a row: icon 8 is in column 2 of row 1, at (-90, -800).
            tile.Rect.AnchoredPosition = new Vector2(-450 + (i % 6 * 180), -620 - (i / 6 * 180));
            tile.Rect.SizeDelta = new Vector2(140, 140);
            tile.Color = Color.FromHex(0x4A7BF7);
            tile.CornerRadius = 36;
            // Parented to the tile, so a zero position centres it; 84 within 140 leaves a margin
            // of 28 on each side.
            Picture(tile.Owner, assets, s_Icons[i], Vector2.Zero, 84);
        }
    }

    private static void Picture(SceneObject parent, AssetDatabase assets, string address, Vector2 pos, float size)
    {
        var image = new SceneObject(address, parent).AddComponent<Image>();
        image.Sprite = assets.LoadNow<Sprite>(address);
        // The box is square, so a picture that is not square is fitted inside it instead of being
        // stretched.
        image.PreserveAspect = true;
        image.Rect.AnchoredPosition = pos;
        image.Rect.SizeDelta = new Vector2(size, size);
        image.RaycastTarget = false;
    }
}
