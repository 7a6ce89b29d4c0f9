/*
 * Builds the menu, settings and challenge invitation screens as object trees in code. Register
 * hands the registry a builder method for each form name; a builder makes the root, then the mask,
 * then a panel that it fills from back to front, since later siblings lie over earlier ones. The
 * small helpers at the end attach a widget to the parent they are given, at positions measured
 * from that parent's centre with y pointing up. Dialog frames, captions and the player row come
 * from RewardTemplates and ResultTemplates, so a change there shows here too.
 */
using CardMerge.Content.Builder;
using CardMerge.Content.Result;
using CardMerge.Content.Reward;
using CardMerge.Engine;
using CardMerge.Engine.Animation;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Screens.Menu;

namespace CardMerge.Content.Menu;

/// <summary>The mid-game menu, the settings and the invitation to the daily challenge.</summary>
public sealed class MenuTemplates : ITemplateFamily
{
    /// <summary>
    /// Taken from RewardTemplates, so dark labels here follow a change of the shared ink.
    /// </summary>
    private static readonly Color Ink = RewardTemplates.Ink;
    private static readonly Color Soft = Color.FromHex(0x56647F);

    /// <inheritdoc/>
    public void Register(TemplateRegistry registry)
    {
        // Within this class NewGameForm means the form class as a type argument and the builder
        // method as a value, so one call can use both.
        registry.Form<NewGameForm>("NewGameForm", NewGameForm);
        registry.Form<SettingForm>("SettingForm", SettingForm);
        registry.Form<NewJourneyForm>("NewJourneyForm", NewJourneyForm);
    }

    /// <summary>
    /// Lays the panel out by hand from top to bottom: ribbon, player row, best score, star bar,
    /// play button, tile grid, settings button. There is no layout component, so resizing one row
    /// means moving its neighbours.
    /// </summary>
    private static SceneObject NewGameForm()
    {
        // Driven by an animator: the menu takes the coin landing point when its open animation ends.
        var root = Ui.Form<NewGameForm>("NewGameForm").With<Animator>(a => a.Controller = AnimatorController.ForScreen(0.3f, 0.2f));
        Ui.Mask(root);
        // The panel's top edge is 750 above its centre, so the 170-high ribbon at 720 spans 635 to
        // 805 and straddles that edge.
        var panel = Ui.Image(root, "Panel", "Ui/panel.png", 0, 30, 960, 1500);
        Ui.Image(panel, "Ribbon", "Ui/ribbon.png", 0, 720, 820, 170).NoRaycast();
        RewardTemplates.Caption(Ui.LocalText(panel, "TxtTitle", "NewGame.Title", 60, 0, 732, 700, 100, Color.White));
        CloseButton(panel, 420, 700);

        // The result screen's row of level, experience and coins, narrowed to the panel.
        ResultTemplates.PlayerRow(panel, 530).LocalScale = new System.Numerics.Vector3(0.82f, 0.82f, 1f);

        Ui.Text(panel, "_bestScoreText", string.Empty, 50, 0, 390, 820, 80, Ink);

        // Stars toward the next chest; the chest is the star chest's tip.
        var star = Ui.Node(panel, "Star", 0, 250, 880, 170);
        var bar = Ui.Image(star, "_starSlider", "Ui/bar_bg.png", -70, 0, 600, 64).NoRaycast();
        var fillArea = Ui.Node(bar, "FillArea").Stretch();
        var starFill = Ui.Image(fillArea, "Fill", "Ui/bar_fill_gold.png").Stretch().NoRaycast();
        // Added once the fill exists, because the slider resizes the rect it is given.
        // Interactable is off so that the bar only displays progress and cannot be dragged.
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = starFill.Rect;
        slider.Interactable = false;
        // Positions here are the bar's own: with a width of 600, x = -300 puts the star on its
        // left end.
        Ui.Image(bar, "Star", "Item/star.png", -300, 0, 100, 100).NoRaycast();
        // A sibling of the bar, not a child. The bar ends at -70 + 300 = 230 and the chest begins
        // at 330 - 85 = 245, so they do not overlap.
        var box = Ui.Button(star, "BtnBox", "Chest/chest_purple_closed.png", 330, 10, 170, 170);
        Ui.Image(box, "Info", "Icon/icon_info.png", 58, -52, 56, 56).NoRaycast();

        var play = Ui.Button(panel, "BtnNewGame", "Ui/btn_green.png", 0, 60, 780, 170);
        Ui.Image(play, "Icon", "Icon/icon_restart.png", -250, 4, 96, 96).NoRaycast();
        RewardTemplates.Caption(Ui.LocalText(play, "Text", "NewGame.NewGame", 64, 50, 4, 520, 120, Color.White));

        // A plain node that arranges nothing itself. Tiles of 420 x 200 at x = ±220 and y = ±110
        // leave a gap of 20 both ways and stay inside 880 x 440.
        var grid = Ui.Node(panel, "Grid", 0, -250, 880, 440);

        // The calendar's place shows what opens it until the button itself takes the place.
        LockCover(grid, "ChallengeLocked", "NewGame.ChallengeLocked", -220, 113, 396, 176);
        // Must come after its cover: it is the later sibling and larger (420 x 200 against 396 x
        // 176), so it hides the cover whenever it is shown.
        Tile(grid, "BtnDailyChallenge", "Ui/btn_yellow.png", "Icon/icon_calendar.png", "NewGame.DailyChallenge", -220, 110, Ink);
        Tile(grid, "BtnDaily", "Ui/btn_blue.png", "Icon/icon_goals.png", "NewGame.Daily", 220, 110, Color.White);
        var achieve = Tile(grid, "BtnAchieve", "Ui/btn_purple.png", "Icon/icon_achieve.png", "NewGame.Achieve", -220, -110, Color.White);
        // Unlike the challenge cover, this one is a child of its tile, so it lies over the tile's
        // own picture and is shown or hidden together with the tile.
        LockCover(achieve, "_achieveLock", "NewGame.AchieveLocked", 0, 5, 410, 188);
        var ad = Tile(grid, "BtnAd", "Ui/btn_red.png", "Icon/icon_video.png", "NewGame.FreeCoins", 220, -110, Color.White);
        var reward = Ui.Image(ad, "Reward", "Ui/pill_dark.png", 130, 58, 130, 52).NoRaycast();
        Ui.Image(reward, "Coin", "Item/coin.png", -40, 0, 44, 44).NoRaycast();
        // The amount is read from the form's own VideoCoins, so the label cannot drift from it.
        // The name is qualified because plain NewGameForm would mean the builder method here.
        RewardTemplates.Caption(Ui.Text(reward, "Text", "+" + Screens.Menu.NewGameForm.VideoCoins, 30, 16, 0, 90, 44, Color.White));

        var setting = Ui.Button(panel, "BtnSetting", "Ui/btn_grey.png", 0, -580, 520, 140);
        Ui.Image(setting, "Icon", "Icon/icon_settings.png", -170, 4, 84, 84).NoRaycast();
        RewardTemplates.Caption(Ui.LocalText(setting, "Text", "Setting.Title", 50, 40, 4, 340, 100, Color.White));

        // Kept out of sight: it only reports that it was pressed, and a button that does nothing must not show.
        Ui.Button(panel, "BtnBonus", "Ui/btn_blue.png", 0, -580, 200, 100, "NewGame.Bonus", 40).Hide();
        return root;
    }

    /// <summary>
    /// Stacks three switches, a dividing line and three wide buttons. There is no animator as in
    /// the game menu; Dialog marks the panel as the tween root instead.
    /// </summary>
    private static SceneObject SettingForm()
    {
        var root = Ui.Form<SettingForm>("SettingForm");
        Ui.Mask(root);
        // The last argument replaces Dialog's default offset of 40, which centres the panel.
        // Dialog puts the ribbon at 1240 / 2 - 30 = 590, the height used for the close button
        // below.
        var panel = RewardTemplates.Dialog(root, "Setting.Title", 900, 1240, 0);
        CloseButton(panel, 390, 590);

        var switches = Ui.Node(panel, "Switches", 0, 290, 860, 300);
        // The last argument is the switch's centre; steps of 270 leave 90 between the 180-wide
        // buttons.
        Switch(switches, "BtnMusic", "Icon/icon_music_on.png", "Icon/icon_music_off.png", "Setting.Music", -270);
        Switch(switches, "BtnSound", "Icon/icon_sound_on.png", "Icon/icon_sound_off.png", "Setting.Sound", 0);
        Switch(switches, "BtnVibrate", "Icon/icon_vibrate_on.png", "Icon/icon_vibrate_off.png", "Setting.Vibrate", 270);

        // An inset panel picture squeezed to a height of 8 serves as the dividing line.
        Ui.Image(panel, "Line", "Ui/panel_inset.png", 0, 100, 760, 8).Tint(Soft.WithAlpha(0.4f)).NoRaycast();
        // The three buttons are 150 high and 180 apart, which leaves 30 between them.
        WideButton(panel, "BtnPrivacyPolicy", "Ui/btn_blue.png", "Icon/icon_privacy.png", "Setting.PrivacyPolicy", -40, Color.White);
        WideButton(panel, "BtnRateUs", "Ui/btn_yellow.png", "Icon/icon_rate.png", "Setting.RateUs", -220, Ink);
        WideButton(panel, "BtnContactUs", "Ui/btn_green.png", "Icon/icon_contact.png", "Setting.ContactUs", -400, Color.White);
        return root;
    }

    /// <summary>
    /// Puts a calendar emblem over its rays, then the text and the button that leads to the
    /// challenge.
    /// </summary>
    private static SceneObject NewJourneyForm()
    {
        var root = Ui.Form<NewJourneyForm>("NewJourneyForm");
        Ui.Mask(root);
        var panel = RewardTemplates.Dialog(root, "NewJourney.Title", 900, 1000, 0);
        CloseButton(panel, 400, 470);
        Ui.Image(panel, "Rays", "Fx/rays.png", 0, 150, 560, 560).Tint(Color.FromHex(0xFFE27A).WithAlpha(0.5f)).NoRaycast();
        // The icon, crown and diamond are children of this disc, so their offsets are from its
        // centre and they move with it.
        var calendar = Ui.Image(panel, "Calendar", "Ui/btn_round_yellow.png", 0, 150, 280, 280).NoRaycast();
        Ui.Image(calendar, "Icon", "Icon/icon_calendar.png", 0, 6, 170, 170).NoRaycast();
        Ui.Image(calendar, "Crown", "Crowns/img_wg2.png", 120, 120, 140, 140).NoRaycast();
        Ui.Image(calendar, "Diamond", "Item/diamond.png", -135, -95, 110, 110).NoRaycast();
        Ui.LocalText(panel, "TxtDesc", "NewJourney.Desc", 44, 0, -130, 800, 170, Ink);
        var go = Ui.Button(panel, "BtnChallenge", "Ui/btn_green.png", 0, -340, 480, 150);
        RewardTemplates.Caption(Ui.LocalText(go, "Text", "NewJourney.Challenge", 56, 0, 4, 440, 110, Color.White));
        return root;
    }

    // A grid button: a picture above its label.
    private static SceneObject Tile(SceneObject parent, string name, string sprite, string icon, string key, float x, float y, Color ink)
    {
        // The button is returned so that the caller can put more inside it, such as a lock cover
        // or a reward pill.
        var tile = Ui.Button(parent, name, sprite, x, y, 420, 200);
        Ui.Image(tile, "Icon", icon, 0, 32, 96, 96).NoRaycast();
        // The ink is passed twice: first as the text colour, then to let Label decide whether an
        // outline is needed.
        Label(Ui.LocalText(tile, "Text", key, 40, 0, -54, 390, 64, ink), ink);
        return tile;
    }

    // What a locked grid button shows: a lock and the level that opens it. It lets touches through to the button.
    private static void LockCover(SceneObject parent, string name, string key, float x, float y, float w, float h)
    {
        // The lock and caption have fixed places, so the cover must be tall enough: the caption
        // reaches down to -52 - 30 = -82, and the 176-high cover ends at -88.
        var cover = Ui.Panel(parent, name, Color.FromHex(0x4A4F6B).WithAlpha(0.96f), x, y, w, h, 44).NoRaycast();
        Ui.Image(cover, "Lock", "Icon/icon_lock.png", 0, 34, 80, 80).NoRaycast();
        RewardTemplates.Caption(Ui.LocalText(cover, "Text", key, 36, 0, -52, 380, 60, Color.White));
    }

    // A switch: its "on" picture, and over it the "off" mark that shows while the switch is off.
    private static void Switch(SceneObject parent, string name, string onIcon, string offIcon, string key, float x)
    {
        var button = Ui.Button(parent, name, "Ui/btn_round_blue.png", x, 40, 180, 180);
        Ui.Image(button, "Icon", onIcon, 0, 4, 110, 110).NoRaycast();
        // As large as the button, so it covers the "on" picture completely. It starts hidden,
        // which makes a new switch look on, and its icon and mark are children so that one call
        // shows or hides the three together.
        var off = Ui.Image(button, "Off", "Ui/btn_round_grey.png", 0, 0, 180, 180).NoRaycast().Hide();
        Ui.Image(off, "Icon", offIcon, 0, 4, 110, 110).NoRaycast();
        Ui.Image(off, "Mark", "Icon/icon_off_mark.png", 0, 4, 130, 130).NoRaycast();
        // A sibling of the button, named after it (BtnMusic gives BtnMusicText), so it is found
        // under the parent and not under the button.
        Ui.LocalText(parent, name + "Text", key, 42, x, -100, 260, 70, Ink);
    }

    private static void WideButton(SceneObject parent, string name, string sprite, string icon, string key, float y, Color ink)
    {
        var button = Ui.Button(parent, name, sprite, 0, y, 660, 150);
        Ui.Image(button, "Icon", icon, -240, 4, 88, 88).NoRaycast();
        // Shifted 50 to the right to leave room for the icon at the left end.
        Label(Ui.LocalText(button, "Text", key, 50, 50, 4, 480, 110, ink), ink);
    }

    // White labels on coloured buttons get the outline that makes them read; dark ink reads as it is.
    private static SceneObject Label(SceneObject text, Color ink) => ink == Color.White ? RewardTemplates.Caption(text) : text;

    private static void CloseButton(SceneObject panel, float x, float y)
    {
        // The caller gives the position because it depends on the panel's size; the name is the
        // same on every panel.
        var close = Ui.Button(panel, "BtnClose", "Ui/btn_round_red.png", x, y, 110, 110);
        Ui.Image(close, "Icon", "Icon/icon_close.png", 0, 0, 60, 60).NoRaycast();
    }
}
