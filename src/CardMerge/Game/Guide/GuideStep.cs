using CardMerge.Engine.Ui;
using CardMerge.Game.Board;

namespace CardMerge.Game.Guide;

/// <summary>
/// One step of a tutorial script: which card may be touched and where it must go, what the overlay shows, and
/// the hooks that decide when the step shows and when it is done.
/// </summary>
public sealed class GuideStep
{
    /// <summary>The touch-through area over the board, in the overlay's anchored coordinates.</summary>
    public static readonly RectF BoardArea = new(0f, -43f, 693f, 895f);

    /// <summary>Number of the step within its script.</summary>
    public int stepID;

    /// <summary>Row of the only card that may be touched; -1 for none.</summary>
    public int clickCardRowIdx = -1;

    /// <summary>Column of the only card that may be touched; -1 for none.</summary>
    public int clickCardColumnIdx = -1;

    /// <summary>A drop of the touched card must merge.</summary>
    public bool needMerge;

    /// <summary>The required move: (column, row) of the card, then the target column as the second point's X.</summary>
    public (int X, int Y)[]? neddMoveCard;

    /// <summary>The touch-through area: anchored position and size; all 0 lets nothing through.</summary>
    public RectF canClickArea;

    /// <summary>Runs when the step begins; calls its continuation to show the step.</summary>
    public Action<Action>? onStart;

    /// <summary>Runs once the step shows; calls its continuation when the step is done.</summary>
    public Action<Action>? onEnd;

    /// <summary>The tip text; nothing or empty hides the tip.</summary>
    public string? startTip;

    /// <summary>Shows the overlay's continue button.</summary>
    public bool showContinueBtn;

    /// <summary>Path of a button under the overlay's parent that the finger points at; nothing for none.</summary>
    public string? clickBtnPath;

    private BoardTutorialStep? _boardStep;

    /// <summary>Both indexes of a card cell are set.</summary>
    public bool HasCardCell => clickCardRowIdx >= 0 && clickCardColumnIdx >= 0;

    /// <summary>A required move is set.</summary>
    public bool HasMove => neddMoveCard is { Length: >= 2 };

    /// <summary>The step's touch rules as the board applies them (made once).</summary>
    public BoardTutorialStep BoardStep => _boardStep ??= new BoardTutorialStep
    {
        clickCardRowIdx = clickCardRowIdx,
        clickCardColumnIdx = clickCardColumnIdx,
        needMerge = needMerge,
        neddMoveCard = neddMoveCard ?? [],
    };
}
