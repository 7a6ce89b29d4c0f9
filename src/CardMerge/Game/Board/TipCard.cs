using CardMerge.Engine.Ui;

namespace CardMerge.Game.Board;

/// <summary>A ghost card: the idle hint's moving copy, and the cards that fly off at a revive.</summary>
public sealed class TipCard : CardBase
{
    private CanvasGroup? _CanvasGroup;

    /// <summary>A ghost; its object comes when it is added to one.</summary>
    public TipCard()
    {
        Show = () => Owner.SetActive(true);
        Hide = () => Owner.SetActive(false);
    }

    /// <summary>Opacity a ghost is set up with.</summary>
    public float _initAlpha { get; set; } = 0.65f;

    /// <summary>The ghost's opacity.</summary>
    public float Alpha
    {
        get => Group.Alpha;
        set => Group.Alpha = value;
    }

    internal bool InPool { get; set; }

    /// <summary>Shows the ghost: the hint's loop starts each pass with it, through one delegate for good.</summary>
    internal Action Show { get; }

    /// <summary>Hides the ghost, as <see cref="Show"/> shows it.</summary>
    internal Action Hide { get; }

    private CanvasGroup Group
    {
        get
        {
            if (_CanvasGroup == null)
            {
                _CanvasGroup = Owner.GetOrAddComponent<CanvasGroup>();

                // A ghost lies over the real cards and must not take their presses.
                _CanvasGroup.BlocksRaycasts = false;
            }

            return _CanvasGroup;
        }
    }

    /// <inheritdoc/>
    public override void Init(CardMgr? cardMgr, int numIdx)
    {
        base.Init(cardMgr, numIdx);
        Alpha = _initAlpha;
    }
}
