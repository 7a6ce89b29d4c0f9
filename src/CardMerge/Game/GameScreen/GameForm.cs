using System.Globalization;
using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Input;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Utils;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Board.Rules;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.Guide;

namespace CardMerge.Game.GameScreen;

/// <summary>
/// The game screen (form 107): the board and the header around it (coins, level, the round's score with
/// today's best and the best ever, the round goal, star and diamond counters), the rocket prop and the
/// buttons. It runs the round: it scores merges, settles coin changes, ends the round on the game-over event
/// and starts the next round, or switches mode, by closing, dealing and opening again. The instance lives in
/// the screen pool while closed, so its handler of the new-game event (added once) always belongs to it.
/// </summary>
public sealed partial class GameForm : UIFormBase, IGuideGameScreen
{
    /// <summary>Path of the board's container (its rectangle is the play area).</summary>
    public const string BoardPath = "Board";

    /// <summary>Path of the coin counter anchor.</summary>
    public const string CoinPath = "Top/CoinRt";

    /// <summary>Path of the round's score label.</summary>
    public const string CurrentScorePath = "Top/Score/_CurrentScoreText";

    /// <summary>Path of the best-score panel, hidden in a challenge.</summary>
    public const string BestBgPath = "Top/_BestBg";

    /// <summary>Path of today's best label.</summary>
    public const string TodayBestPath = "Top/_BestBg/Today/_TodayBestScoreText";

    /// <summary>Path of the best-ever label.</summary>
    public const string HistoryBestPath = "Top/_BestBg/Best/_HistoryBestScoreText";

    /// <summary>Path of the level number; its parent shows the level badge.</summary>
    public const string LevelPath = "Top/Level/_LevelText";

    /// <summary>Path of the diamond counter anchor.</summary>
    public const string DiamondPath = "Top/_DiamondRt";

    /// <summary>Path of the star holder; its child "Star" shows the round's star.</summary>
    public const string StarPath = "Top/_StarRt";

    /// <summary>Path of the button that shows the best score to beat.</summary>
    public const string TargetScorePath = "Top/_targetScoreBg";

    /// <summary>Path of the next card goal chip.</summary>
    public const string CardGoalPath = "Top/CardGoal";

    /// <summary>Path of the challenge-goal banner.</summary>
    public const string ChallengeGoalPath = "_TargetChallengeGoal";

    /// <summary>Path of the message that no equal cards remain.</summary>
    public const string TipPath = "_Tip";

    /// <summary>Path of the layer of the screen's effects.</summary>
    public const string FxRootPath = "fxRoot";

    /// <summary>The level badge picture ({0} the level's flag).</summary>
    public const string LevelPictureAddress = "Level/LEVEL_{0}.png";

    private static readonly Color ScoreWhite = Color.White;

    [NotCloned]
    private readonly Action<int, int> m_OnCoinsChanged;

    // Each copy of the template has its own: a copied one would point back at the template's screen.
    [NotCloned]
    private readonly GameBoardContext _context;
    [NotCloned]
    private readonly GameBoardFeedback _feedback;
    private CardMgr? _cardMgr;
    private Label? _CurrentScoreText;
    private Label? _TodayBestScoreText;
    private Label? _HistoryBestScoreText;
    private Label? _LevelText;
    private Label? _CoinText;
    private Label? _GoalText;
    private Label? _ScoreText;
    private Label? _CardGoalText;
    private SceneObject? _BestBg;
    private SceneObject? _CoinRt;
    private SceneObject? _StarRt;
    private SceneObject? _DiamondRt;
    private SceneObject? _targetScoreBg;
    private SceneObject? _CardGoal;
    private SceneObject? _TargetChallengeGoal;
    private CanvasGroup? _Tip;
    private SceneObject? _fxRoot;
    private GameDataEntity _config = null!;
    private int _CurrentLevel;
    private bool _IsTodayBestScore;
    private bool _IsHistoryBestScore;
    private bool _isGameOver;
    private bool _targetScoreBound;

    /// <summary>A screen whose board will be wired to the game's services.</summary>
    public GameForm()
    {
        _context = new GameBoardContext(this);
        _feedback = new GameBoardFeedback(this);
        m_OnCoinsChanged = OnCoinsChanged;
    }

    /// <summary>The board, once the screen has started.</summary>
    public CardMgr? _CardMgr => _cardMgr;

    /// <summary>The game configuration with the round's unsaved state.</summary>
    public GameDataEntity Config => _config;

    /// <summary>The round's score as the screen counts it.</summary>
    public BigInteger CurrentScore => Record.CurrentScore;

    /// <summary>The round's score has passed today's best since this opening.</summary>
    public bool IsTodayBestScore => _IsTodayBestScore;

    /// <summary>The round's score has passed the best ever since this opening (and was celebrated).</summary>
    public bool IsHistoryBestScore => _IsHistoryBestScore;

    /// <summary>The layer of the screen's effects.</summary>
    public SceneObject? fxRoot => _fxRoot;

    /// <summary>The area the beginner tutorials highlight.</summary>
    public SceneObject? guideMask { get; private set; }

    /// <summary>The area the rocket tutorial highlights.</summary>
    public SceneObject? guidePropMask { get; private set; }

    /// <summary>Shows or hides the star collected in this round.</summary>
    public bool HadStar
    {
        set => _StarRt?.Find("Star")?.SetActive(value);
    }

    /// <summary>The round is a daily challenge; the best-score panel shows only outside one.</summary>
    public bool IsChallengeMode
    {
        get => GameDataEntity.IsChallengeMode;
        set
        {
            GameDataEntity.IsChallengeMode = value;
            _BestBg?.SetActive(!value);
            _DiamondRt?.SetActive(value);
        }
    }

    /// <summary>The level shown in the badge, with the badge picture of its row.</summary>
    public int CurrentLevel
    {
        get => _CurrentLevel;
        set
        {
            _CurrentLevel = value;
            if (_LevelText == null)
            {
                return;
            }

            _LevelText.Text = value.ToString(CultureInfo.InvariantCulture);
            var row = App.DataTable.LevelDBModel.Get(value);
            if (row == null || _LevelText.Owner.Parent?.GetComponent<Image>() is not { } badge)
            {
                return;
            }

            var address = string.Format(CultureInfo.InvariantCulture, LevelPictureAddress, row.LevelFlag);
            if (LoadSprite(address) is { } sprite)
            {
                badge.Sprite = sprite;
            }
        }
    }

    /// <summary>The open tutorial overlay, when it can run scripts.</summary>
    internal static IGuideSession? Guide => App.UI.GetForm<UIFormBase>(Constant.UIForm.GuideForm) as IGuideSession;

    /// <summary>A tutorial script is running.</summary>
    internal static bool IsGuiding => Guide is { IsGuiding: true };

    private static UserDataEntity Record => App.Data.UserDataEntity;

    /// <summary>Loads a picture at once from the assets folder; null when there is none.</summary>
    internal static Sprite? LoadSprite(string address) => App.Resource.LoadSprite(address);

    /// <inheritdoc/>
    protected override void PlayOpenAudio()
    {
        // The game screen opens without a sound.
    }

    /// <inheritdoc/>
    protected override void RegisterEvents()
    {
        // Heard while the screen waits closed in the pool: the next round starts from the result screens.
        Register(Constant.EventId.NewGame, OnNewGame);
        Register(Constant.EventId.MaterialChange, OnMaterialChange);
    }

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        BindWidgets();
        _config = App.Data.GameDataEntity;
        GameDataEntity.StartRound(new RoundState());
        IsChallengeMode = false;

        if (Require(BoardPath) is { } container)
        {
            var skin = CardSkin.FromRecord(() => App.Data.UserDataEntity, LoadSprite);
            _cardMgr = CardMgr.Create(container, new BoardRules(_config, _context), _feedback, skin);
        }

        IReadOnlyList<IReadOnlyList<CardEntry>>? layout = null;
        if (!Record.finishInitGuide && Guide is { } guide && guide.StartBeginnerTutorial())
        {
            layout = guide.Layout;
        }

        _cardMgr?.Init(layout);
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Init();
        RegisterEvent();
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        base.OnClose();
        UnRegisterEvent();

        // With the screen's events off, no closing wheel would take its icon back.
        ReleaseDrawIcon();
    }

    /// <inheritdoc/>
    protected override void OpenAnimationComplete()
    {
        base.OpenAnimationComplete();
        if (_CoinRt != null)
        {
            GameDataEntity.CoinTargetPos = _CoinRt.Position;
        }

        _config.gameState = GameState.Gaming;
        RocketEntrance();
        if (!IsGuiding)
        {
            ShowGoal();
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (App.IsTestBuild && InputState.GetKeyDown(Key.A))
        {
            App.UI.OpenUIForm(Constant.UIForm.StarResultForm);
        }

        TickDrawIcon(GameClock.DeltaTime);
    }

    private void BindWidgets()
    {
        _CurrentScoreText = Require<Label>(CurrentScorePath);
        _TodayBestScoreText = Require<Label>(TodayBestPath);
        _HistoryBestScoreText = Require<Label>(HistoryBestPath);
        _LevelText = Require<Label>(LevelPath);
        _CoinRt = Require(CoinPath);
        _CoinText = Require<Label>(CoinPath + "/_CoinText");
        _BestBg = Require(BestBgPath);
        _StarRt = Require(StarPath);
        _DiamondRt = Require(DiamondPath);
        _GoalText = Require<Label>(DiamondPath + "/_GoalText");
        _targetScoreBg = Require(TargetScorePath);
        _ScoreText = Require<Label>(TargetScorePath + "/_ScoreText");
        _CardGoal = Require(CardGoalPath);
        _CardGoalText = Require<Label>(CardGoalPath + "/Value");
        _TargetChallengeGoal = Require(ChallengeGoalPath);
        _Tip = Require<CanvasGroup>(TipPath);
        _fxRoot = Require(FxRootPath);
        guideMask = Require("guideMask");
        guidePropMask = Require("guidePropMask");
        BindProps();
    }

    /// <summary>
    /// Puts the handlers heard only while the screen is open on the bus, at every opening. It hides the base's
    /// <see cref="UIFormBase.RegisterEvent"/>, which still runs once at the first start for the table that is
    /// heard even while the screen waits in the pool.
    /// </summary>
    private new void RegisterEvent()
    {
        App.Data.Ledger.CoinsChanged += m_OnCoinsChanged;
        var bus = App.Event.commonEvent;
        foreach (var (id, handler) in OpenEvents())
        {
            bus.AddEventListener(id, handler);
        }
    }

    /// <summary>Takes the handlers of <see cref="RegisterEvent"/> off the bus, at every close.</summary>
    private void UnRegisterEvent()
    {
        App.Data.Ledger.CoinsChanged -= m_OnCoinsChanged;
        var bus = App.Event.commonEvent;
        foreach (var (id, handler) in OpenEvents())
        {
            bus.RemoveEventListener(id, handler);
        }
    }

    private (ushort Id, Framework.Core.Event.CommonEvent.OnActionHandler Handler)[] OpenEvents() =>
        [
            (Constant.EventId.HorBoom, OnHorBoom),
            (Constant.EventId.ContinueGame, OnContinueGame),
            (Constant.EventId.GetRocket, OnGetRocket),
            (Constant.EventId.GetCardAddtion, OnGetCardAddtion),
            (Constant.EventId.ChangeGameModeToChallenge, OnChangeGameModeToChallenge),
            (Constant.EventId.GameOver, OnGameOver),
            (Constant.EventId.OnCloseDrawForm, OnDrawFormClose),
            (Constant.EventId.AddLineCompleted, OnAddLine),
            (Constant.EventId.MargeAllCardCompleted, OnMagreAllCardCompleted),
        ];

    /// <summary>Every opening: the header from the record, the round's flags, the music and the review flag.</summary>
    private void Init()
    {
        var record = Record;
        _PropFinger?.SetActive(false);
        Paint(0xFFFFFF, _CurrentScoreText, _TodayBestScoreText, _HistoryBestScoreText);
        if (_CoinText != null)
        {
            _CoinText.Text = record.Coin.ToString(CultureInfo.InvariantCulture);
        }

        SetText(_TodayBestScoreText, GameUtil.NumChange(record.TodayBestScore));
        SetText(_HistoryBestScoreText, GameUtil.NumChange(record.HistoryBestScore));
        SetText(_CurrentScoreText, GameUtil.NumChange(record.CurrentScore));
        _IsTodayBestScore = false;
        _IsHistoryBestScore = false;
        _isGameOver = false;
        RocketCount = record.RocketCount;
        var levels = App.DataTable.LevelDBModel.LevelCount;
        CurrentLevel = Math.Max(1, Math.Min(record.Level, levels));
        HadStar = record.HadStar;
        record.IsFirstBuyRocket = true;

        _TargetChallengeGoal?.SetActive(false);
        _targetScoreBg?.SetActive(false);
        _targetScoreBound = false;
        _CardGoal?.SetActive(false);
        UpdateGoalText();
        App.Audio.PlayBGM(Constant.Audio.bgm);
        if (_RocketGroup != null)
        {
            _RocketGroup.Alpha = 0f;
        }

        SetBtnDrawActive(false);

        _config.needOpenReviewForm = false;
        if (!App.Data.UserData.IsFirstDayOpenApp
            && record.NormalChallengesCompleteCount + record.DailyChallengesCompleteCount == 1)
        {
            _config.needOpenReviewForm = true;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private void OnMaterialChange(object? args)
    {
        if (args != null)
        {
            _cardMgr?.OnMaterialChange(args);
        }
    }
}
