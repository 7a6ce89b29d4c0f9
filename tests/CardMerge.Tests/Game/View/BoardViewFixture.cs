/*
 * Gives the board tests a fresh engine world, a headless host and a recording feedback object, and
 * takes them down again. xUnit builds a new instance for each test, so nothing kept in these
 * members carries over. A test first sets Skin, Context or Feedback if it needs to, then calls
 * Deal, and only then uses Board or CardAt. After input it waits with Settle and compares the
 * result with AssertViewMatchesModel.
 */
using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Game.Board;
using CardMerge.Game.Board.Rules;
using CardMerge.Game.Config;
using CardMerge.Testing;

namespace CardMerge.Tests.Game.View;

/// <summary>A headless host with a board on a canvas, dealt from a text layout and in play.</summary>
[Collection(Framework.EngineStaticsCollection.Name)]
public abstract class BoardViewFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the capture is in place when the
    /// world is reset and the host starts.
    /// </summary>
    private readonly LogCapture m_Log = new();

    protected BoardViewFixture()
    {
        // The world is static state, so it is reset here as well as in Dispose; objects of an
        // earlier test must not reach this one.
        World.Reset();
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    protected RecordingBoardFeedback Feedback { get; } = new() { RocketCount = 2 };

    protected BoardContext Context { get; } = new();

    protected IReadOnlyList<(LogLevel Level, string Message)> Log => m_Log.Lines;

    /// <summary>
    /// Null until Deal has run.
    /// </summary>
    protected CardMgr Board { get; private set; } = null!;

    /// <summary>
    /// Deal reads it when it creates the board, so a test has to assign its own skin before
    /// dealing.
    /// </summary>
    protected CardSkin Skin { get; set; } = new();

    /// <summary>Deals the layout ("2 4 | 8 | | 16", columns left to right, cards top down) on a 1000-wide board.</summary>
    protected CardMgr Deal(string layout)
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var container = new SceneObject("board", canvas);
        container.AddComponent<UiRect>().SizeDelta = new Vector2(1000f, 1000f);
        Board = CardMgr.Create(container, new BoardRules(new GameDataEntity(), Context), Feedback, Skin);
        Board.Init(BoardText.Layout(layout));
        // Input is accepted only while the round is Gaming, so the state is set before a test gets
        // the board.
        Board.Rules.Config.gameState = GameState.Gaming;
        Host.Step();
        return Board;
    }

    protected Card CardAt(int column, int row) => Board.GetCard(column, row) ?? throw new InvalidOperationException($"no card at ({column},{row})");

    /// <summary>A point on a card that no card below it covers: its label.</summary>
    protected static Vector2 Grip(Card card) => HeadlessHost.CenterOf(card.NumLabel.Owner);

    /// <summary>
    /// Returns false when the time runs out instead of throwing, so callers wrap it in Assert.True.
    /// </summary>
    protected bool Settle(double maxSeconds = 5) => Host.RunUntil(() => Board.IsIdle, maxSeconds);

    /// <summary>Every card of the model has a view showing its value and badge, hung where the model says.</summary>
    protected void AssertViewMatchesModel()
    {
        var shown = 0;
        for (var c = 0; c < BoardState.Column; c++)
        {
            var column = Board.Rules.Board[c];
            for (var r = 0; r < column.Count; r++)
            {
                var view = CardAt(c, r);
                Assert.Same(column[r], view.Model);
                Assert.True(view.Owner.IsRunning, $"card ({c},{r}) is not shown");
                Assert.Equal(GameDataEntity.GetNumStr(column[r].NumIdx), view.NumLabel.Text);
                Assert.Equal(column[r].Addition, view.CurrCardAdditionType);
                // Cards are nested: row 0 hangs on CardRoot and each further card on the one above
                // it. That is why a lifted card takes those below along, and why lower rows share
                // one fixed offset.
                Assert.Same(r == 0 ? Board.CardRoot : CardAt(c, r - 1).Owner, view.Owner.Parent);
                var expected = r == 0 ? Board.GetFirstRowAPos(c) : new Vector2(0f, CardMgr.CardVInter);
                Assert.True(Vector2.Distance(expected, view.Rect.AnchoredPosition) < 0.01f, $"card ({c},{r}) at {view.Rect.AnchoredPosition}, not {expected}");
                // Shakes and drops move the root object inside the card, so an animation that has
                // not finished shows up here.
                Assert.Equal(Vector2.Zero, view.RootObject.Rect!.AnchoredPosition);
                Assert.Equal(Vector3.One, view.Owner.LocalScale);
                shown++;
            }
        }

        // The loop cannot see views without a model card; a leftover one makes this count too
        // high.
        Assert.Equal(shown, Board.CardRoot.GetComponentsInChildren<Card>().Length);
    }

    public void Dispose()
    {
        m_Log.Dispose();
        World.Reset();
        GC.SuppressFinalize(this);
    }
}
