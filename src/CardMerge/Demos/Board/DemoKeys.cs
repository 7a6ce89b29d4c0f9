using CardMerge.Engine.Input;
using CardMerge.Engine.Scene;
using CardMerge.Game.Board;

namespace CardMerge.Demos.Board;

/// <summary>The demonstration's keys: R selects or drops the rocket, N deals a new round.</summary>
internal sealed class DemoKeys : Behaviour
{
    public CardMgr? Board { get; set; }

    protected override void Update()
    {
        if (Board == null)
        {
            return;
        }

        if (InputState.GetKeyDown(Key.R))
        {
            Board.Feedback.IsSelectHorBoom = !Board.Feedback.IsSelectHorBoom;
        }

        if (InputState.GetKeyDown(Key.N))
        {
            Board.ReStartGame(null);
            Board.Rules.Config.gameState = Game.Config.GameState.Gaming;
        }
    }
}
