using System.Globalization;
using CardMerge.Content.Builder;
using CardMerge.Engine;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Presentation.Lists;

namespace CardMerge.Demos;

/// <summary>Drives the lists demonstration: fills the items, wires the buttons and gestures, and shows what the lists report.</summary>
public sealed class ListsDemo : Behaviour
{
    /// <summary>The pull-to-refresh hint at rest.</summary>
    public const string PullHint = "Pull the list up past its end to add rows";

    /// <summary>The hint while a pull is armed.</summary>
    public const string ReleaseHint = "Let go to add rows";

    /// <summary>Seconds a reported gesture stays on screen.</summary>
    public const float ToastSeconds = 1.5f;

    private static readonly Color Ink = Color.FromHex(0x2D3A5A);

    private int m_ShownLive = -1;
    private int m_ShownMade = -1;
    private int m_Refreshes;
    private float m_ToastUntil;

    /// <summary>The paged grid.</summary>
    public PageView? Pages { get; set; }

    /// <summary>The grid's "Prev" button.</summary>
    public Button? PrevButton { get; set; }

    /// <summary>The grid's "Next" button.</summary>
    public Button? NextButton { get; set; }

    /// <summary>The virtual list.</summary>
    public UIMultiScroller? Scroller { get; set; }

    /// <summary>The virtual list's scroll view.</summary>
    public ScrollView? ListView { get; set; }

    /// <summary>The line under the virtual list: live items and items made.</summary>
    public Label? Status { get; set; }

    /// <summary>The pull-to-refresh list.</summary>
    public ScrollRectRef? Refresh { get; set; }

    /// <summary>The pull-to-refresh list's content.</summary>
    public SceneObject? RefreshContent { get; set; }

    /// <summary>The pull-to-refresh hint.</summary>
    public Label? RefreshHint { get; set; }

    /// <summary>Where gestures are reported.</summary>
    public Label? Toast { get; set; }

    /// <summary>Rows the pull-to-refresh list holds.</summary>
    public int RefreshRowCount => RefreshContent?.Children.Count ?? 0;

    /// <summary>Item objects the virtual list has made so far (live or recycled).</summary>
    public int MadeRows => Scroller?._content?.Owner.Children.Count ?? 0;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Pages != null)
        {
            Pages.OnItemCreate = FillPageItem;
            PrevButton?.OnClick.AddListener(() => Pages.OnPageButtonCLick("Prev"));
            NextButton?.OnClick.AddListener(() => Pages.OnPageButtonCLick("Next"));
            if (Pages.m_UISelectRoleDragView is { } swipe)
            {
                // A swipe to the left brings the next page in from the right, as a finger would.
                swipe.OnDragComplete = dir => Pages.OnPageButtonCLick(dir == 0 ? "Next" : "Prev");
                swipe.OnDoubleClick = () => Show("Double click");
            }
        }

        if (Scroller != null)
        {
            Scroller.OnItemCreate = FillListRow;
            ListView?.OnValueChanged.AddListener(Scroller.OnValueChange);
        }

        if (Refresh != null)
        {
            Refresh.refreshStateCall = armed =>
            {
                if (RefreshHint != null)
                {
                    RefreshHint.Text = armed ? ReleaseHint : PullHint;
                }
            };
            Refresh.refreshEvt = OnRefresh;
        }

        for (var i = 0; i < ListsDemoScene.RefreshRows; i++)
        {
            AddRefreshRow();
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        Pages?.InitData(ListsDemoScene.PageEntries);
        Scroller?.DataCount = ListsDemoScene.ListRows;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // Written only when a count changes, so a still list costs no text.
        var live = Scroller?.LiveItems.Count ?? 0;
        var made = MadeRows;
        if (Status != null && (live != m_ShownLive || made != m_ShownMade))
        {
            m_ShownLive = live;
            m_ShownMade = made;
            Status.Text = string.Format(CultureInfo.InvariantCulture, "{0} rows live, {1} row objects made, {2:N0} rows in all", live, made, ListsDemoScene.ListRows);
        }

        if (Toast != null && m_ToastUntil > 0f && GameClock.Time >= m_ToastUntil)
        {
            m_ToastUntil = 0f;
            Toast.Text = string.Empty;
        }
    }

    private static void FillPageItem(int dataIndex, SceneObject item)
    {
        var has = dataIndex < ListsDemoScene.PageEntries;
        if (item.Find("Number")?.GetComponent<Label>() is { } number)
        {
            number.Text = has ? (dataIndex + 1).ToString(CultureInfo.InvariantCulture) : "-";
        }

        if (item.Find("Caption")?.GetComponent<Label>() is { } caption)
        {
            caption.Text = has ? "entry" : "empty";
        }

        if (item.Find("Face")?.GetComponent<Image>() is { } face)
        {
            face.Color = has ? Color.White : Color.White.WithAlpha(0.35f);
        }
    }

    private static void FillListRow(int index, SceneObject item)
    {
        if (item.Find("Text")?.GetComponent<Label>() is { } text)
        {
            text.Text = "Row " + (index + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnRefresh()
    {
        m_Refreshes++;
        for (var i = 0; i < 2; i++)
        {
            AddRefreshRow();
        }

        Show("Refreshed " + m_Refreshes.ToString(CultureInfo.InvariantCulture) + (m_Refreshes == 1 ? " time" : " times"));
    }

    private void AddRefreshRow()
    {
        if (RefreshContent == null)
        {
            return;
        }

        var n = RefreshContent.Children.Count + 1;
        var row = Ui.Image(RefreshContent, "Row " + n, "Ui/row.png", 0, 0, 900, 70).NoRaycast()
            .With<LayoutElement>(e =>
            {
                e.PreferredHeight = 70f;
                e.PreferredWidth = 900f;
            });
        Ui.Text(row, "Text", "Fresh row " + n.ToString(CultureInfo.InvariantCulture), 34, 0, 0, 860, 64, Ink).NoRaycast();
    }

    private void Show(string text)
    {
        if (Toast != null)
        {
            Toast.Text = text;
            m_ToastUntil = GameClock.Time + ToastSeconds;
        }
    }
}
