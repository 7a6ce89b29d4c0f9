/*
 * Builds the bag screen's object tree: a titled panel with a coin counter, three tabs and three
 * scrolling pages of rows. Register hands BagForm to the registry as the builder; it makes the
 * pages through Page, gives each content a layout, then adds one row per id, with the counts taken
 * from the screen class. Rows are built in their locked look, with placeholder texts and no player
 * data read. Several methods share a name with a screen or row class, so constants of those
 * classes are reached through Screens.Bag.
 */
using System.Globalization;
using System.Numerics;
using CardMerge.Content.Builder;
using CardMerge.Content.Reward;
using CardMerge.Engine;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Game.Board;
using CardMerge.Screens.Bag;

namespace CardMerge.Content.Bag;

/// <summary>The bag (form 115) with its three tabs and their rows: backgrounds, card styles and game-over animations.</summary>
public sealed class BagTemplates : ITemplateFamily
{
    // A card of the board at this scale fills a preview slot of the material rows.
    private const float PreviewScale = 0.53f;

    /// <summary>
    /// The text colour for the light rows and the coin counter, separate from RewardTemplates.Ink.
    /// </summary>
    private static readonly Color Ink = Color.FromHex(0x3B4A6B);
    private static readonly Color Gold = Color.FromHex(0xFFC93C);

    // The fireworks burst in stars, tinted gold here; the confetti picture has its own colours.
    private static readonly string[] AnimationIcons = ["Fx/star.png", "Item/confetti.png"];
    /// <summary>
    /// Indexed by animation id, in the order of the ids in GameOverAnimations (0 fireworks, 1
    /// confetti). It needs an entry for each id below AniCount, or building the rows throws.
    /// </summary>
    private static readonly string[] AnimationNames = ["Bag.AniFireworks", "Bag.AniConfetti"];

    /// <inheritdoc/>
    public void Register(TemplateRegistry registry) => registry.Form<BagForm>("BagForm", BagForm);

    /// <summary>
    /// Builds the whole screen; the first page is left showing and the other two are hidden.
    /// </summary>
    private static SceneObject BagForm()
    {
        var root = Ui.Form<BagForm>("BagForm");
        Ui.Mask(root);
        var panel = TitledPanel(root, "Bag.Title");

        var coins = Ui.Image(panel, "Coins", "Ui/pill_light.png", 300, 650, 300, 80).NoRaycast();
        Ui.Image(coins, "Icon", "Item/coin.png", -115, 0, 70, 70).NoRaycast();
        Ui.Text(coins, "TxtCoin", "0", 44, 25, 0, 200, 70, Ink);

        // The group has to be on this node before the loop below, because Tab reads it from here
        // to join each toggle to it.
        var tabs = Ui.Node(panel, "Tabs", 0, 540, 900, 110).With<ToggleGroup>();
        string[] tabKeys = ["Bag.TabBackground", "Bag.TabMaterial", "Bag.TabAnimation"];
        for (var i = 0; i < 3; i++)
        {
            // Names count from 1 while i counts from 0: the loop gives m_Tab1 at -300, m_Tab2 at 0
            // and m_Tab3 at 300. Tabs 280 wide on a step of 300 leave gaps of 20.
            Tab(tabs, "m_Tab" + (i + 1).ToString(CultureInfo.InvariantCulture), tabKeys[i], -300 + (300 * i));
        }

        var backgrounds = Page(panel, "Page1", out var bgList);
        bgList.With<GridLayout>(g =>
        {
            // Three columns of 270 and two gaps of 24 take 858, which fits the 896 wide viewport
            // that Page makes. Wider cells or a fourth column would not fit.
            g.CellSize = new Vector2(270, 470);
            g.Spacing = new Vector2(24, 24);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 3;
            g.ChildAlignment = TextAlign.UpperCenter;
            g.Padding = new Padding(0, 0, 16, 16);
        });
        // The page object itself is not needed, since the first page stays visible; only its
        // content list is used.
        _ = backgrounds;
        // The qualified name is required: in an expression, plain BagForm means the builder method
        // of this class, not the screen type.
        for (var id = 0; id < Screens.Bag.BagForm.BgCount; id++)
        {
            ThemeItem(bgList, id);
        }

        Page(panel, "Page2", out var materialList).Hide();
        materialList.With<VerticalLayout>(l =>
        {
            l.Spacing = 24;
            l.ChildAlignment = TextAlign.UpperCenter;
            l.Padding = new Padding(0, 0, 16, 16);
        });
        // The group accepts having no toggle on. ChoiceToggle creates its toggles without a Group,
        // so this setting counts only for toggles joined to the group later.
        materialList.GetComponent<ToggleGroup>()!.AllowSwitchOff = true;
        for (var id = 0; id < Screens.Bag.BagForm.MaterialCount; id++)
        {
            MaterialItem(materialList, id);
        }

        Page(panel, "Page3", out var aniList).Hide();
        aniList.With<VerticalLayout>(l =>
        {
            l.Spacing = 24;
            l.ChildAlignment = TextAlign.UpperCenter;
            l.Padding = new Padding(0, 0, 16, 16);
        });
        aniList.GetComponent<ToggleGroup>()!.AllowSwitchOff = true;
        // The id picks the row's name text, so AniCount and AnimationNames must grow together.
        for (var id = 0; id < Screens.Bag.BagForm.AniCount; id++)
        {
            AnimationItem(aniList, id);
        }

        return root;
    }

    /// <summary>The tall panel of the bag's screens: the title on its ribbon and the close button "BtnClose".</summary>
    internal static SceneObject TitledPanel(SceneObject root, string titleKey)
    {
        // The ribbon sits across the panel's top edge: the panel reaches 820 above its centre, and
        // the ribbon spans 705 to 875. A change of the panel's height needs new y values for the
        // ribbon, title and close button.
        var panel = Ui.Image(root, "Panel", "Ui/panel.png", 0, -20, 1000, 1640).AsTweenRoot();
        Ui.Image(panel, "Ribbon", "Ui/ribbon.png", 0, 790, 760, 170).NoRaycast();
        RewardTemplates.Caption(Ui.LocalText(panel, "TxtTitle", titleKey, 60, 0, 802, 600, 100, Color.White));
        var close = Ui.Button(panel, "BtnClose", "Ui/btn_round_red.png", 440, 770, 110, 110);
        Ui.Image(close, "Icon", "Icon/icon_close.png", 0, 0, 60, 60).NoRaycast();
        return panel;
    }

    /// <summary>
    /// Makes one tab as a toggle in the group of the tabs node, which must already have its
    /// ToggleGroup.
    /// </summary>
    private static void Tab(SceneObject tabs, string name, string key, float x)
    {
        // Only this picture is left open to the pointer; the "On" picture and the label are taken
        // out of raycasts so that they don't catch the tap meant for the tab.
        var tab = Ui.Image(tabs, name, "Ui/tab_off.png", x, 0, 280, 100);
        var on = Ui.Image(tab, "On", "Ui/tab_on.png").Stretch().NoRaycast();
        Ui.LocalText(tab, "Text", key, 40, 0, 0, 260, 90, Screens.Bag.BagForm.TabOffColor).GetComponent<Label>()!.RaycastTarget = false;
        tab.With<Toggle>(t =>
        {
            t.TargetGraphic = tab.GetComponent<Image>();
            t.Graphic = on.GetComponent<Image>();
            t.Group = tabs.GetComponent<ToggleGroup>();
        });
    }

    /// <summary>
    /// Makes a vertically scrolling page and gives back, through content, the empty list that the
    /// caller fills. The caller must add a layout to it, as the fitter takes its height from the
    /// preferred size.
    /// </summary>
    private static SceneObject Page(SceneObject panel, string name, out SceneObject content)
    {
        var page = Ui.Image(panel, name, "Ui/panel_inset.png", 0, -130, 920, 1240);
        var viewport = Ui.Panel(page, "Viewport", Color.White.WithAlpha(0f)).Stretch();
        // On a stretched rectangle SizeDelta is added to the parent's size, so -24 leaves a margin
        // of 12 on each side: 920 x 1240 becomes 896 x 1216.
        viewport.Rect!.SizeDelta = new Vector2(-24, -24);
        page.With<ScrollView>(s =>
        {
            s.Horizontal = false;
            s.Viewport = viewport.Rect;
        });
        // The last character of the page's name becomes the content's number, so "Page2" gives
        // "m_Content2". This holds for one digit only, and an empty name would throw.
        var index = name[^1].ToString();
        content = Ui.Node(viewport, "m_Content" + index, 0, 0, 0, 0).With<ToggleGroup>();
        var rect = content.Rect!;
        // Anchored along the viewport's top edge with its pivot there, the list keeps the
        // viewport's width and grows downwards as the fitter sets its height. A centred pivot
        // would make it grow both ways and push the first rows out of view.
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = Vector2.Zero;
        content.With<ContentSizeFitter>(f => f.VerticalFit = ContentFit.PreferredSize);
        return page;
    }

    /// <summary>
    /// Makes one background cell; its place comes from the grid, so the position given here is only
    /// a start.
    /// </summary>
    private static void ThemeItem(SceneObject list, int id)
    {
        var row = Ui.Image(list, "ThemeItem" + id.ToString(CultureInfo.InvariantCulture), "Ui/row.png", 0, 0, 270, 470);
        var bg = Ui.Node(row, "Bg", 0, 0, 270, 470);
        var mask = Ui.Panel(bg, "Mask", Color.White.WithAlpha(0.35f), 0, 8, 240, 420, 18).With<Mask>();
        Ui.Image(mask, "GameBg", Screens.Bag.BagForm.BgAddress(id), 0, 0, 240, 420).NoRaycast();
        // Despite its name, "Normal" is the locked cover: a dark sheet over the picture with the
        // lock and its hint. It starts visible, while the empty "NoChoose" node starts hidden.
        var normal = Ui.Panel(bg, "Normal", Color.FromHex(0x1C2640).WithAlpha(0.55f), 0, 8, 240, 420, 18);
        normal.NoRaycast();
        Ui.Image(normal, "Lock", "Icon/icon_lock.png", 0, 10, 96, 96).NoRaycast();
        Ui.LocalText(normal, "TxtLocked", "Bag.FromChest", 28, 0, -80, 220, 90, Color.White).GetComponent<Label>()!.RaycastTarget = false;
        Ui.Node(bg, "NoChoose", 0, 0, 270, 470).Hide();
        // The check mark belongs to the row and not to "Bg", so hiding the background node would
        // not hide it.
        var check = Ui.Image(row, "Check", "Ui/check_box_on.png", 92, -180, 70, 70).NoRaycast();
        row.With<Toggle>(t =>
        {
            t.TargetGraphic = row.GetComponent<Image>();
            t.Graphic = check.GetComponent<Image>();
            // The cell starts locked, so a tap must not select it; the toggle has to be made
            // interactable once the background is owned.
            t.Interactable = false;
        });
    }

    /// <summary>
    /// Makes one card-style row, with the preview and name under "ItemBg" and the controls for an
    /// unlocked style under "Unlock".
    /// </summary>
    private static void MaterialItem(SceneObject list, int id)
    {
        var row = Ui.Image(list, "MaterialItem" + id.ToString(CultureInfo.InvariantCulture), "Ui/row.png", 0, 0, 860, 260).With<MaterialItem>();
        var item = Ui.Node(row, "ItemBg", 0, 0, 860, 260);

        // The preview cards are made by the row, in its own material, under these holders.
        var cards = Ui.Node(item, "Cards", -232, 0, 380, 130);
        // The three holders stand at -126, 0 and 126 around the middle of "Cards", at full card
        // size but scaled down, so that cards are built in them as on the board.
        for (var i = 0; i < 3; i++)
        {
            var holder = Ui.Node(cards, "Card" + i.ToString(CultureInfo.InvariantCulture), -126 + (126 * i), 0, CardBase.CardWidth, CardBase.CardHeight);
            holder.LocalScale = new Vector3(PreviewScale, PreviewScale, 1f);
        }

        Ui.Text(item, "TxtName", string.Empty, 44, 90, 78, 240, 70, Ink, TextAlign.MiddleLeft);
        // Hidden at first, while the "Lock" panel built below is visible: together they give the
        // locked look. Code that unlocks the row has to switch both.
        var unlock = Ui.Node(row, "Unlock", 0, 0, 860, 260).Hide();
        var bar = Ui.Image(unlock, "Bar", "Ui/bar_bg.png", 190, 8, 440, 40).NoRaycast();
        var fill = Ui.Image(bar, "Fill", "Ui/bar_fill_green.png").Stretch().NoRaycast();
        var fillImage = fill.GetComponent<Image>()!;
        // Progress is shown by the filled part of the picture and not by its width, so the
        // stretched bar keeps its size; 0 shows it empty, matching the "0/20" text.
        fillImage.Type = ImageType.Filled;
        fillImage.FillAmount = 0f;
        Ui.Text(bar, "TxtFill", "0/20", 30, 0, 0, 440, 40, Color.White).GetComponent<Label>()!.RaycastTarget = false;
        ChoiceToggle(unlock, 360, 78);
        var check = Ui.Button(unlock, "BtnCheck", "Ui/btn_blue.png", 80, -72, 200, 90, "Bag.Check", 40);
        RewardTemplates.Caption(check.Find("Text")!.Tint(Color.White));
        var buy = Ui.Button(unlock, "BtnBuy", "Ui/btn_yellow.png", 300, -72, 210, 90);
        Ui.Image(buy, "Icon", "Item/coin.png", -55, 0, 56, 56).NoRaycast();
        // The price comes from the row class, so the label follows the constant. The class name is
        // qualified because MaterialItem alone means this method here.
        Ui.Text(buy, "TxtPrice", Screens.Bag.MaterialItem.Price.ToString(CultureInfo.InvariantCulture), 44, 25, 0, 110, 80, Color.White).GetComponent<Label>()!.RaycastTarget = false;
        var locked = Ui.Panel(item, "Lock", Color.FromHex(0x1C2640).WithAlpha(0.45f), 0, 0, 860, 260, 24);
        Ui.Image(locked, "Icon", "Icon/icon_lock.png", 320, 0, 90, 90).NoRaycast();
        Ui.LocalText(locked, "TxtLocked", "Bag.ByLevel", 32, 120, -40, 360, 60, Color.White).GetComponent<Label>()!.RaycastTarget = false;
    }

    /// <summary>
    /// Makes one animation row; id selects its name text, while the description is the same for all
    /// rows.
    /// </summary>
    private static void AnimationItem(SceneObject list, int id)
    {
        var row = Ui.Image(list, "AnimationItem" + id.ToString(CultureInfo.InvariantCulture), "Ui/row.png", 0, 0, 860, 260).With<AnimationItem>();
        var icons = Ui.Node(row, "Icons", -300, 0, 180, 180);
        // The loop runs over the icons and not over id, so each row holds both pictures at the
        // same spot, as "Icon0" and "Icon1"; no choice between them is made here.
        for (var i = 0; i < AnimationIcons.Length; i++)
        {
            var icon = Ui.Image(icons, "Icon" + i.ToString(CultureInfo.InvariantCulture), AnimationIcons[i], 0, 0, 160, 160).NoRaycast();
            icon.Tint(i == 0 ? Gold : Color.White);
        }

        Ui.LocalText(row, "TxtName", AnimationNames[id], 44, 10, 40, 360, 80, Ink, TextAlign.MiddleLeft);
        Ui.LocalText(row, "TxtDesc", "Bag.AniDesc", 28, 10, -40, 360, 70, Ink, TextAlign.MiddleLeft);
        var unlock = Ui.Node(row, "Unlock", 0, 0, 860, 260).Hide();
        ChoiceToggle(unlock, 330, 0);
        var item = Ui.Node(row, "ItemBg", 0, 0, 860, 260);
        // Here the buy button sits inside "Lock", so it goes away with the lock; in a material row
        // it sits under "Unlock" and appears only with that node.
        var locked = Ui.Node(item, "Lock", 0, 0, 860, 260);
        var buy = Ui.Button(locked, "BtnBuy", "Ui/btn_yellow.png", 300, 0, 220, 110);
        Ui.Image(buy, "Icon", "Item/coin.png", -60, 0, 60, 60).NoRaycast();
        Ui.Text(buy, "TxtPrice", Screens.Bag.AnimationItem.Price.ToString(CultureInfo.InvariantCulture), 44, 30, 0, 120, 90, Color.White).GetComponent<Label>()!.RaycastTarget = false;
    }

    /// <summary>
    /// Makes a check box whose "On" picture is the toggle's graphic. It joins no group, so by
    /// itself it switches independently of the other rows.
    /// </summary>
    private static void ChoiceToggle(SceneObject parent, float x, float y)
    {
        var box = Ui.Image(parent, "Toggle", "Ui/check_box.png", x, y, 100, 100);
        var on = Ui.Image(box, "On", "Ui/check_box_on.png").Stretch().NoRaycast();
        box.With<Toggle>(t =>
        {
            t.TargetGraphic = box.GetComponent<Image>();
            t.Graphic = on.GetComponent<Image>();
        });
    }
}
