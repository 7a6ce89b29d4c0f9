using System.Numerics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Common;

namespace CardMerge.Framework.Presentation.Lists;

/// <summary>
/// A virtual list: of <see cref="DataCount"/> entries laid out in lines of <see cref="maxPerLine"/>, only the
/// <see cref="viewCount"/> lines from the first visible one have live items; items that scroll out are recycled
/// for the entries that scroll in. Bind <see cref="OnValueChange"/> to the scroll view's value-changed event and
/// fill items in <see cref="OnItemCreate"/>. The content's top left is the list's origin: give the item template
/// a top-left anchor and pivot.
/// </summary>
public sealed class UIMultiScroller : Behaviour
{
    /// <summary>The direction the list scrolls.</summary>
    public enum Arrangement
    {
        /// <summary>Columns follow each other to the right.</summary>
        Horizontal = 0,

        /// <summary>Rows follow each other downward.</summary>
        Vertical = 1,
    }

    /// <summary>The scroll direction.</summary>
    public Arrangement _movement = Arrangement.Vertical;

    /// <summary>Items per line (per row when vertical, per column when horizontal).</summary>
    public int maxPerLine = 5;

    /// <summary>Extra x offset of odd-indexed items in vertical mode.</summary>
    public int spacingX = 5;

    /// <summary>The gap between lines.</summary>
    public int spacingY = 5;

    /// <summary>An item's width.</summary>
    public int cellWidth = 500;

    /// <summary>An item's height.</summary>
    public int cellHeight = 100;

    /// <summary>Lines kept alive.</summary>
    public int viewCount = 6;

    /// <summary>The item template; it carries a <see cref="UIMultiScrollIndex"/>.</summary>
    public SceneObject? itemPrefab;

    /// <summary>The scrolled content.</summary>
    public UiRect? _content;

    /// <summary>Fills an item: its data index and its object.</summary>
    public BaseAction<int, SceneObject>? OnItemCreate;

    [NotCloned]
    private int _index = -1;

    [NotCloned]
    private List<UIMultiScrollIndex>? _itemList;

    [NotCloned]
    private int _dataCount;

    [NotCloned]
    private Queue<UIMultiScrollIndex>? _unUsedQueue;

    /// <summary>The number of data entries; setting it sizes the content.</summary>
    public int DataCount
    {
        get => _dataCount;
        set
        {
            _dataCount = Math.Max(0, value);
            UpdateTotalWidth();
        }
    }

    /// <summary>The live items.</summary>
    public IReadOnlyList<UIMultiScrollIndex> LiveItems => _itemList ?? (IReadOnlyList<UIMultiScrollIndex>)[];

    /// <summary>Recycled items waiting for reuse.</summary>
    public int RecycledCount => _unUsedQueue?.Count ?? 0;

    /// <summary>The first visible line, -1 before the first layout.</summary>
    public int FirstLine => _index;

    /// <summary>Sizes the content to hold every line, along the scroll direction.</summary>
    public void UpdateTotalWidth()
    {
        if (_content == null || maxPerLine <= 0)
        {
            return;
        }

        var lines = (_dataCount + maxPerLine - 1) / maxPerLine;

        // No lines is no size, not a negative one.
        var gaps = Math.Max(lines - 1, 0);
        var size = _content.SizeDelta;
        if (_movement == Arrangement.Vertical)
        {
            size.Y = (lines * cellHeight) + (gaps * spacingY);
        }
        else
        {
            size.X = (lines * cellWidth) + (spacingY * gaps);
        }

        _content.SizeDelta = size;
    }

    /// <summary>The content scrolled: items of lines that left the window are recycled and the lines that came in get items.</summary>
    public void OnValueChange(Vector2 pos)
    {
        if (_itemList == null || _unUsedQueue == null || maxPerLine <= 0)
        {
            return;
        }

        var p = GetPosIndex();
        if (p < 0 || p == _index)
        {
            return;
        }

        _index = p;
        var first = p * maxPerLine;
        var end = maxPerLine * (p + viewCount);
        for (var i = _itemList.Count - 1; i >= 0; i--)
        {
            var item = _itemList[i];
            if (item.Index < first || item.Index >= end)
            {
                _itemList.RemoveAt(i);
                _unUsedQueue.Enqueue(item);
            }
        }

        for (var index = first; index < end; index++)
        {
            if (index >= 0 && index < _dataCount && GetItem(index) == null)
            {
                CreateItem(index);
            }
        }
    }

    /// <summary>Back to the top with every item destroyed, then laid out anew.</summary>
    public void ResetScroller()
    {
        _index = -1;
        if (_content != null)
        {
            var children = _content.Owner.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                SceneObject.DestroyImmediate(children[i]);
            }

            _content.AnchoredPosition = new Vector2(0f, 1f);
        }

        _itemList?.Clear();
        _unUsedQueue?.Clear();
        OnValueChange(Vector2.Zero);
    }

    /// <summary>The first visible line from the content's position.</summary>
    public int GetPosIndex()
    {
        if (_content == null)
        {
            return 0;
        }

        var position = _content.AnchoredPosition;
        return _movement == Arrangement.Vertical
            ? (int)MathF.Floor(position.Y / (spacingY + cellHeight))
            : (int)MathF.Floor(position.X / -(spacingY + cellWidth));
    }

    /// <summary>
    /// The top-left place of entry idx in the content. Columns of a horizontal list are one cell and one line gap
    /// apart, the same pitch the content's width and the first visible line are worked out with.
    /// </summary>
    public Vector3 GetPosition(int idx)
    {
        if (maxPerLine <= 0)
        {
            return Vector3.Zero;
        }

        switch (_movement)
        {
            case Arrangement.Vertical:
            {
                var line = idx / maxPerLine;
                var column = idx - (line * maxPerLine);
                var x = (cellWidth * column) + (idx % 2 == 1 ? spacingX : 0);
                return new Vector3(x, -(line * (spacingY + cellHeight)), 0f);
            }

            case Arrangement.Horizontal:
            {
                var column = idx / maxPerLine;
                var row = idx - (column * maxPerLine);
                return new Vector3(column * (cellWidth + spacingY), -(row * (spacingY + cellHeight)), 0f);
            }

            default:
                return Vector3.Zero;
        }
    }

    /// <summary>The object of the live item showing idx, or nothing.</summary>
    public SceneObject? GetItem(int idx)
    {
        if (_itemList == null)
        {
            return null;
        }

        foreach (var item in _itemList)
        {
            if (item.Index == idx)
            {
                return item.Owner;
            }
        }

        return null;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        _itemList = [];
        _unUsedQueue = new Queue<UIMultiScrollIndex>();
        OnValueChange(Vector2.Zero);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        _unUsedQueue = null;
        OnItemCreate = null;
        _itemList = null;
        itemPrefab = null;
        _content = null;
    }

    private void CreateItem(int index)
    {
        UIMultiScrollIndex? item = null;
        while (_unUsedQueue!.Count > 0 && item == null)
        {
            item = _unUsedQueue.Dequeue();
            if (item.IsDestroyed)
            {
                item = null;
            }
        }

        if (item == null)
        {
            if (itemPrefab == null || _content == null)
            {
                return;
            }

            var o = SceneObject.Instantiate(itemPrefab, _content.Owner);
            o.SetActive(true);
            item = o.GetComponent<UIMultiScrollIndex>() ?? o.AddComponent<UIMultiScrollIndex>();
        }

        item.Scroller = this;
        item.Index = index;
        _itemList!.Add(item);
        OnItemCreate?.Invoke(index, item.Owner);
    }
}
