using System.Globalization;
using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Common;

namespace CardMerge.Framework.Presentation.Lists;

/// <summary>
/// A grid of <see cref="RowCount"/> × <see cref="ColumnCount"/> item slots shown one page at a time, with a dot
/// per page, a "{0}/{1}" page label, and a sliding change of page by the buttons "Prev" and "Next" (wire their
/// clicks to <see cref="OnPageButtonCLick"/>). Every slot of a page is made and reported to
/// <see cref="OnItemCreate"/> with its data index, also past the last entry: the callback decides what an empty
/// slot shows. Items of a page slid out wait under <see cref="itemPool"/> for the next page change.
/// </summary>
public sealed class PageView : Behaviour
{
    /// <summary>The page label's format: the page, then the number of pages.</summary>
    public const string PageFormat = "{0}/{1}";

    /// <summary>Seconds one item's slide takes.</summary>
    public const float SlideSeconds = 0.3f;

    /// <summary>Seconds between the starts of neighbouring items' slides.</summary>
    public const float SlideStagger = 0.02f;

    /// <summary>Units between two page dots.</summary>
    public const float DotPitch = 20f;

    /// <summary>The colour of the current page's dot.</summary>
    public static readonly Color CurrentDotColor = new(0f, 1f, 0f, 1f);

    /// <summary>Where recycled items wait, out of sight.</summary>
    public SceneObject? itemPool;

    /// <summary>The parent of the page's items.</summary>
    public SceneObject? itemPanel;

    /// <summary>The item template.</summary>
    public SceneObject? itemPrefab;

    /// <summary>The page label, when there is one.</summary>
    public Label? txtPage;

    /// <summary>The swipe detector placed over the view; the page view itself does not read it.</summary>
    public UISelectRoleDragView? m_UISelectRoleDragView;

    /// <summary>The parent of the page dots.</summary>
    public SceneObject? pageDotParent;

    /// <summary>The page-dot template: an image, optionally with a text child.</summary>
    public SceneObject? pageDot;

    /// <summary>The number of data entries.</summary>
    public int m_TotalCount;

    /// <summary>Rows per page.</summary>
    public int RowCount = 1;

    /// <summary>Columns per page.</summary>
    public int ColumnCount = 1;

    /// <summary>The cell pitch, across and down.</summary>
    public int ItemWidth = 100;

    /// <summary>The number of pages (at least 1 after <see cref="InitData"/>).</summary>
    public int m_TotalPage;

    /// <summary>The current page, from 1.</summary>
    public int m_PageIndex;

    /// <summary>Fills an item: its data index and its object.</summary>
    public BaseAction<int, SceneObject>? OnItemCreate;

    [NotCloned]
    private List<SceneObject>? m_NewItemList;

    [NotCloned]
    private List<SceneObject>? m_OldItemList;

    [NotCloned]
    private Queue<SceneObject>? m_Queue;

    [NotCloned]
    private List<Image>? m_DotList;

    [NotCloned]
    private bool m_IsPlaying;

    [NotCloned]
    private int index;

    /// <summary>Slots per page.</summary>
    public int PageSize => RowCount * ColumnCount;

    /// <summary>True while a page slides.</summary>
    public bool IsPlaying => m_IsPlaying;

    /// <summary>The items of the current page.</summary>
    public IReadOnlyList<SceneObject> Items => m_NewItemList ?? (IReadOnlyList<SceneObject>)[];

    /// <summary>Items waiting for reuse.</summary>
    public int RecycledCount => m_Queue?.Count ?? 0;

    /// <summary>The page dots.</summary>
    public IReadOnlyList<Image> Dots => m_DotList ?? (IReadOnlyList<Image>)[];

    /// <summary>Sets the number of entries and shows page 1 with new items; a running slide ends first.</summary>
    public void InitData(int totalCount)
    {
        // Destroying items in mid-slide would leave the slide waiting for ever and the buttons dead.
        EndSlide();
        m_TotalCount = Math.Max(0, totalCount);
        var size = PageSize;
        m_TotalPage = size <= 0 ? 1 : (m_TotalCount + size - 1) / size;
        if (m_TotalPage == 0)
        {
            m_TotalPage = 1;
        }

        m_PageIndex = 1;
        InitDotPage();
        CreateItemGrid(0, true, true);
    }

    /// <summary>Makes one dot per page, centred on the dots' parent, numbered when the dot has a text, then marks the page.</summary>
    public void InitDotPage()
    {
        if (m_DotList == null)
        {
            m_DotList = [];
        }
        else
        {
            foreach (var dot in m_DotList)
            {
                if (!dot.IsDestroyed)
                {
                    SceneObject.DestroyImmediate(dot.Owner);
                }
            }

            m_DotList.Clear();
        }

        if (pageDot != null && pageDotParent != null)
        {
            var left = (m_TotalPage * 0.5f * DotPitch) - (DotPitch / 2f);
            for (var i = 0; i < m_TotalPage; i++)
            {
                var dot = SceneObject.Instantiate(pageDot, pageDotParent);
                dot.SetActive(true);
                dot.LocalPosition = new Vector3((i * DotPitch) - left, 0f, 0f);
                if (dot.GetComponentInChildren<Label>() is { } number)
                {
                    number.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
                }

                if (dot.GetComponent<Image>() is { } image)
                {
                    m_DotList.Add(image);
                }
            }
        }

        SetPage();
    }

    /// <summary>Paints the current page's dot and writes the page label.</summary>
    public void SetPage()
    {
        if (m_DotList == null)
        {
            return;
        }

        for (var i = 0; i < m_DotList.Count; i++)
        {
            m_DotList[i].Color = i == m_PageIndex - 1 ? CurrentDotColor : Color.White;
        }

        if (txtPage != null)
        {
            txtPage.Text = string.Format(CultureInfo.InvariantCulture, PageFormat, m_PageIndex, m_TotalPage);
        }
    }

    /// <summary>Paints every dot white.</summary>
    public void ResetDotPage()
    {
        foreach (var dot in Dots)
        {
            dot.Color = Color.White;
        }
    }

    /// <summary>
    /// Lays out a full page, offset across by offset: new items when isFirst (or none are recycled), else
    /// recycled ones; isReset destroys the current page's items first.
    /// </summary>
    public void CreateItemGrid(int offset, bool isFirst, bool isReset)
    {
        if (m_NewItemList == null || m_Queue == null)
        {
            return;
        }

        SetPage();
        if (isReset)
        {
            foreach (var item in m_NewItemList)
            {
                Tweens.Kill(item);
                SceneObject.DestroyImmediate(item);
            }
        }

        m_NewItemList.Clear();
        if (itemPrefab == null || itemPanel == null)
        {
            PlatformLog.Error("PageView " + Owner.Name + ": no item template or item panel");
            return;
        }

        var k = 0;
        for (var r = 0; r < RowCount; r++)
        {
            for (var c = 0; c < ColumnCount; c++, k++)
            {
                SceneObject item;
                if (isFirst || m_Queue.Count == 0)
                {
                    item = SceneObject.Instantiate(itemPrefab, itemPanel);
                    item.SetActive(true);
                }
                else
                {
                    item = m_Queue.Dequeue();
                    item.SetParent(itemPanel, keepWorldPlacement: false);
                }

                item.Name = "item " + k.ToString("00", CultureInfo.InvariantCulture);
                item.LocalPosition = new Vector3(offset + (c * ItemWidth), -(ItemWidth * r), 0f);
                if (item.GetComponent<Button>() is { } button)
                {
                    var named = item;
                    button.OnClick.AddListener(() => PlatformLog.Info("点击了" + named.Name));
                }

                m_NewItemList.Add(item);
                OnItemCreate?.Invoke(k + (PageSize * (m_PageIndex - 1)), item);
            }
        }
    }

    /// <summary>
    /// A page button: "Prev" slides to the page before, "Next" to the page after (ignored at the ends and while
    /// a page slides); any other name lays the same page out again in place.
    /// </summary>
    public void OnPageButtonCLick(string name)
    {
        if (m_IsPlaying || m_NewItemList == null || m_OldItemList == null)
        {
            return;
        }

        var pitch = ColumnCount * ItemWidth;
        int a;
        switch (name)
        {
            case "Prev":
                if (m_PageIndex <= 1)
                {
                    return;
                }

                m_PageIndex--;
                a = -pitch;
                break;
            case "Next":
                if (m_PageIndex >= m_TotalPage)
                {
                    return;
                }

                m_PageIndex++;
                a = pitch;
                break;
            default:
                a = 0;
                break;
        }

        m_IsPlaying = true;
        m_OldItemList.AddRange(m_NewItemList);
        CreateItemGrid(a, false, false);
        var s = pitch == 0 ? 0 : a / pitch;
        var start = (1 - s) * 2;
        for (var i = m_OldItemList.Count - 1; i >= 0; i--)
        {
            Slide(m_OldItemList[i], -a, start + (s * (i % ColumnCount)), null);
        }

        for (var i = m_NewItemList.Count - 1; i >= 0; i--)
        {
            Slide(m_NewItemList[i], -a, start + (s * (i % ColumnCount)) + 5, OnTweenComplete);
        }

        if (m_NewItemList.Count == 0)
        {
            OnTweenComplete();
        }
    }

    /// <summary>One new-page item has finished its slide; after the last, the old page's items are recycled.</summary>
    public void OnTweenComplete()
    {
        index++;
        if (index < PageSize && m_NewItemList is { Count: > 0 })
        {
            return;
        }

        RecycleOldItems();
        m_IsPlaying = false;
        index = 0;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        m_OldItemList = [];
        m_Queue = new Queue<SceneObject>();
        m_NewItemList = [];
        CreateItemGrid(0, true, false);
    }

    private static void Slide(SceneObject item, float dx, float steps, Action? onComplete)
    {
        var tween = item.MoveLocalBy(new Vector3(dx, 0f, 0f), SlideSeconds)
            .WithEase(EaseType.CubicInOut)
            .WithDelay(steps * SlideStagger);
        if (onComplete != null)
        {
            tween.OnComplete(onComplete);
        }
    }

    private void EndSlide()
    {
        if (!m_IsPlaying || m_NewItemList == null)
        {
            return;
        }

        foreach (var item in m_NewItemList)
        {
            Tweens.Kill(item);
        }

        foreach (var item in m_OldItemList!)
        {
            Tweens.Kill(item);
        }

        RecycleOldItems();
        m_IsPlaying = false;
        index = 0;
    }

    private void RecycleOldItems()
    {
        if (m_OldItemList == null || m_Queue == null)
        {
            return;
        }

        foreach (var item in m_OldItemList)
        {
            if (!SceneObject.IsAlive(item))
            {
                continue;
            }

            item.SetParent(itemPool, keepWorldPlacement: false);
            item.LocalPosition = Vector3.Zero;
            item.LocalScale = Vector3.One;
            item.LocalEulerAngles = Vector3.Zero;
            item.GetComponent<Button>()?.OnClick.RemoveAllListeners();
            m_Queue.Enqueue(item);
        }

        m_OldItemList.Clear();
    }
}
