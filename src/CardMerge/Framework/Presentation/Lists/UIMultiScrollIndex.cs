using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Framework.Presentation.Lists;

/// <summary>
/// The item script of a <see cref="UIMultiScroller"/>: setting <see cref="Index"/> moves the item to its place
/// in the list and names it "Scroll" + the index (at least two digits).
/// </summary>
public sealed class UIMultiScrollIndex : Behaviour
{
    private UIMultiScroller? _scroller;
    private int _index;

    [NotCloned]
    private UiRect? _RectTrans;

    /// <summary>The list the item belongs to.</summary>
    public UIMultiScroller? Scroller
    {
        get => _scroller;
        set => _scroller = value;
    }

    /// <summary>The data index the item shows; setting it places and names the item.</summary>
    public int Index
    {
        get => _index;
        set
        {
            _index = value;
            var position = _scroller?.GetPosition(value) ?? Vector3.Zero;
            Owner.LocalPosition = position;
            (_RectTrans ??= Owner.Rect)?.AnchoredPosition = new Vector2(position.X, position.Y);
            Owner.Name = NameOf(value);
        }
    }

    /// <summary>The object name of the item showing index.</summary>
    public static string NameOf(int index) => "Scroll" + index.ToString("00", CultureInfo.InvariantCulture);

    /// <inheritdoc/>
    protected override void Awake() => _RectTrans = Owner.Rect;
}
