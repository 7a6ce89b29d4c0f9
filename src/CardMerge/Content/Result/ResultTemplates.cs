/*
 * Builds the result backdrop, the star result and the level-up screen, which Register offers to
 * the registry by form name. The backdrop fills the screen and is driven by an animator, while the
 * other two are dialogs over a light mask, so the backdrop stays visible behind them. PlayerRow is
 * public because the game menu builds the same row, scaled down, inside its own panel. Its sizes
 * and object names therefore serve two screens, and a change must suit both.
 */
using CardMerge.Content.Builder;
using CardMerge.Content.Reward;
using CardMerge.Engine;
using CardMerge.Engine.Animation;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Screens.Result;

namespace CardMerge.Content.Result;

/// <summary>The result backdrop, the star result and the level-up screen.</summary>
public sealed class ResultTemplates : ITemplateFamily
{
    /// <inheritdoc/>
    public void Register(TemplateRegistry registry)
    {
        registry.Form<ResultForm>("ResultForm", ResultForm);
        registry.Form<StarResultForm>("StarResultForm", StarResultForm);
        registry.Form<UpgradeForm>("UpgradeForm", UpgradeForm);
    }

    private static SceneObject ResultForm()
    {
        var root = Ui.Form<ResultForm>("ResultForm");
        // The animator drives this screen; it has no dialog panel to act as tween root.
        root.AddComponent<Animator>().Controller = AnimatorController.ForScreen(0.35f, 0.25f);
        // Stretch makes the picture fill the root whatever its size, so the 1080 x 1920 given here
        // is only the starting size.
        Ui.Image(root, "Bg", "GameBg/bg1.png", 0, 0, 1080, 1920).Stretch().NoRaycast();
        // Deep enough that the white title and counters stand out on the lightest background picture.
        Ui.Panel(root, "Shade", Color.FromHex(0x1B2A48).WithAlpha(0.7f)).Stretch();
        RewardTemplates.Caption(Ui.LocalText(root, "TxtTitle", "Result.Title", 96, 0, 660, 900, 160, Color.White));

        PlayerRow(root, 820);
        return root;
    }

    /// <summary>
    /// The player's row, "Top": the level badge "Level" with its number "TxtLevel", the experience bar "ExpBar"
    /// with its "Fill", and the coin counter "Coin" with its "Icon" and number "TxtCoin". Returns the row.
    /// </summary>
    public static SceneObject PlayerRow(SceneObject parent, float y)
    {
        // The node has no picture of its own and only groups the row, so scaling it scales the
        // whole row: at 0.82 the width of 1080 becomes about 886, which fits the menu's 960-wide
        // panel.
        var top = Ui.Node(parent, "Top", 0, y, 1080, 200);
        var level = Ui.Image(top, "Level", "Level/LEVEL_1.png", -420, 0, 160, 160).NoRaycast();
        RewardTemplates.Caption(Ui.Text(level, "TxtLevel", "1", 56, 0, -4, 160, 90, Color.White));
        var bar = Ui.Image(top, "ExpBar", "Ui/bar_bg.png", -90, 0, 360, 56).NoRaycast();
        // This bar has no Slider: the image itself is cut off horizontally. FillAmount runs from 0
        // to 1, so 0.5 shows 180 of the 360 units, and it starts at 0 so that no experience shows
        // before a value is set.
        var fill = Ui.Image(bar, "Fill", "Ui/bar_fill_green.png").Stretch().NoRaycast().GetComponent<Image>()!;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        Ui.Image(bar, "ExpIcon", "Item/exp.png", -180, 0, 76, 76).NoRaycast();

        // Spans 180 to 500, inside the row's half width of 540. The number is shifted by 30 to
        // clear the coin at the left end.
        var coin = Ui.Image(top, "Coin", "Ui/pill_dark.png", 340, 0, 320, 96).NoRaycast();
        Ui.Image(coin, "Icon", "Item/coin.png", -130, 0, 92, 92).NoRaycast();
        RewardTemplates.Caption(Ui.Text(coin, "TxtCoin", "0", 52, 30, 0, 220, 90, Color.White));
        return top;
    }

    private static SceneObject StarResultForm()
    {
        var root = Ui.Form<StarResultForm>("StarResultForm");
        Ui.Mask(root, alpha: RewardTemplates.BackdropMask);
        var panel = RewardTemplates.Dialog(root, "StarResult.Title", 900, 900, 0);
        // Added before the star and on the same centre, so it shines from behind it.
        Ui.Image(panel, "Glow", "Fx/glow.png", -190, 120, 360, 360).NoRaycast();
        var start = Ui.Image(panel, "Start", "Item/star.png", -190, 120, 190, 190).NoRaycast();
        // A child of the star, so the caption follows when the star moves or scales.
        Ui.LocalText(start, "TxtStar", "StarResult.Star", 44, 0, -140, 260, 70, RewardTemplates.Ink);
        var exp = Ui.Image(panel, "ExpIcon", "Item/exp.png", 190, 120, 170, 170).NoRaycast();
        Ui.LocalText(exp, "TxtExp", "StarResult.Exp", 44, 0, -140, 260, 70, RewardTemplates.Ink);

        var bar = Ui.Image(panel, "Bar", "Ui/bar_bg.png", 20, -230, 600, 64).NoRaycast();
        var fillArea = Ui.Node(bar, "FillArea").Stretch();
        var fill = Ui.Image(fillArea, "Fill", "Ui/bar_fill_gold.png").Stretch().NoRaycast();
        // Display only, like the menu's star bar. The range is not set here, so the slider keeps
        // its own defaults.
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fill.Rect;
        slider.Interactable = false;
        // The bar's right end is at 300, so the chest at 330 marks the goal; the star at -320
        // marks the start in the same way.
        Ui.Image(bar, "Chest", "Chest/chest_purple_closed.png", 330, 10, 150, 150).NoRaycast();
        Ui.Image(bar, "End", "Item/star.png", -320, 0, 110, 110).NoRaycast();
        RewardTemplates.Caption(Ui.Text(bar, "TxtSlider", "0/1", 40, 0, 0, 300, 60, Color.White));
        // A child of the panel, so its position is in the same coordinates as the big star (-190,
        // 120) and the bar (20, -230). Being added last, it passes over both.
        Ui.Image(panel, "MoveStar", "Item/star.png", 0, 0, 110, 110).NoRaycast().Hide();
        return root;
    }

    private static SceneObject UpgradeForm()
    {
        var root = Ui.Form<UpgradeForm>("UpgradeForm");
        Ui.Mask(root, alpha: RewardTemplates.BackdropMask);
        var panel = RewardTemplates.Dialog(root, "Upgrade.Title", 900, 960, 0);
        Ui.Image(panel, "Rays", "Fx/rays.png", 0, 90, 640, 640).NoRaycast();
        // The previous and next levels flank the current one, smaller and at 60% opacity, so the
        // eye goes to the middle badge.
        var badges = Ui.Node(panel, "Badges", 0, 90, 860, 360);
        Badge(badges, "Last", -290, 150, 0.6f);
        Badge(badges, "Next", 290, 150, 0.6f);
        Badge(badges, "Curr", 0, 280, 1f);
        Ui.Text(panel, "TxtCurLevel", "Lv.2", 64, 0, -200, 700, 100, RewardTemplates.Ink);
        RewardTemplates.Caption(Ui.Button(panel, "BtnDone", "Ui/btn_green.png", 0, -360, 440, 140, "Upgrade.Done", 52).Find("Text")!.Tint(Color.White));
        return root;
    }

    private static void Badge(SceneObject parent, string name, float x, float size, float alpha)
    {
        // The level 1 picture and the text "1" are only starting contents, the same for the three
        // badges.
        var badge = Ui.Image(parent, name, "Level/LEVEL_1.png", x, 0, size, size).NoRaycast();
        badge.Tint(Color.White.WithAlpha(alpha));
        // Text size and box follow the badge: 280 gives a font size of about 90, and 150 gives 48.
        RewardTemplates.Caption(Ui.Text(badge, "Txt", "1", size * 0.32f, 0, -4, size, size * 0.5f, Color.White));
    }
}
