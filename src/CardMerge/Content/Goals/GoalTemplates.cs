/*
 * Builds the object trees of four goal screens and two list rows and hands their build methods to
 * the template registry. Register is the way in, and each screen or row method returns a finished
 * root. The two list screens share GoalsPanel for the frame and List for the row container, and
 * the two rows share Row, RowBar and RowButtons, so a change to a helper shows in both of its
 * users. Bars start empty and claim, done and open-chest pieces start hidden, so a new copy shows
 * a goal without progress. Offsets run from the parent's centre with y upwards, and pieces that
 * lie behind are added first.
 */
using CardMerge.Content.Builder;
using CardMerge.Content.Reward;
using CardMerge.Engine;
using CardMerge.Engine.Animation;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Screens.Goals;

namespace CardMerge.Content.Goals;

/// <summary>
/// The goal screens: the card goal reached, the daily goals with their bar and chests, the achievements, and
/// their rows.
/// </summary>
public sealed class GoalTemplates : ITemplateFamily
{
    private static readonly Color Ink = Color.FromHex(0x3B4A6B);
    private static readonly Color Soft = Color.FromHex(0x56647F);
    /// <summary>
    /// Indexed by the chest loop in DailyGoalForm and joined into the picture names, so it needs an
    /// entry for each chest and each word must match a picture file.
    /// </summary>
    private static readonly string[] ChestColours = ["blue", "green", "red"];

    /// <inheritdoc/>
    public void Register(TemplateRegistry registry)
    {
        // The name stands for two things: in the angle brackets it is the screen's class, as the
        // argument it is the build method below.
        registry.Form<CardGoalForm>("CardGoalForm", CardGoalForm);
        registry.Form<FinishCardGoalForm>("FinishCardGoalForm", FinishCardGoalForm);
        registry.Form<DailyGoalForm>("DailyGoalForm", DailyGoalForm);
        registry.Form<AchieveCardGoalForm>("AchieveCardGoalForm", AchieveCardGoalForm);
        registry.Prefab("Prefabs/DailyGoalItem.tpl", DailyGoalItem);
        registry.Prefab("Prefabs/AchieveItem.tpl", AchieveItem);
    }

    private static SceneObject CardGoalForm()
    {
        var root = Ui.Form<CardGoalForm>("CardGoalForm");
        Ui.Mask(root, "Mask", 0.6f);
        var panel = Ui.Image(root, "Panel", "Ui/panel.png", 0, 40, 900, 960).AsTweenRoot().Fadable();
        Ui.Image(panel, "Ribbon", "Ui/ribbon.png", 0, 430, 780, 170).NoRaycast();
        RewardTemplates.Caption(Ui.LocalText(panel, "TxtTitle", "CardGoal.Title", 56, 0, 442, 640, 100, Color.White));
        Ui.Image(panel, "Glow", "Fx/glow.png", 0, 130, 560, 560).Tint(Color.FromHex(0xFFE9A8)).NoRaycast();
        // The scale enlarges whatever is placed in the holder along with it: 224 x 232 at 1.4
        // covers about 314 x 325, centred on the glow.
        var holder = Ui.Node(panel, "CardHolder", 0, 130, 224, 232);
        holder.LocalScale = new System.Numerics.Vector3(1.4f);
        Ui.Text(panel, "TxtTip", string.Empty, 46, 0, -170, 780, 140, Ink);
        // The button's text key gives it a child called "Text", which is fetched here to be tinted
        // and styled; without a key there would be no such child to find.
        RewardTemplates.Caption(Ui.Button(panel, "btnClose", "Ui/btn_green.png", 0, -340, 400, 130, "Common.Ok", 52).Find("Text")!.Tint(Color.White));
        return root;
    }

    private static SceneObject FinishCardGoalForm()
    {
        var root = Ui.Form<FinishCardGoalForm>("FinishCardGoalForm");
        Ui.Mask(root, "Mask", 0.72f);
        // A bare node instead of a panel picture: the rays, glow and texts lie straight on the
        // mask, hence the darker mask and the outlined white tip.
        var panel = Ui.Node(root, "Panel", 0, 60, 1000, 1200).Fadable();
        Ui.Image(panel, "Rays", "Fx/rays.png", 0, 120, 980, 980).Tint(Color.FromHex(0xFFE27A).WithAlpha(0.55f)).NoRaycast();
        Ui.Image(panel, "Glow", "Fx/glow.png", 0, 120, 720, 720).Tint(Color.FromHex(0xFFF3B0)).NoRaycast();
        Ui.Image(panel, "Ribbon", "Ui/ribbon.png", 0, 500, 820, 180).NoRaycast();
        RewardTemplates.Caption(Ui.LocalText(panel, "TxtTitle", "FinishCardGoalForm.Title", 60, 0, 512, 700, 110, Color.White));
        var holder = Ui.Node(panel, "CardHolder", 0, 120, 224, 232);
        holder.LocalScale = new System.Numerics.Vector3(1.7f);
        Ui.Node(panel, "Burst", 0, 120, 10, 10).With<ParticleEffect>(p =>
        {
            // Enabling the screen does not set off the confetti; the burst has to be started by a
            // call.
            p.PlayOnEnable = false;
            p.Sprite = Ui.Picture("Fx/confetti.png");
            p.BurstCount = 48;
            p.Size = 30f;
            p.Speed = 760f;
            p.Lifetime = 1.4f;
            p.Gravity = 700f;
        });
        Ui.Text(panel, "TxtTip", string.Empty, 50, 0, -250, 860, 160, Color.White).GetComponent<Label>()!.Outline = Ink;
        RewardTemplates.Caption(Ui.Button(panel, "BtnClose", "Ui/btn_green.png", 0, -460, 440, 140, "Common.Continue", 52).Find("Text")!.Tint(Color.White));
        return root;
    }

    private static SceneObject DailyGoalForm()
    {
        var root = Ui.Form<DailyGoalForm>("DailyGoalForm");
        var panel = GoalsPanel(root, "DailyGoal.Title", 1280);
        var bar = Ui.Image(panel, "Bar", "Ui/bar_bg.png", 10, 380, 640, 56).NoRaycast();
        var fill = Ui.Image(bar, "Fill", "Ui/bar_fill_gold.png").Stretch().NoRaycast();
        var image = fill.GetComponent<Image>()!;
        // A filled image shows only the FillAmount share of its picture, so progress is set from 0
        // to 1 without resizing the stretched object.
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;
        Ui.Image(bar, "Coin", "Item/exp.png", -370, 0, 96, 96).NoRaycast();
        for (var i = 0; i < 3; i++)
        {
            // The bar is 640 wide, so its left end is at -320 and a third is about 213. The chests
            // land at -107, 106 and 319, the ends of the three thirds, with the labels 10, 20 and
            // 30. Another number of chests needs a new step here and more chest colours.
            var box = Ui.Node(bar, "Box" + i, -320 + (i + 1) * 213, 40, 150, 150);
            Ui.Image(box, "Closed", "Chest/chest_" + ChestColours[i] + "_closed.png", 0, 0, 140, 140).NoRaycast();
            // Lies exactly over the closed picture, so opening a chest is a matter of switching
            // which of the two is shown.
            Ui.Image(box, "Open", "Chest/chest_" + ChestColours[i] + "_open.png", 0, 0, 140, 140).NoRaycast().Hide();
            Ui.Text(box, "TxtPoints", ((i + 1) * 10).ToString(System.Globalization.CultureInfo.InvariantCulture), 34, 0, -92, 120, 50, Soft);
        }

        Ui.LocalText(panel, "TxtHint", "DailyGoal.Desc", 36, 0, 250, 860, 60, Soft);
        List(panel, 210);
        return root;
    }

    private static SceneObject AchieveCardGoalForm()
    {
        var root = Ui.Form<AchieveCardGoalForm>("AchieveCardGoalForm");
        var panel = GoalsPanel(root, "Achieve.Title", 1500);
        Ui.LocalText(panel, "TxtHint", "Achieve.Desc", 36, 0, 560, 860, 60, Soft);
        // The hint is 60 high around 560 and ends at 530, so the list starts 20 below it; move the
        // two together.
        List(panel, 510);
        return root;
    }

    // The panel of a goals screen, as tall as its list needs: its title and the close button; the menu opens each
    // screen on its own.
    private static SceneObject GoalsPanel(SceneObject root, string titleKey, float height)
    {
        Ui.Mask(root);
        // Title, ribbon and close button are placed from the upper edge, so they keep their place
        // on a panel of any height: 1280 gives 640 and a ribbon at 600, 1500 gives 750 and a
        // ribbon at 710.
        var top = height / 2f;
        var panel = Ui.Image(root, "Panel", "Ui/panel.png", 0, -10, 1000, height).AsTweenRoot();
        Ui.Image(panel, "Ribbon", "Ui/ribbon.png", 0, top - 40, 820, 180).NoRaycast();
        RewardTemplates.Caption(Ui.LocalText(panel, "TxtTitle", titleKey, 60, 0, top - 28, 640, 100, Color.White));
        var close = Ui.Button(panel, "BtnClose", "Ui/btn_round_red.png", 440, top - 50, 110, 110);
        Ui.Image(close, "Icon", "Icon/icon_close.png", 0, 0, 60, 60).NoRaycast();
        return panel;
    }

    /// <summary>
    /// Adds the container that stacks the rows downwards from the given height, measured from the
    /// panel's centre.
    /// </summary>
    private static void List(SceneObject panel, float top)
    {
        var list = Ui.Node(panel, "List", 0, top, 900, 1120).With<VerticalLayout>(l =>
        {
            l.Spacing = 12;
            l.ChildAlignment = TextAlign.UpperCenter;
        });
        // With the pivot on the upper edge, the position set next fixes where the first row starts
        // rather than where the list's middle lies.
        list.Rect!.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        list.Rect.AnchoredPosition = new System.Numerics.Vector2(0, top);
    }

    private static SceneObject DailyGoalItem()
    {
        var root = Row<DailyGoalItem>("DailyGoalItem", 230);
        Ui.Image(root, "Icon", "Icon/icon_goals.png", -370, 20, 96, 96).Tint(Color.FromHex(0x4A90E2)).NoRaycast();
        // The reward text, coin and amount below follow one another from the left: the text box
        // ends at -140, the coin covers -135 to -85 and the amount starts at -80. Widening one
        // means moving the next.
        Ui.Text(root, "TxtDesc", string.Empty, 42, -40, 50, 560, 70, Ink, TextAlign.MiddleLeft);
        RowBar(root, -90, -25, 520);
        Ui.Text(root, "TxtReward", string.Empty, 34, -250, -88, 220, 50, Soft, TextAlign.MiddleLeft);
        Ui.Image(root, "Coin", "Item/exp.png", -110, -88, 50, 50).NoRaycast();
        Ui.Text(root, "TxtCoin", string.Empty, 36, -30, -88, 100, 50, Ink, TextAlign.MiddleLeft);
        RowButtons(root, "BtnGoalGo", "BtnGoalClaim");
        return root;
    }

    private static SceneObject AchieveItem()
    {
        var root = Row<AchieveItem>("AchieveItem", 150);
        var card = Ui.Image(root, "Card", "achi/card_16K.png", -365, 0, 112, 116).NoRaycast();
        Ui.Text(card, "TxtCardNum", string.Empty, 36, 0, 2, 110, 60, Ink);
        Ui.Text(root, "TxtReward", string.Empty, 34, -120, 34, 240, 50, Soft, TextAlign.MiddleLeft);
        Ui.Image(root, "Coin", "Item/coin.png", 40, 34, 48, 48).NoRaycast();
        Ui.Text(root, "TxtCoin", string.Empty, 36, 115, 34, 100, 50, Ink, TextAlign.MiddleLeft);
        RowBar(root, -60, -28, 440);
        RowButtons(root, "BtnAchieveGo", "BtnAchieveClaim");
        return root;
    }

    /// <summary>
    /// Makes the shared base of a row: fixed size, background, and the behaviour T on the root. The
    /// background goes in here, before the caller's pieces, so it stays behind them.
    /// </summary>
    private static SceneObject Row<T>(string name, float height)
        where T : Behaviour, new()
    {
        var root = Ui.Prefab(name, 900, height);
        // States the row's size to the list's vertical layout; the height is the caller's, so
        // daily rows take 230 and achievement rows 150.
        root.With<LayoutElement>(e =>
        {
            e.PreferredWidth = 900;
            e.PreferredHeight = height;
        });
        Ui.Image(root, "Bg", "Ui/row.png").Stretch().NoRaycast();
        root.AddComponent<T>();
        return root;
    }

    /// <summary>
    /// Adds an empty progress bar centred on x, with its text over the fill. It must stay left of
    /// the buttons, which begin at 215: the daily row's bar, 520 wide around -90, ends at 170.
    /// </summary>
    private static void RowBar(SceneObject row, float x, float y, float w)
    {
        var bar = Ui.Image(row, "Bar", "Ui/bar_bg.png", x, y, w, 44).NoRaycast();
        var fill = Ui.Image(bar, "Fill", "Ui/bar_fill_green.png").Stretch().NoRaycast();
        var image = fill.GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;
        Ui.Text(bar, "TxtSlider", string.Empty, 30, 0, 0, w, 44, Color.White).GetComponent<Label>()!.Outline = Ink;
    }

    // The go button while the goal runs; the claim button, then the done mark, once it is reached.
    private static void RowButtons(SceneObject row, string go, string claim)
    {
        var btnGo = Ui.Button(row, go, "Ui/btn_blue.png", 320, 0, 210, 110, "Common.Go", 44);
        RewardTemplates.Caption(btnGo.Find("Text")!.Tint(Color.White));
        var claimArea = Ui.Node(row, "Claim", 320, 0, 210, 110).Hide();
        RewardTemplates.Caption(Ui.Button(claimArea, claim, "Ui/btn_green.png", 0, 0, 210, 110, "Common.Claim", 44).Find("Text")!.Tint(Color.White));
        // The done mark is a child of the claim area, so it can be seen only while that area is
        // shown as well.
        var done = Ui.Node(claimArea, "Done", 0, 0, 210, 110).Hide();
        Ui.Image(done, "Check", "Icon/icon_check.png", -62, 0, 60, 60).Tint(Color.FromHex(0x3FAE5A)).NoRaycast();
        Ui.LocalText(done, "Text", "Common.Done", 40, 30, 0, 140, 80, Color.FromHex(0x3FAE5A));
    }
}
