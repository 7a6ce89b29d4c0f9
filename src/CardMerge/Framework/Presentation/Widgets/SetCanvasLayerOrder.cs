using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Presentation.Widgets;

/// <summary>Keeps a nested canvas a fixed offset above the canvas it follows, set 0.1 s after each enable (once the followed screen has its order).</summary>
public sealed class SetCanvasLayerOrder : Behaviour
{
    /// <summary>Seconds after an enable before the order is taken.</summary>
    public const float Delay = 0.1f;

    /// <summary>The canvas followed.</summary>
    public Canvas? m_FollowCanvas;

    /// <summary>Orders above the followed canvas.</summary>
    public int offset;

    private Canvas? m_Canvas;

    /// <inheritdoc/>
    protected override void Awake() => m_Canvas = GetComponent<Canvas>();

    /// <inheritdoc/>
    protected override void OnEnable() => App.Time.SetTimeOut(Delay, Apply);

    private void Apply()
    {
        if (!IsDestroyed && m_Canvas != null && m_FollowCanvas != null)
        {
            m_Canvas.SortingOrder = m_FollowCanvas.SortingOrder + offset;
        }
    }
}
