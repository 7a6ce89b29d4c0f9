using System.Numerics;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Common;

namespace CardMerge.Framework.Presentation.Lists;

/// <summary>
/// A scroll view that reports a pull beyond its lower end: while the list is dragged past the threshold
/// <see cref="f"/> (content height × vertical position, negative past the bottom) it reports
/// <c>refreshStateCall(true)</c>, and letting go there runs <see cref="refreshEvt"/> (pull to refresh).
/// </summary>
public class ScrollRectRef : ScrollView
{
    /// <summary>The pull threshold: the refresh is armed while content height × vertical position is below it.</summary>
    public float f = -30f;

    /// <summary>True while a pull beyond the threshold is held.</summary>
    public bool isRef;

    /// <summary>True while a drag runs.</summary>
    public bool isDrag;

    /// <summary>Whether letting go now would refresh; false again when the drag ends.</summary>
    public BaseAction<bool>? refreshStateCall;

    /// <summary>A pull beyond the threshold was let go.</summary>
    public BaseAction? refreshEvt;

    /// <inheritdoc/>
    public override void OnBeginDrag(PointerEvent e)
    {
        base.OnBeginDrag(e);
        isDrag = true;
    }

    /// <inheritdoc/>
    public override void OnEndDrag(PointerEvent e)
    {
        base.OnEndDrag(e);
        refreshStateCall?.Invoke(false);
        if (isRef)
        {
            refreshEvt?.Invoke();
        }

        isRef = false;
        isDrag = false;
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        OnValueChanged.AddListener(OnScrollValueChanged);
    }

    private void OnScrollValueChanged(Vector2 position)
    {
        if (!isDrag || Content is not { IsDestroyed: false } content)
        {
            return;
        }

        var h = content.Rect.Height;
        isRef = f > h * VerticalNormalizedPosition;
        refreshStateCall?.Invoke(isRef);
    }
}
