/*
 * Builds the revive screen, the game-over animation screen with its two animation prefabs, and the
 * two challenge banners. The banners share one generic builder and the animations another, so
 * Register wraps these in lambdas that supply the differing names, pictures and colours. The form
 * names and prefab addresses are the registry's keys and must match what callers ask for.
 */
using CardMerge.Content.Builder;
using CardMerge.Content.Reward;
using CardMerge.Engine;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Screens.Revive;

namespace CardMerge.Content.Revive;

/// <summary>The revive screen, the game-over animation with its two animations, and the challenge banners.</summary>
public sealed class ReviveTemplates : ITemplateFamily
{
    /// <inheritdoc/>
    public void Register(TemplateRegistry registry)
    {
        registry.Form<ContinueForm>("ContinueForm", ContinueForm);
        registry.Form<WellDoneForm>("WellDoneForm", WellDoneForm);
        // The lambda delays the build until the registry calls it and supplies the arguments that
        // a plain method reference could not carry.
        registry.Form<ChallengeCongratForm>("ChallengeCongratForm", () => Banner<ChallengeCongratForm>("ChallengeCongratForm", "Challenge.Won", "Crowns/img_wg2.png", 0x2FA866));
        registry.Form<ChallengeFailForm>("ChallengeFailForm", () => Banner<ChallengeFailForm>("ChallengeFailForm", "Challenge.Failed", "Item/diamond.png", 0xD9534F));
        registry.Prefab("Prefabs/wellDone0.tpl", () => Animation("wellDone0", "Fx/rays.png", "Icon/icon_achieve.png"));
        registry.Prefab("Prefabs/wellDone1.tpl", () => Animation("wellDone1", "Fx/glow.png", "Item/star.png"));
    }

    /// <summary>
    /// Puts a countdown ring above two alternative groups of buttons, "First" and "After", with the
    /// skip button below them.
    /// </summary>
    private static SceneObject ContinueForm()
    {
        var root = Ui.Form<ContinueForm>("ContinueForm");
        Ui.Mask(root, alpha: 0.7f);
        var panel = RewardTemplates.Dialog(root, "Continue.Title", 900, 1180);
        Ui.LocalText(panel, "TxtDesc", "Continue.Desc", 44, 0, 400, 780, 90, RewardTemplates.Ink);

        // The background, fill and number share the ring's centre, and their order puts the number
        // on top.
        var ring = Ui.Node(panel, "Ring", 0, 150, 360, 360);
        Ui.Image(ring, "Bg", "Ui/ring_bg.png", 0, 0, 360, 360).NoRaycast();
        var fill = Ui.Image(ring, "Fill", "Ui/ring.png", 0, 0, 360, 360).NoRaycast().Tint(Color.FromHex(0xFF9A3C));
        // Tint returns the scene object, so the image is fetched separately to make it a radial
        // fill. FillAmount 1 is the full circle, and 0.5 would leave half of it.
        var image = fill.GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 1f;
        Ui.Text(ring, "TxtCountDown", "10", 160, 0, 0, 320, 220, Color.White);

        var first = Ui.Node(panel, "First", 0, -250, 800, 340);
        var free = Ui.Button(first, "BtnFreeContinue", "Ui/btn_green.png", 0, 40, 600, 160, "Continue.Free", 54);
        RewardTemplates.Caption(free.Find("Text")!.Tint(Color.White));
        Ui.Image(free, "Icon", "Icon/icon_play.png", -230, 0, 80, 80).NoRaycast();

        // Has the same place and size as "First", and neither group is hidden here, so showing
        // both at once would stack their buttons.
        var after = Ui.Node(panel, "After", 0, -250, 800, 340);
        var ad = Ui.Button(after, "BtnFreeContinueAd", "Ui/btn_yellow.png", 0, 90, 620, 150, "Continue.Video", 46);
        Ui.Image(ad, "Icon", "Icon/icon_video.png", -240, 0, 80, 80).NoRaycast();
        // Ui.Button places its own label, so it is moved 40 to the right afterwards to clear the
        // icon at the left.
        ad.Find("Text")!.Rect!.AnchoredPosition = new System.Numerics.Vector2(40, 0);
        // Created without a key because it needs two texts, a translated label and the price, with
        // the coin between them.
        var coin = Ui.Button(after, "BtnContinue", "Ui/btn_blue.png", 0, -90, 620, 150);
        RewardTemplates.Caption(Ui.LocalText(coin, "Label", "Continue.Coin", 50, -110, 0, 320, 120, Color.White));
        Ui.Image(coin, "Coin", "Item/coin.png", 70, 0, 76, 76).NoRaycast();
        // Aligned left so that the digits stay beside the coin: the coin ends at 108, the text
        // begins at 215 - 90 = 125, and longer prices grow to the right.
        RewardTemplates.Caption(Ui.Text(coin, "TxtCoin", "200", 54, 215, 0, 180, 120, Color.White, TextAlign.MiddleLeft));

        Ui.Button(panel, "BtnSkip", "Ui/btn_grey.png", 0, -480, 340, 110, "Continue.Skip", 42);
        return root;
    }

    private static SceneObject WellDoneForm()
    {
        var root = Ui.Form<WellDoneForm>("WellDoneForm");
        // The whole shaded screen is the button, so a tap anywhere on it counts.
        var tap = Ui.Panel(root, "BtnWellDone", Color.Black.WithAlpha(0.45f)).Stretch();
        var button = tap.AddComponent<XXButton>();
        button.TargetGraphic = tap.GetComponent<Image>();
        // The button's graphic is the full-screen shade, so a colour tint on press would recolour
        // the entire backdrop.
        button.UseColorTint = false;
        button.isPlayAnima = false;
        // An empty holder of 700 x 700, the same size as the roots that Animation builds.
        Ui.Node(root, "WellDoneRoot", 0, 120, 700, 700);
        RewardTemplates.Caption(Ui.LocalText(root, "TxtWellDone", "WellDone.Title", 120, 0, -420, 1000, 200, RewardTemplates.Gold));
        return root;
    }

    private static SceneObject Animation(string name, string halo, string picture)
    {
        var root = Ui.Prefab(name, 700, 700);
        // Hidden at first, and the picture below is its child, so the halo and the picture appear
        // together.
        var graphic = Ui.Node(root, "Spine", 0, 0, 700, 700).Hide();
        var skeletal = graphic.AddComponent<CardMerge.Engine.Animation.SkeletalAnimation>();
        skeletal.Sprite = Ui.Picture(halo);
        skeletal.RaycastTarget = false;
        Ui.Image(graphic, "Picture", picture, 0, 0, 320, 320).NoRaycast();
        // The controller gets its graphic directly in this list, so a further one would have to be
        // added here as well.
        root.AddComponent<CardMerge.Framework.Presentation.Effect.SpineCtrl>().skeletonGraphics = [skeletal];
        return root;
    }

    /// <summary>
    /// T is the form class to put on the root; the constraint limits it to form classes with a
    /// parameterless constructor.
    /// </summary>
    private static SceneObject Banner<T>(string name, string key, string picture, int color)
        where T : UIFormBase, new()
    {
        var root = Ui.Form<T>(name).Fadable();
        var band = Ui.Panel(root, "Band", Color.FromHex(color).WithAlpha(0.92f), 0, 80, 1080, 300).NoRaycast();
        Ui.Image(band, "Icon", picture, -380, 0, 180, 180).NoRaycast();
        // The text box begins at 90 - 380 = -290, exactly where the icon ends (-380 + 90), so a
        // wider box would run under the icon.
        RewardTemplates.Caption(Ui.LocalText(band, "TxtBanner", key, 84, 90, 0, 760, 200, Color.White));
        return root;
    }
}
