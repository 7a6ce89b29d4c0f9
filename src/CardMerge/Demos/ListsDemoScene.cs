/*
 * Assembles a canvas with three list widgets and hands them to a ListsDemo behaviour, which fills
 * them and wires their events. Build adds that behaviour first, because the three helper methods
 * write their extra controls (buttons, labels, scroll view) straight onto it and return only the
 * list component. ListsDemo reads these properties in Awake and skips those that are null, so a
 * reference left unset here shows up as a dead control and not as an error.
 */
using System.Numerics;
using CardMerge.Content.Builder;
using CardMerge.Engine;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Presentation.Lists;

namespace CardMerge.Demos;

/// <summary>
/// The framework's paged and virtual lists on one screen: a paged grid with dots, a page label and sliding pages
/// (buttons or a swipe; a double click anywhere is reported too), a virtual list of a thousand rows that keeps
/// only the visible lines alive, and a short list that refreshes when pulled past its end.
/// </summary>
public static class ListsDemoScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "lists";

    /// <summary>Entries of the paged grid.</summary>
    public const int PageEntries = 19;

    /// <summary>Rows of the virtual list.</summary>
    public const int ListRows = 1000;

    /// <summary>Rows the pull-to-refresh list starts with.</summary>
    public const int RefreshRows = 4;

    private static readonly Color Ink = Color.FromHex(0x2D3A5A);
    private static readonly Color Caption = Color.FromHex(0xC9D6FF);
    private static readonly Color Card = Color.FromHex(0x1B2447).WithAlpha(0.55f);

    /// <summary>Registers the scene over an asset database (the assets folder's, unless given).</summary>
    public static void Register(AssetDatabase? assets = null) =>
        SceneManager.Register(Name, _ => Build(assets ?? new AssetDatabase(AssetDatabase.DefaultRoot())));

    /// <summary>Builds the scene in the active scene and returns the behaviour that drives it.</summary>
    public static ListsDemo Build(AssetDatabase assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        // Has to be set before the first Ui call that names a picture. It stays in force after
        // Build, since ListsDemo still creates row pictures on each refresh; an address that does
        // not exist yields null instead of a load.
        Ui.Sprites = address => assets.Exists(address) ? assets.LoadNow<Sprite>(address) : null;
        var root = new SceneObject("ListsDemo");
        root.AddComponent<Canvas>();
        Ui.Image(root, "Background", "GameBg/bg1.png").Stretch().NoRaycast();
        Ui.Text(root, "Title", "Paged and virtual lists", 64, 0, 870, 1000, 90, Color.White);

        var demo = root.AddComponent<ListsDemo>();
        demo.Pages = BuildPages(root, demo);
        demo.Scroller = BuildVirtualList(root, demo);
        demo.Refresh = BuildRefreshList(root, demo);
        demo.Toast = Ui.Text(root, "Toast", string.Empty, 40, 0, -900, 900, 60, Color.FromHex(0xFFD54A)).NoRaycast().GetComponent<Label>();
        return demo;
    }

    /// <summary>
    /// Builds the grid of 2 rows by 4 columns, 8 cells a page. The 19 entries thus need 3 pages of
    /// 8, 8 and 3, and FillPageItem draws a cell past the last entry dimmed, with "-" for its
    /// number.
    /// </summary>
    private static PageView BuildPages(SceneObject root, ListsDemo demo)
    {
        Ui.Panel(root, "PagesCard", Card, 0, 470, 1000, 700, 40).NoRaycast();
        Ui.Text(root, "PagesCaption", "Paged grid · swipe, or Prev and Next", 38, 0, 780, 960, 60, Caption);

        // The slide moves items through the sides of the window, so it is clipped; the clear image takes drags.
        var viewport = Ui.Panel(root, "PageViewport", Color.Clear, 0, 520, 900, 450).With<Mask>().With<UISelectRoleDragView>();
        // The first cell's centre: with a step of 220 the four columns lie at -330, -110, 110 and
        // 330, so the grid is centred and its outer edges at 430 stay inside the viewport's half
        // width of 450.
        var panel = Ui.Node(viewport, "Items", -330, 110, 0, 0);
        var pool = Ui.Node(root, "ItemPool", 0, 0, 0, 0).Hide();

        var item = Ui.Prefab("PageItem", 200, 200);
        item.AddComponent<Image>();
        // FillPageItem looks up Face, Number and Caption by name and silently skips one it can't
        // find, so a rename has to be made in both places.
        Ui.Image(item, "Face", "Ui/pill_light.png", 0, 0, 200, 200).Stretch().NoRaycast();
        item.AddComponent<Button>().TargetGraphic = item.Find("Face")!.GetComponent<Image>();
        // Made clear but kept, because the visible children opt out of raycasts and this image is
        // what the pointer can hit.
        item.GetComponent<Image>()!.Color = Color.Clear;
        Ui.Text(item, "Number", "0", 72, 0, 14, 190, 110, Ink).NoRaycast();
        Ui.Text(item, "Caption", "entry", 30, 0, -58, 190, 50, Ink.WithAlpha(0.7f)).NoRaycast();

        var dots = Ui.Node(root, "Dots", 0, 262, 0, 0);
        dots.LocalScale = new Vector3(2.2f, 2.2f, 1f);
        var dot = Ui.Prefab("PageDot", 14, 14);
        // Half the dot's side of 14, which makes it a circle.
        dot.AddComponent<Image>().CornerRadius = 7f;

        Ui.Button(root, "Prev", "Ui/btn_blue.png", -330, 175, 220, 96, "Prev", 44, fixedLabel: true);
        Ui.Button(root, "Next", "Ui/btn_blue.png", 330, 175, 220, 96, "Next", 44, fixedLabel: true);
        var label = Ui.Text(root, "PageLabel", "1/1", 52, 0, 175, 240, 80, Color.White).NoRaycast();

        var view = viewport.AddComponent<PageView>();
        view.itemPanel = panel;
        view.itemPool = pool;
        view.itemPrefab = item;
        view.pageDot = dot;
        view.pageDotParent = dots;
        view.txtPage = label.GetComponent<Label>();
        // The same component that was added with the viewport; ListsDemo reaches it through the
        // view to attach the swipe and double-click handlers.
        view.m_UISelectRoleDragView = viewport.GetComponent<UISelectRoleDragView>();
        view.RowCount = 2;
        view.ColumnCount = 4;
        view.ItemWidth = 220;
        // Found by the names given above; a rename there alone would make this lookup fail.
        demo.PrevButton = root.Find("Prev")!.GetComponent<Button>();
        demo.NextButton = root.Find("Next")!.GetComponent<Button>();
        return view;
    }

    private static UIMultiScroller BuildVirtualList(SceneObject root, ListsDemo demo)
    {
        Ui.Panel(root, "ListCard", Card, 0, -240, 1000, 680, 40).NoRaycast();
        Ui.Text(root, "ListCaption", "Virtual list · 1,000 rows · drag or use the wheel", 36, 0, 60, 960, 56, Caption);
        // The rows opt out of raycasts, so this clear panel is what takes the drag and the wheel.
        var scroll = Ui.Panel(root, "ListView", Color.Clear, 0, -250, 960, 560);
        var content = Ui.Node(scroll, "Content", 0, 0, 960, 0).Anchor(0f, 1f);
        var view = scroll.AddComponent<ScrollView>();
        view.Content = content.Rect;
        view.Horizontal = false;

        var row = Ui.Prefab("ListRow", 470, 100).Anchor(0f, 1f);
        row.AddComponent<UIMultiScrollIndex>();
        Ui.Image(row, "Bg", "Ui/row.png", 0, 0, 470, 100).Stretch().NoRaycast();
        Ui.Text(row, "Text", string.Empty, 40, 0, 0, 440, 90, Ink).NoRaycast();

        var scroller = scroll.AddComponent<UIMultiScroller>();
        scroller._movement = UIMultiScroller.Arrangement.Vertical;
        scroller._content = content.Rect;
        scroller.itemPrefab = row;
        scroller.maxPerLine = 2;
        // With spacingX the columns step by 480, so two of them fit the content's 960; the rows
        // are 470 wide, which leaves 10 between them, the same as spacingY.
        scroller.cellWidth = 475;
        scroller.cellHeight = 100;
        scroller.spacingX = 5;
        scroller.spacingY = 10;
        // Lines step by 110 (100 plus 10), so at most 6 can touch the 560 high view at once, and 7
        // leaves one to spare.
        scroller.viewCount = 7;
        // ListsDemo connects this view's OnValueChanged to the scroller; without it the scroller
        // would not be told of scrolling.
        demo.ListView = view;
        demo.Status = Ui.Text(root, "ListStatus", string.Empty, 32, 0, -555, 960, 50, Caption).NoRaycast().GetComponent<Label>();
        return scroller;
    }

    private static ScrollRectRef BuildRefreshList(SceneObject root, ListsDemo demo)
    {
        Ui.Panel(root, "RefreshCard", Card, 0, -745, 1000, 250, 40).NoRaycast();
        demo.RefreshHint = Ui.Text(root, "RefreshHint", ListsDemo.PullHint, 34, 0, -648, 960, 50, Caption).NoRaycast().GetComponent<Label>();
        var view = Ui.Panel(root, "RefreshView", Color.Clear, 0, -770, 960, 170);
        // The height starts at 0 and is fitted to the rows: the 4 initial rows of 70 with 3 gaps
        // of 8 make 304, more than the view's 170, so the list can scroll from the start. Each
        // refresh adds two rows, another 156.
        var content = Ui.Node(view, "Content", 0, 0, 960, 0).Anchor(0.5f, 1f).With<VerticalLayout>(l => l.Spacing = 8f)
            .With<ContentSizeFitter>(f => f.VerticalFit = ContentFit.PreferredSize);
        var list = view.AddComponent<ScrollRectRef>();
        list.Content = content.Rect;
        list.Horizontal = false;
        // AddRefreshRow puts its rows here and returns without adding one while this is null.
        demo.RefreshContent = content;
        return list;
    }
}
