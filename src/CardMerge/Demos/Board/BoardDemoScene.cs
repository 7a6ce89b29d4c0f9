using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Game.Board;
using CardMerge.Game.Board.Rules;
using CardMerge.Game.Config;

namespace CardMerge.Demos.Board;

/// <summary>
/// A scene that shows the board on its own: a dealt hand on a plain background, playable with the mouse,
/// with a score line. A round that ends is revived once, then dealt again. R selects the rocket.
/// </summary>
public static class BoardDemoScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "board";

    /// <summary>Size of the play area in the demo.</summary>
    public static readonly Vector2 BoardSize = new(1000f, 1000f);

    private static readonly Color Background = Color.FromHex(0x24485C);

    /// <summary>Registers the scene; <paramref name="loadSprite"/> gives the card pictures (plain shapes without it).</summary>
    public static void Register(Func<string, Sprite?>? loadSprite = null) =>
        SceneManager.Register(SceneName, _ => Build(loadSprite));

    /// <summary>Builds the demo's objects in the active scene and deals; returns the board.</summary>
    public static CardMgr Build(Func<string, Sprite?>? loadSprite = null)
    {
        var canvas = new SceneObject("BoardDemo");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();

        var background = new SceneObject("background", canvas).AddComponent<Image>();
        background.Rect.StretchToParent();
        background.Color = Background;
        background.RaycastTarget = false;

        var title = new SceneObject("title", canvas).AddComponent<Label>();
        title.Text = "CardMerge";
        title.FontSize = 72f;
        title.RaycastTarget = false;
        title.Rect.SizeDelta = new Vector2(900f, 100f);
        title.Rect.AnchoredPosition = new Vector2(0f, 800f);

        var score = new SceneObject("score", canvas).AddComponent<Label>();
        score.FontSize = 56f;
        score.RaycastTarget = false;
        score.Rect.SizeDelta = new Vector2(900f, 80f);
        score.Rect.AnchoredPosition = new Vector2(0f, 690f);

        var container = new SceneObject("Board", canvas);
        var rect = container.AddComponent<UiRect>();
        rect.SizeDelta = BoardSize;
        rect.AnchoredPosition = new Vector2(0f, 40f);

        var config = new GameDataEntity();
        var feedback = new DemoBoardFeedback(score);
        var rules = new BoardRules(config, new BoardContext());
        var board = CardMgr.Create(container, rules, feedback, new CardSkin { LoadSprite = loadSprite });
        feedback.Board = board;
        container.AddComponent<DemoKeys>().Board = board;

        board.Init(null);
        config.gameState = GameState.Gaming;
        return board;
    }
}
