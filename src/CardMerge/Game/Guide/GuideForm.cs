using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Timer;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Board.Rules;
using CardMerge.Game.GameScreen;

namespace CardMerge.Game.Guide;

/// <summary>
/// The tutorial overlay (form 134), opened once at start-up and kept open. It runs one tutorial script at a
/// time: for each step a tip, a dark mask whose hole lets touches reach the board, a finger and a continue
/// button, as the step asks, until the step's hook reports that the player has done it. While no script runs
/// everything is hidden and nothing is blocked. The board reads <see cref="TutorialStep"/> and
/// <see cref="TakeTutorialLine"/>; the game screen starts scripts with <see cref="StartGuide(GameGuideBase?)"/>.
/// </summary>
public class GuideForm : UIFormBase, IGuideSession
{
    /// <summary>Child path of the dark mask.</summary>
    public const string MaskPath = "m_MaskBg";

    /// <summary>Child path of the touch-through area.</summary>
    public const string AreaPath = "m_CanClickArea";

    /// <summary>Child path of the backdrop.</summary>
    public const string BgPath = "m_Bg";

    /// <summary>Child path of the finger.</summary>
    public const string FingerPath = "m_ClickFinger";

    /// <summary>Child path of the tip (its text is the child "Text").</summary>
    public const string TipPath = "m_TxtTip";

    /// <summary>Name of the continue button.</summary>
    public const string ContinueName = "btnContinue";

    /// <summary>Seconds of the tip's fade-in.</summary>
    public const float TipFadeTime = 0.5f;

    /// <summary>Seconds of the continue button's growth.</summary>
    public const float ContinueGrowTime = 0.3f;

    /// <summary>Seconds after a release before the finger shows again.</summary>
    public const float FingerReshowDelay = 2f;

    /// <summary>Seconds after the rocket tutorial before the round goal shows.</summary>
    public const float RocketGoalDelay = 1.5f;

    /// <summary>Sound of the continue button's appearance.</summary>
    public const int ContinueSoundId = 113;

    private const float FingerTravelTime = 0.6f;

    // Room kept between the fingertip and the edge of a card's visible strip.
    private const float FingerStripMargin = 14f;

    private static readonly Vector3 FingerRest = new(60f, -80f, 0f);

    // Between the end of one step and the display of the next the board takes no touch at all: the next
    // step's rules would otherwise apply while the old step's hole is still open.
    private static readonly BoardTutorialStep Closed = new() { clickCardRowIdx = int.MaxValue, clickCardColumnIdx = int.MaxValue };

    private readonly List<EventWait> _waits = [];

    /// <summary>The running script, or nothing.</summary>
    public GameGuideBase? currGuide;

    private SceneObject? m_MaskBg;
    private HoleMask? _hole;
    private UiRect? m_CanClickArea;
    private SceneObject? m_Bg;
    private SceneObject? m_ClickFinger;
    private SceneObject? m_TxtTip;
    private Label? _tipLabel;
    private CanvasGroup? _tipGroup;
    private SceneObject? m_BtnContinue;
    private SceneObject? _continueRoot;
    private bool _bound;
    private IGuideGameScreen? _gameForm;
    private CommonEvent? _touchBus;
    private int _runSerial;
    private int _shownSerial;
    private int _endedSerial;
    private int _guideSerial;
    private int _prevGuideID = -1;
    private int _prevStepID = -1;
    private TimeAction? _touchUpDelayTime;

    // Every release of a card restarts this delay: one delegate for all of them.
    private BaseAction? _onTouchUpDelay;

    /// <summary>A script is running.</summary>
    public bool IsGuiding { get; private set; }

    /// <summary>The current step of the running script, or nothing.</summary>
    public GuideStep? CurrStep => currGuide?.CurrStep;

    /// <summary>The current step is on screen (between steps the board is closed).</summary>
    public bool IsStepShown => IsGuiding && _shownSerial == _runSerial && _endedSerial != _runSerial;

    /// <summary>
    /// The touch rules for the board: nothing while no script runs, a rule that lets no card be touched
    /// between steps, otherwise the current step's rules.
    /// </summary>
    public BoardTutorialStep? TutorialStep => !IsGuiding ? null : IsStepShown && CurrStep is { } step ? step.BoardStep : Closed;

    /// <summary>The running script's start layout, which the board deals, or nothing.</summary>
    public IReadOnlyList<IReadOnlyList<CardEntry>>? TutorialLayout => currGuide?.Layout;

    /// <summary>The game screen, looked up until it is found and kept from then on.</summary>
    public IGuideGameScreen? m_GameForm
    {
        get
        {
            if (_gameForm is UIFormBase { Owner.IsDestroyed: true })
            {
                _gameForm = null;
            }

            return _gameForm ??= UI.GetForm<UIFormBase>(Constant.UIForm.GameForm) as IGuideGameScreen;
        }
    }

    /// <summary>The continue button, once the template is bound.</summary>
    public SceneObject? ContinueButton => m_BtnContinue;

    /// <summary>The finger, once the template is bound.</summary>
    public SceneObject? Finger => m_ClickFinger;

    /// <summary>The touch-through area, once the template is bound.</summary>
    public UiRect? ClickArea => m_CanClickArea;

    /// <inheritdoc/>
    IReadOnlyList<IReadOnlyList<CardEntry>>? IGuideSession.Layout => TutorialLayout;

    /// <inheritdoc/>
    BoardTutorialStep? IGuideSession.BoardStep => TutorialStep;

    /// <summary>A new script of a tutorial id (1, 2 or 3), or nothing for another id.</summary>
    public static GameGuideBase? CreateGuide(int guideId) => guideId switch
    {
        1 => new GameGuideLevel_1(),
        2 => new GameGuideLevel_2(),
        3 => new GameGuideLevel_Rocket(),
        _ => null,
    };

    /// <summary>Starts a new script of the tutorial id; false when it cannot start.</summary>
    public bool StartGuide(int guideId) => StartGuide(CreateGuide(guideId));

    /// <summary>Starts a script given as any object; anything but a script is refused.</summary>
    public bool StartGuide(object? gameGuide) => StartGuide(gameGuide as GameGuideBase);

    /// <summary>Starts a script; false (logged) when it is nothing or another script runs.</summary>
    public bool StartGuide(GameGuideBase? gameGuide)
    {
        if (gameGuide == null || currGuide != null)
        {
            PlatformLog.Info("引导中");
            return false;
        }

        Bind();
        currGuide = gameGuide;
        IsGuiding = true;
        _guideSerial++;
        gameGuide.StartGuide(this);
        return true;
    }

    /// <summary>
    /// Drops the running script without finishing it (the overlay is closing): its waits and timers end and
    /// everything is hidden. Nothing of the script's end runs.
    /// </summary>
    public void StopGuide()
    {
        if (currGuide == null)
        {
            return;
        }

        EndScript();
    }

    /// <summary>The running script's next scripted line, or nothing (then the board draws a line as usual).</summary>
    public IReadOnlyList<int>? TakeTutorialLine() => currGuide?.TakeLine();

    /// <inheritdoc/>
    IReadOnlyList<int>? IGuideSession.TakeLine() => TakeTutorialLine();

    /// <inheritdoc/>
    bool IGuideSession.StartBeginnerTutorial() => StartGuide(new GameGuideLevel_1());

    /// <inheritdoc/>
    bool IGuideSession.StartRocketTutorial() => StartGuide(new GameGuideLevel_Rocket());

    /// <summary>Runs one step: its start hook, then the display, then its end hook; cb runs one frame after the end.</summary>
    public void StartStep(GuideStep guideStep, Action cb)
    {
        ArgumentNullException.ThrowIfNull(guideStep);
        Bind();
        var serial = ++_runSerial;
        CloseArea();
        void Show()
        {
            if (serial != _runSerial || _shownSerial == serial)
            {
                return;
            }

            _shownSerial = serial;
            ShowStep(guideStep);
            if (guideStep.onEnd == null)
            {
                return;
            }

            guideStep.onEnd(() => EndStep(serial, cb));
        }

        if (guideStep.onStart == null)
        {
            Show();
        }
        else
        {
            guideStep.onStart(Show);
        }
    }

    /// <summary>Ends the running script and goes on as its tutorial asks.</summary>
    public void OnAllStepCompleted()
    {
        var guide = currGuide;
        if (guide == null)
        {
            return;
        }

        var guideId = guide.guideID;
        guide.HadCompleted = true;
        EndScript();
        switch (guideId)
        {
            case 1:
                StartSecondGuide();
                break;
            case 2:
                Bus?.Dispatch(Constant.EventId.NewGame);
                break;
            case 3:
                App.Time.SetTimeOut(RocketGoalDelay, () => m_GameForm?.ShowGoal());
                break;
        }
    }

    /// <summary>Hides the game screen's highlights, the finger, the mask, the tip, the backdrop and the continue button.</summary>
    public void AllHide()
    {
        Bind();
        if (m_GameForm is { } game)
        {
            game.guidePropMask?.SetActive(false);
            game.guideMask?.SetActive(false);
        }

        HideFinger();
        CloseArea();
        m_MaskBg?.SetActive(false);
        m_TxtTip?.SetActive(false);
        m_Bg?.SetActive(false);
        m_BtnContinue?.SetActive(false);
    }

    /// <summary>Shows the tip with the text, fading it in from transparent.</summary>
    public void ShowTip(string? tip)
    {
        if (m_TxtTip == null)
        {
            return;
        }

        m_TxtTip.SetActive(true);
        if (_tipLabel != null)
        {
            _tipLabel.Text = tip ?? string.Empty;
        }

        if (_tipGroup != null)
        {
            _tipGroup.KillTweens();
            _tipGroup.Alpha = 0f;
            _tipGroup.FadeTo(1f, TipFadeTime);
        }
    }

    /// <summary>Waits until the event has been sent the given number of times, then runs done; the wait ends with the script.</summary>
    internal void WaitEvent(ushort eventId, int times, Action done)
    {
        var bus = Bus;
        if (bus == null)
        {
            PlatformLog.Error("GuideForm: no event bus to wait for event " + eventId);
            return;
        }

        var wait = new EventWait(this, bus, eventId, Math.Max(1, times), done);
        _waits.Add(wait);
        bus.AddEventListener(eventId, wait.Handler);
    }

    /// <summary>Runs done after the given seconds of game time, unless the script has ended by then.</summary>
    internal void After(float seconds, Action done)
    {
        var serial = _guideSerial;
        App.Time.SetTimeOut(seconds, () =>
        {
            if (serial == _guideSerial && IsGuiding)
            {
                done();
            }
        });
    }

    /// <inheritdoc/>
    protected override void PlayOpenAudio()
    {
    }

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Bind();
        if (!IsGuiding)
        {
            AllHide();
        }
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (userData is GameGuideBase guide)
        {
            StartGuide(guide);
        }
        else if (!IsGuiding)
        {
            AllHide();
        }

        _touchBus = Bus;
        _touchBus?.AddEventListener(Constant.EventId.CardTouchDown, OnCardTouchDown);
        _touchBus?.AddEventListener(Constant.EventId.CardTouchUp, OnCardTouchUp);
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        base.OnClose();
        _touchBus?.RemoveEventListener(Constant.EventId.CardTouchDown, OnCardTouchDown);
        _touchBus?.RemoveEventListener(Constant.EventId.CardTouchUp, OnCardTouchUp);
        _touchBus = null;
        StopGuide();
        KillTouchUpTimer();
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        if (go.Name == ContinueName)
        {
            Bus?.Dispatch(Constant.EventId.GuideBtnContinue);
        }
    }

    /// <inheritdoc/>
    protected override void OnBeforDestroy()
    {
        KillTouchUpTimer();
        CancelWaits();
    }

    private static CommonEvent? Bus => App.Event.commonEvent;

    private CardMgr? Board => m_GameForm?._CardMgr;

    private void Bind()
    {
        if (_bound)
        {
            return;
        }

        _bound = true;
        m_MaskBg = Require(MaskPath);
        m_CanClickArea = Require<UiRect>(AreaPath);
        m_Bg = Require(BgPath);
        m_ClickFinger = Require(FingerPath);
        m_TxtTip = Require(TipPath);
        _tipLabel = Require<Label>(TipPath + "/Text");
        _tipGroup = m_TxtTip?.GetComponent<CanvasGroup>();
        m_BtnContinue = Require(ContinueName);
        _continueRoot = Require(ContinueName + "/root");
        _hole = m_MaskBg?.GetComponent<HoleMask>();
        ShapeHole(HoleShape.Rectangle);
    }

    private void ShowStep(GuideStep step)
    {
        if (string.IsNullOrEmpty(step.startTip))
        {
            m_TxtTip?.SetActive(false);
        }
        else
        {
            ShowTip(step.startTip);
        }

        m_MaskBg?.SetActive(true);
        if (m_GameForm is { } game)
        {
            (currGuide?.guideID == 3 ? game.guidePropMask : game.guideMask)?.SetActive(true);
        }

        if (string.IsNullOrEmpty(step.clickBtnPath))
        {
            PlaceArea(step.canClickArea);
        }
        else
        {
            PointAtButton(step.clickBtnPath);
        }

        if (step.HasCardCell)
        {
            PointAtCell(step.clickCardRowIdx, step.clickCardColumnIdx);
        }

        if (step.HasMove)
        {
            StartGhostMove(step);
        }

        if (step.showContinueBtn && m_BtnContinue != null)
        {
            m_BtnContinue.SetActive(true);
            if (_continueRoot != null)
            {
                _continueRoot.KillTweens();
                _continueRoot.LocalScale = Vector3.Zero;
                _continueRoot.ScaleTo(Vector3.One, ContinueGrowTime).WithEase(EaseType.BackOut);
            }

            App.Audio.PlayAudio(ContinueSoundId);
        }
    }

    private void EndStep(int serial, Action cb)
    {
        if (serial != _runSerial || _endedSerial == serial)
        {
            return;
        }

        _endedSerial = serial;
        CloseArea();
        App.Time.Yie1d(() =>
        {
            if (serial == _runSerial && IsGuiding)
            {
                cb();
            }
        });
    }

    private void EndScript()
    {
        IsGuiding = false;
        currGuide = null;
        _runSerial++;
        _guideSerial++;
        CancelWaits();
        AllHide();
    }

    private void StartSecondGuide()
    {
        m_GameForm?.guideMask?.SetActive(true);
        var next = new GameGuideLevel_2();
        if (!StartGuide(next))
        {
            return;
        }

        if (Board is { } board)
        {
            board.Init(next.Layout);
        }
        else
        {
            PlatformLog.Warning("GuideForm: no board to deal the second tutorial on");
        }
    }

    /// <summary>
    /// Places the touch-through area. The board area of the scripts fits the game screen's real board when
    /// there is one, so that the hole matches the board whatever size the screen gives it.
    /// </summary>
    private void PlaceArea(RectF area)
    {
        if (m_CanClickArea == null)
        {
            return;
        }

        ShapeHole(HoleShape.Rectangle);
        if (area == GuideStep.BoardArea && Board?.Owner.Rect is { } boardRect)
        {
            FitAreaTo(boardRect);
            return;
        }

        m_CanClickArea.AnchoredPosition = new Vector2(area.X, area.Y);
        m_CanClickArea.SizeDelta = new Vector2(area.Width, area.Height);
    }

    private void CloseArea()
    {
        if (m_CanClickArea != null)
        {
            m_CanClickArea.SizeDelta = Vector2.Zero;
        }
    }

    private void FitAreaTo(UiRect target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        var parent = m_CanClickArea!.Owner.Parent;
        var a = parent?.InverseTransformPoint(corners[0]) ?? corners[0];
        var b = parent?.InverseTransformPoint(corners[2]) ?? corners[2];
        m_CanClickArea.Owner.Position = target.WorldCenter;
        m_CanClickArea.SizeDelta = new Vector2(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private void PointAtButton(string path)
    {
        var button = Owner.Parent?.Find(path) ?? SceneManager.Find(path);
        if (button?.Rect == null)
        {
            PlatformLog.Error("GuideForm: no button at " + path);
            CloseArea();
            return;
        }

        FitAreaTo(button.Rect);

        // A button in a square box is a round one (the rocket): a square hole would light the corners of the bar
        // behind it.
        var size = m_CanClickArea!.SizeDelta;
        var square = MathF.Abs(size.X - size.Y) <= 0.1f * MathF.Max(size.X, size.Y);
        ShapeHole(square ? HoleShape.Ellipse : HoleShape.Rectangle);
        ShowFingerAt(button.Rect.WorldCenter);
    }

    // The mask's only hole is the touch area, in the outline the step needs.
    private void ShapeHole(HoleShape shape)
    {
        if (_hole != null && m_CanClickArea != null)
        {
            _hole.SetHole(m_CanClickArea, shape);
        }
    }

    private void PointAtCell(int row, int column)
    {
        if (Board is not { } board)
        {
            return;
        }

        if (board.GetCard(column, row) is not { } card)
        {
            ShowFingerAt(board.CardRoot.TransformPoint(new Vector3(board.GetCardAPosByRAndC(row, column), 0f)));
            return;
        }

        var target = card.NumLabel.Rect.WorldCenter;
        var rest = FingerRest;
        if (board.GetCard(column, row + 1) is { } below)
        {
            // The cards below cover all of this one but its top strip: a finger that wandered onto the next
            // card would point a new player at a card the step refuses.
            var top = WorldTop(card.Rect);
            var covered = WorldTop(below.Rect);
            var half = MathF.Max(0f, (top - covered) / 2f);
            target.Y = covered + half;
            rest.Y = -MathF.Min(-FingerRest.Y, MathF.Max(0f, half - FingerStripMargin));
        }

        ShowFingerAt(target, rest);
    }

    private static float WorldTop(UiRect rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return MathF.Max(corners[1].Y, corners[2].Y);
    }

    private void StartGhostMove(GuideStep step)
    {
        var move = step.neddMoveCard!;
        Board?.StartCardTip(move[0].X, move[0].Y, move[1].X, withFinger: true);
    }

    private void ShowFingerAt(Vector3 world) => ShowFingerAt(world, FingerRest);

    private void ShowFingerAt(Vector3 world, Vector3 rest)
    {
        if (m_ClickFinger == null)
        {
            return;
        }

        m_ClickFinger.KillTweens();
        m_ClickFinger.SetActive(true);
        m_ClickFinger.Position = world + rest;
        m_ClickFinger.MoveTo(world, FingerTravelTime).WithEase(EaseType.QuadInOut).WithLoops(-1, LoopMode.Yoyo);
    }

    private void HideFinger()
    {
        if (m_ClickFinger == null)
        {
            return;
        }

        m_ClickFinger.KillTweens();
        m_ClickFinger.SetActive(false);
    }

    private void OnCardTouchDown(object? args)
    {
        if (currGuide is not { } guide)
        {
            return;
        }

        _prevGuideID = guide.guideID;
        _prevStepID = guide.StepIdx;
        KillTouchUpTimer();
        HideFinger();
    }

    private void OnCardTouchUp(object? args)
    {
        KillTouchUpTimer();
        _touchUpDelayTime = App.Time.SetTimeOut(FingerReshowDelay, _onTouchUpDelay ??= OnTouchUpDelay);
    }

    private void OnTouchUpDelay()
    {
        _touchUpDelayTime = null;
        if (currGuide is not { } guide || guide.guideID != _prevGuideID || guide.StepIdx != _prevStepID || !IsStepShown
            || CurrStep is not { } step)
        {
            return;
        }

        if (step.HasCardCell)
        {
            PointAtCell(step.clickCardRowIdx, step.clickCardColumnIdx);
        }

        if (step.HasMove)
        {
            StartGhostMove(step);
        }
    }

    private void KillTouchUpTimer()
    {
        var timer = _touchUpDelayTime;
        _touchUpDelayTime = null;
        timer?.Kill();
    }

    private void CancelWaits()
    {
        foreach (var wait in _waits)
        {
            wait.Cancel();
        }

        _waits.Clear();
    }

    /// <summary>One event wait of a step: counts the event and goes on once, at the count.</summary>
    private sealed class EventWait
    {
        private readonly GuideForm _form;
        private readonly CommonEvent _bus;
        private readonly ushort _eventId;
        private readonly Action _done;
        private int _left;

        public EventWait(GuideForm form, CommonEvent bus, ushort eventId, int times, Action done)
        {
            _form = form;
            _bus = bus;
            _eventId = eventId;
            _left = times;
            _done = done;
            Handler = OnEvent;
        }

        public CommonEvent.OnActionHandler Handler { get; }

        public void Cancel() => _bus.RemoveEventListener(_eventId, Handler);

        private void OnEvent(object? args)
        {
            if (_left <= 0 || --_left > 0)
            {
                return;
            }

            Cancel();
            _form._waits.Remove(this);
            _done();
        }
    }
}
