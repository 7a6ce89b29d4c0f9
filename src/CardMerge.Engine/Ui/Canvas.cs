using System.Numerics;
using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// A surface UI is drawn on. A root canvas fills the design space (centred on the world origin, and refitted
/// when the window's shape changes the design space, see <see cref="FillsScreen"/>). Canvases
/// draw in ascending <see cref="SortingOrder"/>, later-enabled ones above earlier ones of the same order; a
/// nested canvas draws with its parent's unless it sets <see cref="OverrideSorting"/>, then it sorts on its own.
/// Hit tests take the same order from the top.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> s_Enabled = new();
    private static int s_NextSequence;

    [NotCloned]
    private int m_Sequence;

    /// <summary>Draw order among canvases; higher is drawn later, above.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// Whether the canvas is kept the size of the design space while it is a root canvas: true for a canvas made
    /// on a parentless object; set it for a screen root placed under a plain object.
    /// </summary>
    public bool FillsScreen { get; set; }

    /// <summary>For a nested canvas: sort by its own order instead of drawing inside its parent canvas.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas => ParentCanvas() == null;

    /// <summary>The topmost enabled canvas this one belongs to (itself for a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas() is { } above)
            {
                c = above;
            }

            return c;
        }
    }

    /// <summary>Whether it is drawn and hit-tested as a sorting root of its own.</summary>
    internal bool IsSortingRoot => OverrideSorting || IsRootCanvas;

    /// <summary>
    /// Fills roots (cleared first) with the enabled canvases that sort on their own, in draw order: by sorting
    /// order, then by when they were enabled. Insertion sort on a reused list: allocation-free and stable.
    /// </summary>
    internal static void CollectSortingRoots(List<Canvas> roots)
    {
        roots.Clear();
        foreach (var c in s_Enabled)
        {
            if (!c.IsSortingRoot)
            {
                continue;
            }

            var i = roots.Count;
            roots.Add(c);
            while (i > 0 && Before(c, roots[i - 1]))
            {
                roots[i] = roots[i - 1];
                i--;
            }

            roots[i] = c;
        }
    }

    /// <summary>Gives every enabled screen-filling root canvas the current design size.</summary>
    internal static void FitScreenCanvases()
    {
        foreach (var c in s_Enabled)
        {
            c.FitScreen();
        }
    }

    internal static void ResetAll()
    {
        s_Enabled.Clear();
        s_NextSequence = 0;
    }

    internal override void OnAttached()
    {
        var rect = Owner.GetOrAddComponent<UiRect>();
        if (Owner.Parent == null)
        {
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
            rect.SizeDelta = UiSpace.DesignSize;
            rect.AnchoredPosition = Vector2.Zero;
            FillsScreen = true;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        m_Sequence = ++s_NextSequence;
        s_Enabled.Add(this);

        // The design space may have changed while it was off.
        FitScreen();
    }

    /// <inheritdoc/>
    protected override void OnDisable() => s_Enabled.Remove(this);

    private void FitScreen()
    {
        if (FillsScreen && IsRootCanvas && Owner.Rect is { } rect)
        {
            rect.SizeDelta = UiSpace.DesignSize;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.m_Sequence < b.m_Sequence);

    private Canvas? ParentCanvas()
    {
        for (var o = Owner.Parent; o != null; o = o.Parent)
        {
            if (o.m_Canvas is { IsActiveAndEnabled: true } c)
            {
                return c;
            }
        }

        return null;
    }
}
