/*
 * Runs the board in a headless host and checks what ends up on screen by rasterising the draw list
 * with DrawListImage. One test loads the demo scene and compares pixel colours and visible texts
 * with the cards of the rules; the other holds a card over another column and asks the host which
 * component is drawn there. Both pass their picture to Save, which writes it only on request.
 */
using CardMerge.Demos.Board;
using CardMerge.Engine;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Game.Board;
using CardMerge.Game.Config;

namespace CardMerge.Tests.Game.View;

public class BoardDrawingTests : BoardViewFixture
{
    /// <summary>Set to a folder to have the pictures written there, to look at.</summary>
    private const string PictureFolderVariable = "CARDMERGE_TEST_PICTURES";

    [Fact]
    public void DemoSceneDrawsADealtHandInTheValueColours()
    {
        using var _ = GameRandom.Use(new Random(21));
        BoardDemoScene.Register();
        Assert.NotNull(SceneManager.LoadScene(BoardDemoScene.SceneName));
        Host.Step(2);

        var board = SceneManager.Find("Board")!.GetComponent<CardMgr>()!;
        var texts = Host.VisibleTexts();
        var picture = DrawListImage.Of(Host.DrawList);
        Save(picture, "board-dealt.png");
        for (var c = 0; c < CardMgr.Column; c++)
        {
            var column = board.Rules.Board[c];
            Assert.Equal(2, column.Count);
            foreach (var card in column)
            {
                Assert.Contains(GameDataEntity.GetNumStr(card.NumIdx), texts);
            }

            // The bottom card lies whole; below its label the face shows its value's colour.
            var bottom = board.GetCard(c, 1)!;
            // Draw coordinates grow downward, so adding 40 to Y samples a spot below the card's
            // centre.
            var point = HeadlessHost.CenterOf(bottom.Owner) + new System.Numerics.Vector2(0f, 40f);
            AssertClose(CardPalette.Bottom(bottom.NumIdx), picture.At(point.X, point.Y));
            Assert.True(Host.DrawnAt(point) is Component drawn && drawn.Owner.IsChildOf(bottom.RootObject));
        }
    }

    [Fact]
    public void LiftedCardIsDrawnOverTheBoard()
    {
        Deal("2 4 8 16 | 32 | 64 | 128");
        var card = CardAt(1, 0);
        var over = HeadlessHost.CenterOf(CardAt(0, 2).Owner);

        Host.PressAt(Grip(card));
        Host.MovePointer(Grip(card) + ((over - Grip(card)) / 2f));
        Host.MovePointer(over);
        Save(DrawListImage.Of(Host.DrawList), "board-drag.png");

        // Grip is read again after the move, so this looks at the label's new place over column 0,
        // not at the point where the press began.
        Assert.Same(card.NumLabel, Host.DrawnAt(Grip(card)));
        Host.Release();
    }

    /// <summary>
    /// The three channel differences are summed, so they share the 0.03: 0.01 off in red and 0.015
    /// in green still passes. Alpha is not compared.
    /// </summary>
    private static void AssertClose(Color expected, Color actual) =>
        Assert.True(
            MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) < 0.03f,
            $"expected {expected}, drawn {actual}");

    private static void Save(DrawListImage picture, string name)
    {
        // An unset or empty variable fails the length pattern, so ordinary runs write no files.
        if (Environment.GetEnvironmentVariable(PictureFolderVariable) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            picture.Save(Path.Combine(folder, name));
        }
    }
}
