/*
 * Gives the tutorial tests a small game screen around a real board with real rules. Build makes
 * the template; OnInit joins board and overlay, starts the script the record calls for and deals
 * that script's layout. From then on the board asks the overlay for its state through BusFeedback
 * and GuideContext, and sends its events over the shared bus. Counters and lists keep the calls
 * made on the screen, for tests to read.
 */
using System.Numerics;
using CardMerge.Content.Builder;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Board.Rules;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Game.Guide;
using CardMerge.Tests.Presentation.UI;

namespace CardMerge.Tests.Game.Guide;

/// <summary>
/// A game screen with what the tutorials use of it: the board, the two highlights, the rocket button named
/// "Rocket" and the round goal. When created it starts tutorial 1 while the beginner tutorials are not
/// finished, or the rocket tutorial when the rocket is locked above level 2; on event 108 it deals a new round.
/// </summary>
public sealed class StandInGameForm : UIFormBase, IGuideGameScreen
{
    public const string TemplateName = "StandInGameForm";

    /// <summary>
    /// Null until OnInit has run; GuideTestBase.Launch waits for it before a test uses the board.
    /// </summary>
    public CardMgr? _CardMgr { get; private set; }

    public SceneObject? guideMask => Find(Owner, "guideMask");

    public SceneObject? guidePropMask => Find(Owner, "guidePropMask");

    public GameDataEntity Config { get; } = new();

    public int Goals { get; private set; }

    /// <summary>
    /// The arguments in call order, true for locked.
    /// </summary>
    public List<bool> RocketStates { get; } = [];

    /// <summary>
    /// Counts new-game events only; the first deal in OnInit is not included.
    /// </summary>
    public int Rounds { get; private set; }

    public bool IsSelectHorBoom { get; set; }

    public void ShowGoal() => Goals++;

    public void SetRocketPropState(bool isLock) => RocketStates.Add(isLock);

    public static SceneObject Build()
    {
        // The root's name is what the rocket tutorial's button path starts with.
        var root = Ui.Form<StandInGameForm>("GameForm");
        Ui.Panel(root, "Bg", Engine.Color.FromHex(0x24485C)).Stretch().NoRaycast();
        Ui.Node(root, "Board", 0f, -43f, 1000f, 1000f);
        // Both highlights start hidden and take no touches, so they never cover what lies under
        // them: this one matches the board's area, the next surrounds the rocket button.
        Ui.Panel(root, "guideMask", Engine.Color.White.WithAlpha(0.1f), 0f, -43f, 1000f, 1000f).NoRaycast().Hide();
        Ui.Panel(root, "guidePropMask", Engine.Color.White.WithAlpha(0.1f), 380f, -760f, 200f, 200f).NoRaycast().Hide();
        Ui.Button(root, "Rocket", string.Empty, 380f, -760f, 160f, 160f, "R", fixedLabel: true);
        return root;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Null when the overlay is not open; no script starts then and the board gets an ordinary
        // deal. This is why the overlay has to be opened first.
        var guide = UI.GetGuideForm();
        // Passed as a lookup, not as the form just found, so that each question goes to the
        // overlay open at that time.
        var feedback = new BusFeedback(this, () => UI.GetGuideForm());
        var context = new GuideContext(() => UI.GetGuideForm());
        _CardMgr = CardMgr.Create(Find(Owner, "Board")!, new BoardRules(Config, context), feedback);
        var record = App.Data.UserDataEntity;
        IReadOnlyList<IReadOnlyList<CardEntry>>? layout = null;
        // StartGuide comes last because calling it starts the script; the record and the null
        // check must have agreed first.
        if (!record.finishInitGuide && guide != null && guide.StartGuide(new GameGuideLevel_1()))
        {
            layout = guide.TutorialLayout;
        }
        else if (record is { IsRocketPropUnlock: false, Level: > 2 } && guide != null && guide.StartGuide(new GameGuideLevel_Rocket()))
        {
            layout = guide.TutorialLayout;
        }

        _CardMgr.Init(layout);
        Config.gameState = GameState.Gaming;
        // The restart passes null, so a round after a tutorial is dealt without its layout.
        App.Event.commonEvent.AddEventListener(Constant.EventId.NewGame, _ =>
        {
            Rounds++;
            _CardMgr.ReStartGame(null);
        });
    }

    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        // A click while the rocket is selected is ignored, so each selection sends one event.
        if (go.Name == "Rocket" && !IsSelectHorBoom)
        {
            IsSelectHorBoom = true;
            App.Event.commonEvent.Dispatch(Constant.EventId.OpenRocketProp);
        }
    }

    private sealed class BusFeedback(StandInGameForm game, Func<GuideForm?> guide) : NullBoardFeedback
    {
        public override int RocketCount { get; set; } = 2;

        public override bool IsSelectHorBoom
        {
            get => game.IsSelectHorBoom;
            set => game.IsSelectHorBoom = value;
        }

        public override BoardTutorialStep? TutorialStep => guide()?.TutorialStep;

        /// <summary>
        /// Bus ids are ushort while the board passes int, so an id has to fit within 65535.
        /// </summary>
        public override void Dispatch(int eventId, object? payload) => App.Event.commonEvent.Dispatch((ushort)eventId, payload);
    }

    private sealed class GuideContext(Func<GuideForm?> guide) : IBoardContext
    {
        public bool IsChallengeMode => false;

        public int CardGoalNumIdx => -1;

        public int DiamondTarget => 0;

        public System.Numerics.BigInteger CurrentScore => 0;

        /// <summary>
        /// Without an overlay the comparison is null == true, which gives false.
        /// </summary>
        public bool IsTutorialRunning => guide()?.IsGuiding == true;

        /// <summary>
        /// Null covers both a missing overlay and a script with no lines left.
        /// </summary>
        public IReadOnlyList<int>? TakeTutorialLine() => guide()?.TakeTutorialLine();
    }
}
