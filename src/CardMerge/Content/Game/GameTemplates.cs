using CardMerge.Content.Builder;
using CardMerge.Engine;
using CardMerge.Engine.Animation;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Game.GameScreen;

namespace CardMerge.Content.Game;

/// <summary>
/// The game screen family: the game screen with its header, board, props and buttons, and the background
/// layer behind it. Portrait, made for the 1080 x 1920 design space and adapted to other shapes by its layout files.
/// </summary>
public sealed class GameTemplates : ITemplateFamily
{
    /// <summary>The size of the board's play area.</summary>
    public const float BoardWidth = 1000f;

    /// <summary>The height of the board's play area.</summary>
    public const float BoardHeight = 1000f;

    /// <summary>The game screen's layout elements, in the order of its layout files' entries.</summary>
    public static readonly string[] LayoutElements =
    [
        "Top", "BoardBg", "Board", "guideMask", "Bottom", "Rocket", "guidePropMask", "_RocketTip",
        "Top/CoinRt", "Top/BtnNewGame", "Top/BtnSetting", "Top/_BestBg", "Top/_DiamondRt", "Top/_targetScoreBg",
    ];

    private static readonly Color Ink = Color.FromHex(0x2D3A5A);
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);
    private static readonly Color Gold = Color.FromHex(0xFFD54A);

    /// <inheritdoc/>
    public void Register(TemplateRegistry registry)
    {
        registry.Form<GameForm>("GameForm", BuildGameForm);
        registry.Form<BackgroundForm>("BackgroundForm", BuildBackgroundForm);
    }

    private static SceneObject BuildBackgroundForm()
    {
        var root = Ui.Form<BackgroundForm>("BackgroundForm");
        Ui.Image(root, BackgroundForm.ImagePath, "GameBg/bg1.png").Stretch().NoRaycast();
        return root;
    }

    private static SceneObject BuildGameForm()
    {
        var root = Ui.Form<GameForm>("GameForm").With<Animator>(a => a.Controller = AnimatorController.ForScreen());
        Ui.Panel(root, "_RocketBg", Color.Black, 0, 0, 0, 0).Stretch().NoRaycast().Fadable().Hide();
        Header(root);

        // The board keeps its own view; the container only gives it the play area, centred on its pivot.
        Ui.Panel(root, "BoardBg", Color.FromHex(0x1B2447).WithAlpha(0.28f), 0, -50, BoardWidth + 30, BoardHeight + 20, 40).NoRaycast();
        Ui.Node(root, "Board", 0, -40, BoardWidth, BoardHeight);

        Ui.Panel(root, "guideMask", Color.Clear, 0, -40, BoardWidth, BoardHeight).NoRaycast().Hide();
        BottomBar(root);
        Ui.Panel(root, "guidePropMask", Color.Clear, 0, -800, 240, 240).NoRaycast().Hide();

        var tip = Ui.Node(root, "_Tip", 0, 120, 760, 120).Fadable();
        tip.GetComponent<CanvasGroup>()!.Alpha = 0f;
        tip.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        Ui.Image(tip, "Bg", "Ui/pill_dark.png").Stretch().Tint(Color.FromHex(0x2D3A5A).WithAlpha(0.9f)).NoRaycast();
        Ui.LocalText(tip, "Text", "Game.NoSameCard", 50, 0, 0, 720, 110, Color.White);

        var rocketTip = Ui.Node(root, "_RocketTip", 0, -590, 860, 110).Fadable().Hide();
        rocketTip.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        Ui.Image(rocketTip, "Bg", "Ui/tip_bubble.png").Stretch().NoRaycast();
        Ui.LocalText(rocketTip, "Text", "Game.RocketTip", 44, 0, 4, 820, 100, Ink);

        var banner = Ui.Node(root, "_TargetChallengeGoal", 0, 0, 640, 150).Hide();
        Ui.Image(banner, "Ribbon", "Ui/ribbon.png").Stretch().NoRaycast();
        Ui.Image(banner, "Icon", "Item/diamond.png", -230, 14, 90, 90).NoRaycast();
        Ui.LocalText(banner, "Text", "Game.ChallengeGoal", 46, 40, 14, 480, 100, Color.White);

        Ui.Node(root, "fxRoot", 0, 0, 0, 0).Stretch();

        // Placed per screen shape: on a tall phone the header and the bar move out to the ends and the board
        // grows a little; on a tablet the header's corner pieces move out to the corners.
        Ui.Layout(root, LayoutElements);
        return root;
    }

    private static void Header(SceneObject root)
    {
        var top = Ui.Node(root, "Top", 0, 700, 1080, 520);

        // Coins, top left.
        var coin = Ui.Image(top, "CoinRt", "Ui/pill_dark.png", -330, 190, 300, 92).NoRaycast();
        Ui.Image(coin, "Icon", "Item/coin.png", -118, 0, 92, 92).NoRaycast();
        Shadowed(Ui.Text(coin, "_CoinText", "0", 50, 30, 0, 200, 80, Color.White));

        // Level badge in the middle.
        var level = Ui.Image(top, "Level", "Level/LEVEL_1.png", 0, 196, 150, 150).NoRaycast();
        Shadowed(Ui.Text(level, "_LevelText", "1", 54, 0, -6, 120, 80, Color.White));

        // Menu and settings, top right.
        IconButton(top, "BtnNewGame", "Ui/btn_round_blue.png", "Icon/icon_menu.png", 300, 190, 104);
        IconButton(top, "BtnSetting", "Ui/btn_round_purple.png", "Icon/icon_settings.png", 440, 190, 104);

        // The round's score.
        var score = Ui.Node(top, "Score", 0, 40, 900, 150);
        Shadowed(Ui.LocalText(score, "Caption", "Game.Score", 38, 0, 62, 400, 50, Color.White));
        Shadowed(Ui.Text(score, "_CurrentScoreText", "0", 112, 0, -14, 900, 130, Color.White));

        // Today's best and the best ever.
        var best = Ui.Node(top, "_BestBg", 0, -92, 900, 90);
        BestPill(best, "Today", "Game.Today", "_TodayBestScoreText", -215);
        BestPill(best, "Best", "Game.Best", "_HistoryBestScoreText", 215);

        // The challenge's diamond counter in the same place.
        var diamond = Ui.Image(top, "_DiamondRt", "Ui/pill_dark.png", 0, -92, 300, 90).NoRaycast().Hide();
        Ui.Image(diamond, "Icon", "Item/diamond.png", -110, 0, 84, 84).NoRaycast();
        Shadowed(Ui.Text(diamond, "_GoalText", "0/0", 48, 30, 0, 200, 80, Color.White));

        // The round's star, left of the score.
        var star = Ui.Image(top, "_StarRt", "Item/star_empty.png", -430, 40, 110, 110).NoRaycast();
        Ui.Image(star, "Star", "Item/star.png", 0, 0, 110, 110).NoRaycast().Hide();

        // The next card goal, right of the score.
        var goal = Ui.Image(top, "CardGoal", "Ui/pill_light.png", 410, 40, 190, 110).NoRaycast().Hide();
        Ui.LocalText(goal, "Caption", "Game.Goal", 30, 0, 28, 170, 40, Ink);
        Ui.Text(goal, "Value", string.Empty, 48, 0, -16, 170, 60, Color.FromHex(0xB83227));

        // The best score to beat, once every card goal is reached.
        var target = Ui.Button(top, "_targetScoreBg", "Ui/btn_yellow.png", 0, -200, 520, 100).Hide();
        Ui.LocalText(target, "Caption", "Game.BeatBest", 36, -110, 0, 260, 80, Ink);
        Ui.Text(target, "_ScoreText", "0", 48, 120, 0, 240, 80, Ink);
    }

    private static void BestPill(SceneObject parent, string name, string captionKey, string valueName, float x)
    {
        var pill = Ui.Image(parent, name, "Ui/pill_dark.png", x, 0, 400, 84).NoRaycast();
        // White with the header's shadow, as the value beside it: the pill is too light for a tinted caption.
        Shadowed(Ui.LocalText(pill, "Caption", captionKey, 34, -110, 0, 160, 70, Color.White));
        Shadowed(Ui.Text(pill, valueName, "0", 46, 70, 0, 230, 74, Gold));
    }

    private static void BottomBar(SceneObject root)
    {
        var bottom = Ui.Node(root, "Bottom", 0, -800, 1080, 220);
        Ui.Image(bottom, "Bar", "Ui/panel_inset.png", 0, -10, 1040, 200).Tint(Color.FromHex(0x1B2447).WithAlpha(0.35f)).NoRaycast();
        IconButton(bottom, "BtnBag", "Ui/btn_round_green.png", "Icon/icon_bag.png", -330, 0, 140);
        var ad = IconButton(bottom, "BtnAd", "Ui/btn_round_red.png", "Icon/icon_video.png", 330, 0, 140);
        Pill(ad, "+100", 0, -70);
        IconButton(bottom, "BtnDraw", "Ui/btn_round_purple.png", "Icon/icon_wheel.png", 330, 0, 140).Hide();

        // The rocket prop in the middle, a direct child of the screen: the rocket tutorial points at it by path.
        var rocket = Ui.Node(root, "Rocket", 0, -790, 190, 190).Fadable();
        var button = Ui.Button(rocket, "BtnRocket", "Ui/btn_round_white.png", 0, 0, 190, 190);
        button.Tint(Color.FromHex(0xFF8A3D));
        Ui.Image(rocket, "_RocketUnlcok", "Item/rocket.png", 0, 4, 130, 130).NoRaycast();
        var locked = Ui.Node(rocket, "_RocketLock", 0, 0, 190, 190).Hide();
        Ui.Image(locked, "Disc", "Ui/btn_round_grey.png", 0, 0, 190, 190).NoRaycast();
        Ui.Image(locked, "Rocket", "Item/rocket.png", 0, 4, 130, 130).Tint(new Color(0.6f, 0.62f, 0.7f, 0.9f)).NoRaycast();
        Ui.Image(locked, "Lock", "Icon/icon_lock.png", 52, -52, 70, 70).NoRaycast();
        var count = Ui.Image(rocket, "Count", "Ui/red_dot.png", 66, 66, 64, 64).NoRaycast();
        Ui.Text(count, "_RocketCountText", "2", 38, 0, 0, 64, 60, Color.White);
        Ui.Image(rocket, "_PropFinger", "Item/finger.png", 60, -100, 0, 0).NoRaycast().Hide();
    }

    private static SceneObject IconButton(SceneObject parent, string name, string background, string icon, float x, float y, float size)
    {
        var button = Ui.Button(parent, name, background, x, y, size, size);
        Ui.Image(button, "Icon", icon, 0, 4, size * 0.58f, size * 0.58f).NoRaycast();
        return button;
    }

    private static void Pill(SceneObject parent, string text, float x, float y)
    {
        var pill = Ui.Image(parent, "Reward", "Ui/pill_dark.png", x, y, 120, 46).NoRaycast();
        Ui.Image(pill, "Coin", "Item/coin.png", -38, 0, 40, 40).NoRaycast();
        Ui.Text(pill, "Text", text, 28, 14, 0, 80, 40, Gold);
    }

    private static SceneObject Shadowed(SceneObject o)
    {
        if (o.GetComponent<Label>() is { } label)
        {
            label.Outline = Shadow;
        }

        return o;
    }
}
