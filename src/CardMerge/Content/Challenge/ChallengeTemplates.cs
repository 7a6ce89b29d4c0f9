/*
 * Builds the calendar screen, the result screen and one date cell as node trees, and registers the
 * builder methods to run when their templates are first loaded. Both screens start from a form
 * root and a mask, then call MonthPanel, which hangs the shared calendar on that root and returns
 * it for finishing: one screen makes it the tween root and adds buttons, the other gives it a
 * canvas group and adds a crown beside it. The Dates grid is left empty here; it and the DateItem
 * root both use CellSize, so a cell matches its column.
 */
using System.Numerics;
using CardMerge.Content.Builder;
using CardMerge.Content.Reward;
using CardMerge.Engine;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Screens.Challenge;

namespace CardMerge.Content.Challenge;

/// <summary>
/// The daily-challenge calendar, the challenge result that crowns a day, and the calendar cell. Both screens
/// share the month panel built by <see cref="MonthPanel"/>, so the result shows the very calendar the player chose from.
/// </summary>
public sealed class ChallengeTemplates : ITemplateFamily
{
    /// <summary>Side of a calendar cell.</summary>
    public const float CellSize = 118f;

    /// <summary>Gap between cells.</summary>
    public const float CellGap = 10f;

    private static readonly Color Ink = Color.FromHex(0x3B4A6B);
    private static readonly Color Soft = Color.FromHex(0x56647F);
    private static readonly Color Week = Color.FromHex(0x5C6C8A);

    /// <inheritdoc/>
    public void Register(TemplateRegistry registry)
    {
        registry.Form<DailyChallengeForm>("DailyChallengeForm", DailyChallengeForm);
        registry.Form<ChallengeResultForm>("ChallengeResultForm", ChallengeResultForm);
        registry.Prefab("Prefabs/DateItem.tpl", DateItem);
    }

    private static SceneObject DailyChallengeForm()
    {
        var root = Ui.Form<DailyChallengeForm>("DailyChallengeForm");
        Ui.Mask(root);
        var panel = MonthPanel(root, "DailyChallenge.Title");
        // AsTweenRoot looks for the form on the root object, so Ui.Form has to come first; without
        // a form the call silently does nothing.
        panel.AsTweenRoot();
        var pre = Ui.Button(panel, "BtnPre", "Ui/btn_round_blue.png", -400, 560, 100, 100);
        Ui.Image(pre, "Icon", "Icon/icon_arrow_left.png", 0, 0, 56, 56).NoRaycast();
        // Starts hidden, unlike BtnPre, and appears only once something activates it.
        var next = Ui.Button(panel, "BtnNext", "Ui/btn_round_blue.png", 400, 560, 100, 100).Hide();
        Ui.Image(next, "Icon", "Icon/icon_arrow_right.png", 0, 0, 56, 56).NoRaycast();
        var close = Ui.Button(panel, "BtnClose", "Ui/btn_round_red.png", 450, 770, 110, 110);
        Ui.Image(close, "Icon", "Icon/icon_close.png", 0, 0, 60, 60).NoRaycast();

        var bottom = Ui.Image(panel, "Bottom", "Ui/pill_light.png", 0, -560, 620, 96).NoRaycast();
        Ui.Image(bottom, "DateCrown", "Crowns/img_wg2.png", -250, 4, 76, 60).Tint(new Color(0f, 0f, 0f, 0.5f)).NoRaycast();
        Ui.Text(bottom, "TxtDate", string.Empty, 46, 30, 0, 480, 90, Ink);
        var go = Ui.Button(panel, "BtnGo", "Ui/btn_green.png", 0, -700, 460, 140, "DailyChallenge.Go", 54);
        // Ui.Button creates its "Text" child only when a label is given, which is what lets Find
        // be used here without a null check. White replaces the default ButtonInk.
        RewardTemplates.Caption(go.Find("Text")!.Tint(Color.White));
        Ui.Image(go, "Icon", "Icon/icon_play.png", -170, 4, 64, 64).NoRaycast();
        return root;
    }

    private static SceneObject ChallengeResultForm()
    {
        var root = Ui.Form<ChallengeResultForm>("ChallengeResultForm");
        Ui.Mask(root, "Mask", RewardTemplates.BackdropMask);
        // The canvas group covers only the panel's subtree. AwardCrown hangs off the root, so
        // fading the calendar leaves the crown at full strength.
        MonthPanel(root, "ChallengeResult.Title").Fadable();
        var crown = Ui.Node(root, "AwardCrown", 0, 0, 160, 160);
        Ui.Image(crown, "Light", "Fx/rays.png", 0, 0, 420, 420).Tint(Color.FromHex(0xFFE27A).WithAlpha(0.8f)).NoRaycast();
        // A size of 0 by 0 makes Ui.Image take the picture's own size, so the icon is not bound to
        // its parent's 160 by 160.
        Ui.Image(crown, "Icon", "Crowns/img_wg2.png", 0, 0, 0, 0).NoRaycast();
        return root;
    }

    // The month, the weekday heads, the 35 cells' holder, the cup with the month's length, and the crown bar.
    private static SceneObject MonthPanel(SceneObject root, string title)
    {
        var panel = Ui.Image(root, "Panel", "Ui/panel.png", 0, 20, 1020, 1640);
        Ui.Image(panel, "Ribbon", "Ui/ribbon.png", 0, 780, 820, 180).NoRaycast();
        RewardTemplates.Caption(Ui.LocalText(panel, "TxtTitle", title, 60, 0, 792, 660, 100, Color.White));
        Ui.Text(panel, "TxtMonth", string.Empty, 60, 0, 560, 560, 100, Ink);

        // Seven cells of 118 and six gaps of 10 make 886, the width shared by the weekday heads
        // and the date grid.
        var width = 7 * CellSize + 6 * CellGap;
        var heads = Ui.Node(panel, "Week", 0, 460, width, 60);
        // The order decides which weekday each column stands for: a month that starts on a
        // Wednesday has its first day in the fourth cell. Each entry also ends a localization key,
        // such as DailyChallenge.Sun.
        string[] days = ["Sun", "Mon", "Tue", "Wed", "Thu", "Fri", "Sat"];
        for (var d = 0; d < 7; d++)
        {
            // Centre of column d, measured from the middle of the row: d = 0 gives -443 + 59 =
            // -384, each step adds 128, d = 3 lands on 0 and d = 6 on 384. The grid below has the
            // same width, cell size and gap, so the heads stand over their dates.
            var x = -width / 2 + CellSize / 2 + d * (CellSize + CellGap);
            Ui.LocalText(heads, "W" + d, "DailyChallenge." + days[d], 36, x, 0, CellSize, 60, Week);
        }

        // Five rows and four gaps make 630; a thirty-sixth cell would need a sixth row, beyond
        // this height.
        var height = 5 * CellSize + 4 * CellGap;
        Ui.Image(panel, "DatesBg", "Ui/panel_inset.png", 0, 100, width + 40, height + 40).NoRaycast();
        Ui.Node(panel, "Dates", 0, 100, width, height).With<GridLayout>(g =>
        {
            g.CellSize = new Vector2(CellSize, CellSize);
            g.Spacing = new Vector2(CellGap, CellGap);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 7;
        });

        var cup = Ui.Image(panel, "Cup", "Calendar/cup_0.png", -360, -350, 170, 170).NoRaycast();
        Ui.Text(cup, "TxtRate", string.Empty, 34, 0, 22, 80, 50, Color.White).GetComponent<Label>()!.Outline = Ink;
        var bar = Ui.Image(panel, "CrownBar", "Ui/bar_bg.png", 90, -350, 600, 60).NoRaycast();
        var fill = Ui.Image(bar, "Fill", "Ui/bar_fill_gold.png").Stretch().NoRaycast();
        var image = fill.GetComponent<Image>()!;
        // Must follow Ui.Image, which switches a picture with a nine-slice border to Sliced and
        // would otherwise undo Filled. A fill amount of 0 starts the bar empty.
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;
        Ui.Image(bar, "CrownIcon", "Crowns/img_wg2.png", -340, 8, 92, 72).NoRaycast();
        Ui.Text(bar, "TxtCrown", string.Empty, 38, 20, 0, 400, 60, Color.White).GetComponent<Label>()!.Outline = Ink;
        Ui.LocalText(panel, "TxtCupHint", "DailyChallenge.Desc", 34, 90, -430, 640, 60, Soft);
        return panel;
    }

    private static SceneObject DateItem()
    {
        var root = Ui.Prefab("DateItem", CellSize, CellSize).Fadable();
        // Draws nothing, but is the one graphic of the cell that can still take touches: the
        // pictures opt out with NoRaycast, and Ui.Text switches them off itself.
        root.With<Image>(i => i.Color = Color.Clear);
        Ui.Image(root, "Bg", "Calendar/date_cell.png", 0, 0, CellSize, CellSize).NoRaycast();
        Ui.Text(root, "TxtDay", string.Empty, 48, 0, 0, CellSize, CellSize, Color.White);
        Ui.Image(root, "Crown", "Crowns/img_wg2.png", 0, 3, 0, 0).NoRaycast().Hide();
        // At 130 by 130 it reaches 6 units past the cell on each side, into the gap of 10.
        Ui.Image(root, "Outline", "Calendar/date_outline.png", 0, 0, CellSize + 12, CellSize + 12).NoRaycast().Hide();
        root.AddComponent<DateItem>();
        return root;
    }
}
