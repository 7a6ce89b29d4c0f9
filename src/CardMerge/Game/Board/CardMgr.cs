using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Input;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;
using CardMerge.Engine.Ui;
using CardMerge.Game.Board.Rules;
using CardMerge.Game.Config;

namespace CardMerge.Game.Board;

/// <summary>
/// The board: four columns of cards hanging from the top of the play area. It plays what the rules decide
/// (<see cref="BoardRules"/>) with the game's timings, tweens, sounds and effects: moves by drag or tap,
/// merge chains, new lines, the rocket, the revive, the game-over fall and the idle hint. In the scene each
/// column's top card hangs from the card root and every other card from the card above it, so moving a card
/// moves every card below it. Made with <see cref="Create"/>.
/// </summary>
public sealed partial class CardMgr : Behaviour
{
    /// <summary>Columns of the board.</summary>
    public const int Column = BoardState.Column;

    /// <summary>Cards a column may hold between turns.</summary>
    public const int MaxCardLengthLimit = BoardState.MaxCardLengthLimit;

    /// <summary>Vertical step from a card to the card below it.</summary>
    public const float CardVInter = BoardGeometry.CardVInter;

    /// <summary>Seconds a card takes to reach a new place.</summary>
    public const float CardMoveTime = 0.1f;

    /// <summary>Seconds without a touch before the idle hint shows.</summary>
    public const float TipDelay = 10f;

    private const float LaneGap = 12f;
    private const int HintGhosts = MaxCardLengthLimit + 1;
    private const float LaneTop = 460f;
    private const float LaneBottom = -500f;
    private const float DeadlineY = BoardGeometry.FirstRowY + (CardVInter * (MaxCardLengthLimit - 1)) - (CardBase.CardHeight / 2f) - 12f;

    private static readonly Color LaneColor = new(1f, 1f, 1f, 0.08f);

    private readonly Dictionary<BoardCard, Card> _views = [];
    private readonly List<Card> _liveViews = [];
    private readonly Stack<Card> _cardPool = new();
    private readonly Stack<TipCard> _ghostPool = new();
    private readonly List<TipCard> _flyingGhosts = [];
    private readonly List<ScoreText> _scoreTexts = [];
    private readonly Stack<ScoreText> _freeScoreTexts = new();
    private readonly Stack<MergePlayback> _playbacks = new();
    private readonly Stack<PlacementMove> _placements = new();
    private readonly SceneObject[] _lanes = new SceneObject[Column];

    private BoardRules _rules = null!;
    private IBoardFeedback _feedback = new NullBoardFeedback();
    private CardSkin _skin = new();
    private BoardGeometry _geometry;
    private SceneObject _opAreaRt = null!;
    private SceneObject _cardRoot = null!;
    private SceneObject _fxRoot = null!;
    private SceneObject _poolRoot = null!;
    private Deadline _Deadline = null!;
    private Card? _heldCard;

    /// <summary>The rules the board plays.</summary>
    public BoardRules Rules => _rules;

    /// <summary>Where the board's sounds, effects, events, score and saving go.</summary>
    public IBoardFeedback Feedback => _feedback;

    /// <summary>The card pictures.</summary>
    public CardSkin Skin => _skin;

    /// <summary>Parent of each column's top card.</summary>
    public SceneObject CardRoot => _cardRoot;

    /// <summary>The operation area: a lifted card moves under it, over the board.</summary>
    public SceneObject OpArea => _opAreaRt;

    /// <summary>The layer over the board where score texts and collected badges are shown.</summary>
    public SceneObject FxRoot => _fxRoot;

    /// <summary>The warning line.</summary>
    public Deadline Deadline => _Deadline;

    /// <summary>W, the width of the play area, measured when the board was made.</summary>
    public float _OpAreaWidth => _geometry.Width;

    /// <summary>Merges in a chain from which the combo is praised.</summary>
    public int MinCountOfCombo
    {
        get => _rules.MinCountOfCombo;
        set => _rules.MinCountOfCombo = value;
    }

    /// <summary>A merge routine runs.</summary>
    public bool IsMerging => _rules.Busy.IsMerging;

    /// <summary>A new line is on its way.</summary>
    public bool IsAddLining => _rules.Busy.IsAddLining;

    /// <summary>A card is travelling to a new place.</summary>
    public bool IsAnyCardMoving => _rules.Busy.IsAnyCardMoving;

    /// <summary>The player holds a card.</summary>
    public bool IsHoldingAnyCard => _rules.Busy.IsHoldingAnyCard;

    /// <summary>Nothing keeps the board busy and no card is held.</summary>
    public bool IsIdle => _rules.Busy.IsIdle && !_rules.Busy.IsHoldingAnyCard;

    /// <summary>The length of the longest column.</summary>
    public int MaxCardRowCount => _rules.MaxCardRowCount;

    /// <summary>
    /// The board: column 0 to 3 left to right, row 0 the top card. The columns are the rules' (they are the one
    /// record of where each card is); this shows each of their cards as its view.
    /// </summary>
    public CardColumns _AllCards => new(this);

    /// <summary>Merges in the current chain, shared by the routines that run at once.</summary>
    public int _Combo => _rules.Round.Combo;

    /// <summary>Highest value index the round has dealt or made; it sets the level of new lines.</summary>
    public int _CurrMaxNumIdx => _rules.Round.CurrMaxNumIdx;

    /// <summary>The scratch column of the last move prediction: copies of the cards, so that it leaves no trace on the board.</summary>
    public BoardColumn _CardCacheLst => _rules.CardCacheLst;

    /// <summary>Seconds since the last touch, toward the idle hint.</summary>
    public float _TipTimer { get; private set; }

    /// <summary>
    /// Makes the board inside a container whose rectangle is the play area (its width is W, measured now):
    /// the four lanes, the card root, the warning line, the operation area and the effect layer.
    /// </summary>
    public static CardMgr Create(SceneObject container, BoardRules rules, IBoardFeedback? feedback = null, CardSkin? skin = null)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(rules);
        var rect = container.Rect ?? container.AddComponent<UiRect>();
        var width = rect.Rect.Width;
        if (width <= 0f)
        {
            PlatformLog.Warning("board container \"" + container.Name + "\" has no width; the columns collapse");
        }

        var mgr = container.AddComponent<CardMgr>();
        mgr._rules = rules;
        mgr._feedback = feedback ?? new NullBoardFeedback();
        mgr._skin = skin ?? new CardSkin();
        mgr._geometry = new BoardGeometry(width);
        mgr.Build(container);
        return mgr;
    }

    /// <summary>Whether the board takes input: nothing keeps it busy and the round is being played.</summary>
    public bool IsAllowOp() => _rules.IsAllowOp();

    /// <summary>Anchored position of a column's top card under the card root.</summary>
    public Vector2 GetFirstRowAPos(int column) => _geometry.GetFirstRowAPos(column);

    /// <summary>Where a cell lies in the card root's frame.</summary>
    public Vector2 GetCardAPosByRAndC(int row, int column) => _geometry.GetCardAPosByRAndC(row, column);

    /// <summary>The column of an x in the operation area's frame.</summary>
    public int APosXTransColumn(float x) => _geometry.APosXTransColumn(x);

    /// <summary>The card view at a cell, or null.</summary>
    public Card? GetCard(int column, int row) => _rules.Board.GetCard(column, row) is { } card ? ViewOf(card) : null;

    /// <summary>The lane object of a column (its rectangle covers the column), a place to drop a card on.</summary>
    public SceneObject ColumnObject(int column) => _lanes[Math.Clamp(column, 0, Column - 1)];

    /// <summary>Deals a board: the layout when given, else a challenge deal, the saved board or a fresh deal.</summary>
    public void Init(IReadOnlyList<IReadOnlyList<CardEntry>>? cardConfig) => Deal(cardConfig, roundCleared: false);

    /// <summary>A new round: the record's round data is cleared, the hint stops and the board is dealt.</summary>
    public void ReStartGame(IReadOnlyList<IReadOnlyList<CardEntry>>? cardConfig)
    {
        _feedback.ClearRoundData();
        StopTip();
        Deal(cardConfig, roundCleared: true);
    }

    /// <summary>Takes every card off the board and stops everything the board was playing.</summary>
    public void Clear()
    {
        StopAllRoutines();

        Tweens.KillById(this);
        for (var i = _liveViews.Count - 1; i >= 0; i--)
        {
            if (i < _liveViews.Count)
            {
                Despawn(_liveViews[i]);
            }
        }

        for (var i = _flyingGhosts.Count - 1; i >= 0; i--)
        {
            DespawnGhost(_flyingGhosts[i]);
        }

        for (var i = _scoreTexts.Count - 1; i >= 0; i--)
        {
            if (i < _scoreTexts.Count)
            {
                _scoreTexts[i].Stop();
            }
        }

        _views.Clear();
        _heldCard = null;
    }

    /// <summary>The material-change event's handler: every card shows the new material.</summary>
    public void OnMaterialChange(object args) => _skin.OnMaterialChange(args);

    /// <inheritdoc/>
    protected override void Update()
    {
        // Drag events start only past the drag threshold; until then the held card follows the pointer here,
        // so that it never jumps under a mouse.
        if (_heldCard is { _IsPointerDown: true, _IsTouchHorBoom: false } held && IsAllowOp())
        {
            held.SetDraggedPosition(InputState.PointerPosition);
        }

        if (_rules.Config.gameState != GameState.Gaming || _tipRunning)
        {
            return;
        }

        _TipTimer += GameClock.DeltaTime;
        if (_TipTimer < TipDelay)
        {
            return;
        }

        _TipTimer = 0f;
        if (!_rules.Context.IsTutorialRunning)
        {
            Tip();
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => Tweens.KillById(this);

    /// <summary>The view of a model card, or null when it has none.</summary>
    internal Card? ViewOf(BoardCard? card) => card != null && _views.TryGetValue(card, out var view) ? view : null;

    private void Deal(IReadOnlyList<IReadOnlyList<CardEntry>>? layout, bool roundCleared)
    {
        StopTip();
        Clear();
        _Deadline.SetShow(false, true);
        var kind = _rules.Deal(layout, _feedback.SavedBoard);

        // A fresh deal starts a new round, so nothing of an interrupted one (a challenge's score and rockets,
        // which the record keeps without a board) may carry into it.
        if (kind == DealKind.Fresh && !roundCleared)
        {
            _feedback.ClearRoundData();
        }

        InitAllCardByConfig(_rules.Board);
        _TipTimer = 0f;
        _feedback.Dispatch(Constant.EventId.InitGameCompleted, null);
    }

    /// <summary>
    /// Deals the layout the rules have laid on the board: every card, column by column in row order, gets its
    /// view with its value, badge and name and hangs in its cell. Every deal ends here, a random one too, since
    /// the rules always hand over a laid-out board.
    /// </summary>
    private void InitAllCardByConfig(BoardState config)
    {
        for (var c = 0; c < Column; c++)
        {
            foreach (var card in config[c])
            {
                Hang(SpawnView(card));
            }
        }
    }

    private void Build(SceneObject container)
    {
        var width = _geometry.Width;
        for (var c = 0; c < Column; c++)
        {
            var lane = new SceneObject("column " + c, container);
            var image = lane.AddComponent<Image>();
            image.Color = LaneColor;
            image.RaycastTarget = false;
            image.CornerRadius = 24f;
            image.Rect.SizeDelta = new Vector2(Math.Max(0f, (width / Column) - LaneGap), LaneTop - LaneBottom);
            image.Rect.AnchoredPosition = new Vector2(_geometry.ColumnX(c), (LaneTop + LaneBottom) / 2f);
            _lanes[c] = lane;
        }

        _cardRoot = Layer(container, "cardRoot");
        _Deadline = Deadline.Create(container, width, DeadlineY, _skin);
        _opAreaRt = Layer(container, "opArea");
        _fxRoot = Layer(container, "fxRoot");
        _poolRoot = new SceneObject("pool", container);
        _poolRoot.SetActive(false);

        // The idle hint's ghosts are made with the board, enough for the longest column, so that a hint never
        // builds card views while it starts.
        for (var i = 0; i < HintGhosts; i++)
        {
            var ghost = CardBase.Create<TipCard>(_opAreaRt, _skin, "tipCard");
            ghost.Init(this, 0);
            DespawnGhost(ghost);
        }
    }

    private static SceneObject Layer(SceneObject container, string name)
    {
        var o = new SceneObject(name, container);
        o.AddComponent<UiRect>().StretchToParent();
        return o;
    }

    private Card SpawnView(BoardCard model)
    {
        Card view;
        if (_cardPool.Count > 0)
        {
            view = _cardPool.Pop();
            view.Owner.SetParent(_cardRoot, false);
            view.Owner.SetActive(true);
        }
        else
        {
            view = CardBase.Create<Card>(_cardRoot, _skin);
        }

        view.InPool = false;
        view.Owner.LocalScale = Vector3.One;
        view.Owner.LocalEulerAngles = Vector3.Zero;
        view.OnSpawned();
        view.Model = model;
        view.Init(this, model.NumIdx);
        view.Name = "card " + model.NumIdx;
        view.SpawnCardAddition(model.Addition);
        _views[model] = view;
        _liveViews.Add(view);
        return view;
    }

    private void Despawn(Card view)
    {
        if (view.InPool)
        {
            return;
        }

        view.StopTweens();
        view.Move = default;
        if (view.Model != null && _views.TryGetValue(view.Model, out var mapped) && mapped == view)
        {
            _views.Remove(view.Model);
        }

        if (_heldCard == view)
        {
            _heldCard = null;
        }

        view.OnDespawned();
        view.Model = null;
        view.InPool = true;
        _liveViews.Remove(view);
        view.Owner.SetParent(_poolRoot, false);
        view.Owner.SetActive(false);
        _cardPool.Push(view);
    }

    private TipCard SpawnGhost(int numIdx)
    {
        TipCard ghost;
        if (_ghostPool.Count > 0)
        {
            ghost = _ghostPool.Pop();
            ghost.Owner.SetParent(_opAreaRt, false);
            ghost.Owner.SetActive(true);
        }
        else
        {
            ghost = CardBase.Create<TipCard>(_opAreaRt, _skin, "tipCard");
        }

        ghost.InPool = false;
        ghost.Owner.LocalScale = Vector3.One;
        ghost.Owner.LocalEulerAngles = Vector3.Zero;
        ghost.OnSpawned();
        ghost.Init(this, numIdx);
        return ghost;
    }

    private void DespawnGhost(TipCard ghost)
    {
        if (ghost.InPool)
        {
            return;
        }

        ghost.StopTweens();
        ghost.OnDespawned();
        ghost.InPool = true;
        _flyingGhosts.Remove(ghost);
        ghost.Owner.SetParent(_poolRoot, false);
        ghost.Owner.SetActive(false);
        _ghostPool.Push(ghost);
    }

    /// <summary>Where a model card hangs: under the view of the card above it at one step down, or at its lane's top.</summary>
    private (SceneObject Parent, Vector2 Position) CellOf(BoardCard card)
    {
        if (card.Row > 0 && ViewOf(_rules.Board.GetCard(card.Column, card.Row - 1)) is { InPool: false } above)
        {
            return (above.Owner, new Vector2(0f, CardVInter));
        }

        return (_cardRoot, card.Row <= 0 ? GetFirstRowAPos(card.Column) : GetCardAPosByRAndC(card.Row, card.Column));
    }

    /// <summary>Puts a view at once where its model card hangs.</summary>
    private void Hang(Card view)
    {
        if (view.Model is not { IsOnBoard: true } model)
        {
            return;
        }

        var (parent, position) = CellOf(model);
        view.Owner.SetParent(parent, true);
        view.Rect.AnchoredPosition = position;
    }

    /// <summary>A one-off delayed call that a new deal cancels.</summary>
    private void After(float seconds, Action action) => Tweens.Sequence().Wait(seconds).Call(action).WithId(this);
}
