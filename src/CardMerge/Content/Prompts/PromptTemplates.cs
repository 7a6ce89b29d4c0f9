/*
 * Builds the two loading screens, the review and rating prompts and the policy screen as object
 * trees. Register passes the builders to the registry: the start-up screen goes in as a prefab
 * under a full address, the others as forms under their names. Both loading screens get their
 * common look from LoadingLook, while the prompts build a mask, a panel marked as tween root and
 * then its contents. Some object names come from constants on CheckVersionForm, which ties these
 * trees to that class.
 */
using System.Numerics;
using CardMerge.Content.Builder;
using CardMerge.Content.Reward;
using CardMerge.Engine;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Screens.Prompts;

namespace CardMerge.Content.Prompts;

/// <summary>
/// The prompts around the play: the start-up loading screen of the launch scene, the scene loader's loading
/// screen, the review and rating prompts and the policy screen.
/// </summary>
public sealed class PromptTemplates : ITemplateFamily
{
    /// <summary>The address of the start-up loading screen, an object the launch scene copies into itself.</summary>
    public const string CheckVersionFormAddress = "UI/Launch/CheckVersionForm" + UIComponent.TemplateSuffix;

    /// <summary>
    /// Has the same value as RewardTemplates.Ink but is a separate field, so a change of the shared
    /// ink must be repeated here.
    /// </summary>
    private static readonly Color Ink = Color.FromHex(0x3B4A6B);

    /// <inheritdoc/>
    public void Register(TemplateRegistry registry)
    {
        // Registered as a prefab because the launch scene copies it by address instead of opening
        // it as a form.
        registry.Prefab(CheckVersionFormAddress, CheckVersionForm);
        registry.Form<LoadingForm>("LoadingForm", LoadingForm);
        registry.Form<ReviewForm>("ReviewForm", ReviewForm);
        registry.Form<RateFiveStarForm>("RateFiveStarForm", RateFiveStarForm);
        registry.Form<PolicyForm>("PolicyForm", PolicyForm);
    }

    /// <summary>
    /// Adds a size line and a version line to the common loading look. Both start hidden, so they
    /// take no part in the picture until they are shown.
    /// </summary>
    private static SceneObject CheckVersionForm()
    {
        var root = Ui.Form<CheckVersionForm>("CheckVersionForm");
        LoadingLook(root);
        // The name is qualified because plain CheckVersionForm would mean this builder method. The
        // text ends at -260, just above the bar, whose top is at -270.
        Ui.Text(root, Screens.Prompts.CheckVersionForm.SizePath, string.Empty, 34, 0, -230, 780, 60, Ink).Hide();
        // Anchored to the middle of the bottom edge, so y = 70 is measured from there and the line
        // keeps its distance from the edge on taller screens.
        Ui.Text(root, Screens.Prompts.CheckVersionForm.VersionPath, string.Empty, 34, 0, 70, 400, 70, Ink.WithAlpha(0.75f)).Anchor(0.5f, 0f).Hide();
        return root;
    }

    private static SceneObject LoadingForm()
    {
        var root = Ui.Form<LoadingForm>("LoadingForm");
        LoadingLook(root);
        return root;
    }

    // The two loading screens look alike: the emblem and title over a progress bar with its text below.
    private static void LoadingLook(SceneObject root)
    {
        // Added first and stretched, so it lies behind the rest and hides whatever is under the
        // loading screen.
        Ui.Panel(root, "Bg", Color.FromHex(0xEAF0F8)).Stretch();
        Ui.Image(root, "Glow", "Fx/glow.png", 0, 300, 760, 760).NoRaycast().Tint(Color.White.WithAlpha(0.8f));
        Ui.Image(root, "Logo", "Ui/logo.png", 0, 300, 460, 460).NoRaycast();
        Ui.LocalText(root, "TxtTitle", "Loading.Title", 84, 0, -20, 900, 120, Color.FromHex(0x205698));
        // The bar and the tip are named by CheckVersionForm's constants on both loading screens,
        // so changing a constant renames the objects on LoadingForm as well.
        var slider = Ui.Image(root, Screens.Prompts.CheckVersionForm.SliderPath, "Ui/bar_bg.png", 0, -300, 780, 60).NoRaycast();
        var fill = Ui.Image(slider, "Fill", "Ui/bar_fill_blue.png").Stretch().NoRaycast();
        // The range is 0 to 100, so the value is a percentage: 45 fills 45% of the bar, while 0.45
        // would look empty. The fill is built beforehand because its rect is assigned here.
        slider.With<Slider>(s =>
        {
            s.Interactable = false;
            s.MinValue = 0f;
            s.MaxValue = 100f;
            s.FillRect = fill.Rect;
        });
        Ui.Text(root, Screens.Prompts.CheckVersionForm.TipPath, string.Empty, 40, 0, -390, 940, 110, Ink);
    }

    private static SceneObject ReviewForm()
    {
        var root = Ui.Form<ReviewForm>("ReviewForm");
        // Uses the light mask of the end-of-round screens, so the result title and counters behind
        // it stay readable.
        Ui.Mask(root, alpha: RewardTemplates.BackdropMask);
        // Built by hand instead of with RewardTemplates.Dialog, whose ribbon is wider (820 against
        // 780) and whose title is larger (60 against 52).
        var panel = Ui.Image(root, "Panel", "Ui/panel.png", 0, 40, 900, 1000).AsTweenRoot();
        Ui.Image(panel, "Ribbon", "Ui/ribbon.png", 0, 450, 780, 170).NoRaycast();
        RewardTemplates.Caption(Ui.LocalText(panel, "TxtTitle", "Review.Title", 52, 0, 462, 680, 100, Color.White));
        Ui.Image(panel, "Glow", "Fx/glow.png", 0, 140, 520, 520).NoRaycast();
        Ui.Image(panel, "Heart", "Item/heart.png", 0, 140, 300, 300).NoRaycast();
        // Has the same place and size as the whole heart, so showing one and hiding the other
        // swaps them without a jump.
        Ui.Image(panel, "HeartBroken", "Item/heart_broken.png", 0, 140, 300, 300).NoRaycast().Hide();
        // Ui.Button makes the label itself, so it has to be found by the name "Text" before it can
        // be made white and outlined. The "!" only quiets the compiler: the line relies on a
        // button with a key having that child.
        RewardTemplates.Caption(Ui.Button(panel, "BtnLike", "Ui/btn_green.png", 0, -170, 560, 140, "Review.Like").Find("Text")!.Tint(Color.White));
        Ui.Button(panel, "BtnNotReally", "Ui/btn_grey.png", 0, -340, 560, 130, "Review.NotReally");
        var close = Ui.Button(panel, "BtnClose", "Ui/btn_round_red.png", 400, 440, 110, 110);
        Ui.Image(close, "Icon", "Icon/icon_close.png", 0, 0, 60, 60).NoRaycast();
        return root;
    }

    private static SceneObject RateFiveStarForm()
    {
        var root = Ui.Form<RateFiveStarForm>("RateFiveStarForm");
        Ui.Mask(root, alpha: RewardTemplates.BackdropMask);
        var panel = Ui.Image(root, "Panel", "Ui/panel.png", 0, 40, 900, 1000).AsTweenRoot();
        Ui.Image(panel, "Ribbon", "Ui/ribbon.png", 0, 450, 780, 170).NoRaycast();
        RewardTemplates.Caption(Ui.LocalText(panel, "TxtTitle", "RateFiveStar.Title", 52, 0, 462, 680, 100, Color.White));
        // The layout places the stars, which is why they are created at 0, 0. Five stars of 140
        // with four gaps of 12 take 748 of the 800 available.
        var stars = Ui.Node(panel, "Stars", 0, 200, 800, 160).With<HorizontalLayout>(l =>
        {
            l.Spacing = 12;
            l.ChildAlignment = TextAlign.MiddleCenter;
        });
        for (var i = 0; i < 5; i++)
        {
            // Named Star0 to Star4; a sixth star would need 900 and no longer fit the row.
            Ui.Image(stars, "Star" + i, "Item/star.png", 0, 0, 140, 140).NoRaycast();
        }

        Ui.LocalText(panel, "TxtDesc", "RateFiveStar.Desc", 42, 0, 20, 760, 160, Ink);
        RewardTemplates.Caption(Ui.Button(panel, "BtnRateFiveStar", "Ui/btn_yellow.png", 0, -170, 560, 140, "RateFiveStar.Rate").Find("Text")!.Tint(Color.White));
        Ui.Button(panel, "BtnNotNow", "Ui/btn_grey.png", 0, -340, 560, 130, "RateFiveStar.NotNow");
        var close = Ui.Button(panel, "BtnClose", "Ui/btn_round_red.png", 400, 440, 110, 110);
        Ui.Image(close, "Icon", "Icon/icon_close.png", 0, 0, 60, 60).NoRaycast();
        return root;
    }

    /// <summary>
    /// Shows the policy text, two links and the enter and exit buttons. Its mask is much darker
    /// than that of the other prompts, 0.75 against 0.35.
    /// </summary>
    private static SceneObject PolicyForm()
    {
        var root = Ui.Form<PolicyForm>("PolicyForm");
        Ui.Mask(root, alpha: 0.75f);
        var panel = Ui.Image(root, "Panel", "Ui/panel.png", 0, 0, 920, 1180).AsTweenRoot();
        Ui.Image(panel, "Ribbon", "Ui/ribbon.png", 0, 540, 780, 170).NoRaycast();
        RewardTemplates.Caption(Ui.LocalText(panel, "TxtTitle", "Policy.Title", 52, 0, 552, 680, 100, Color.White));
        Ui.Image(panel, "Icon", "Icon/icon_privacy.png", 0, 300, 200, 200).NoRaycast().Tint(Color.FromHex(0x205698));
        var inset = Ui.Image(panel, "Inset", "Ui/panel_inset.png", 0, 20, 800, 300).NoRaycast();
        Ui.LocalText(inset, "TxtDesc", "Policy.Desc", 36, 0, 0, 740, 260, Ink);
        // Two links of 360 and a gap of 40 take 760 of the 800, so a third would need a wider row
        // or narrower links.
        var links = Ui.Node(panel, "Links", 0, -200, 800, 100).With<HorizontalLayout>(l =>
        {
            l.Spacing = 40;
            l.ChildAlignment = TextAlign.MiddleCenter;
        });
        // The links and the two buttons below do not follow the "Btn" naming of the other prompts;
        // code that looks them up must use these exact names.
        Link(links, "termService", "Policy.TermService");
        Link(links, "privacyService", "Policy.PrivacyService");
        RewardTemplates.Caption(Ui.Button(panel, "enterBtn", "Ui/btn_green.png", 0, -350, 560, 140, "Policy.Enter").Find("Text")!.Tint(Color.White));
        Ui.Button(panel, "exitBtn", "Ui/btn_grey.png", 0, -500, 400, 110, "Policy.Exit", 40);
        return root;
    }

    private static void Link(SceneObject parent, string name, string key)
    {
        // The panel is fully transparent and only gives the button an area of 360 x 90 to press,
        // larger than the text and its underline.
        var link = Ui.Panel(parent, name, Color.White.WithAlpha(0f), 0, 0, 360, 90).With<Engine.Ui.Button>();
        var text = Ui.LocalText(link, "Text", key, 38, 0, 0, 360, 90, Color.FromHex(0x2563B8));
        // The label covers the same area, so it stops taking touches and leaves them to the panel
        // that carries the button.
        text.GetComponent<Label>()!.RaycastTarget = false;
        // The width is fixed at 280 and does not follow the length of the translated text.
        Ui.Panel(link, "Underline", Color.FromHex(0x2563B8), 0, -30, 280, 4).NoRaycast();
        _ = Vector2.Zero;
    }
}
