/*
 * Runs the tutorials on a CardMgr board without the full game screen. Build makes the template's
 * object tree; OnInit then finds its Board node, creates the manager over the two nested adapters
 * and asks the guide form for the first layout. The adapters look the guide form up anew on each
 * tutorial query, so the board follows the step in progress. The guide form has to be open before
 * this one, or the first deal gets no tutorial layout.
 */
using System.Numerics;
using CardMerge.Content.Builder;
using CardMerge.Engine;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Board.Rules;
using CardMerge.Game.Config;
using CardMerge.Game.GameScreen;
using CardMerge.Game.Guide;

namespace CardMerge.Demos.Guide;

/// <summary>
/// The demo's game screen: a board and a rocket button, enough for the tutorials. When created it starts
/// tutorial 1 and deals its layout; event 108 deals a fresh round.
/// </summary>
public sealed class GuideDemoGameForm : UIFormBase, IGuideGameScreen
{
    /// <summary>The name the demo registers its template under.</summary>
    public const string TemplateName = "GuideDemoGameForm";

    private readonly GameDataEntity _config = new();
    /// <summary>
    /// Set by a click on Rocket and exposed to the board as IsSelectHorBoom. While it is true
    /// OnBtnClick ignores further clicks, so it has to be cleared through that property before the
    /// rocket can be chosen again.
    /// </summary>
    private bool _rocketSelected;

    /// <inheritdoc/>
    public CardMgr? _CardMgr { get; private set; }

    /// <inheritdoc/>
    public SceneObject? guideMask => null;

    /// <inheritdoc/>
    public SceneObject? guidePropMask => null;

    /// <summary>The template: its root carries the game screen's name, which the rocket tutorial's path starts with.</summary>
    public static SceneObject Build()
    {
        var root = Ui.Form<GuideDemoGameForm>("GameForm");
        Ui.Panel(root, "Bg", Color.FromHex(0x24485C)).Stretch().NoRaycast();
        Ui.Text(root, "Title", "CardMerge", 80f, 0f, 820f, 900f, 120f, Color.White);
        Ui.Node(root, "Board", 0f, -43f, 1000f, 1000f);
        Ui.Button(root, "Rocket", "Item/rocket.png", 400f, -760f, 150f, 150f);
        return root;
    }

    /// <inheritdoc/>
    public void ShowGoal()
    {
    }

    /// <inheritdoc/>
    public void SetRocketPropState(bool isLock)
    {
    }

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var feedback = new DemoFeedback(this);
        var context = new DemoContext(this);
        _CardMgr = CardMgr.Create(Find(Owner, "Board")!, new BoardRules(_config, context), feedback, new CardSkin { LoadSprite = address => App.Resource.LoadSprite(address) });
        var guide = UI.GetGuideForm();
        // StartGuide has to return true before TutorialLayout is read; with no guide form, or on
        // false, Init receives null.
        _CardMgr.Init(guide != null && guide.StartGuide(new GameGuideLevel_1()) ? guide.TutorialLayout : null);
        _config.gameState = GameState.Gaming;
        App.Event.commonEvent.AddEventListener(Constant.EventId.NewGame, _ => _CardMgr.ReStartGame(null));
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        if (go.Name == "Rocket" && !_rocketSelected)
        {
            // Set before the dispatch, so a listener that runs during it already reads
            // IsSelectHorBoom as true.
            _rocketSelected = true;
            App.Event.commonEvent.Dispatch(Constant.EventId.OpenRocketProp);
        }
    }

    private sealed class DemoFeedback(GuideDemoGameForm form) : NullBoardFeedback
    {
        public override int RocketCount { get; set; } = 2;

        public override bool IsSelectHorBoom
        {
            get => form._rocketSelected;
            set => form._rocketSelected = value;
        }

        public override BoardTutorialStep? TutorialStep => form.UI.GetGuideForm()?.TutorialStep;

        /// <summary>
        /// The event bus is given a ushort id, so eventId has to lie in 0 to 65535 to survive the
        /// cast.
        /// </summary>
        public override void Dispatch(int eventId, object? payload) => App.Event.commonEvent.Dispatch((ushort)eventId, payload);
    }

    private sealed class DemoContext(GuideDemoGameForm form) : IBoardContext
    {
        public bool IsChallengeMode => false;

        public int CardGoalNumIdx => -1;

        public int DiamondTarget => 0;

        public System.Numerics.BigInteger CurrentScore => BigInteger.Zero;

        /// <summary>
        /// A missing guide form gives null, and null == true is false, so the board then counts as
        /// outside a tutorial.
        /// </summary>
        public bool IsTutorialRunning => form.UI.GetGuideForm()?.IsGuiding == true;

        public IReadOnlyList<int>? TakeTutorialLine() => form.UI.GetGuideForm()?.TakeTutorialLine();
    }
}
