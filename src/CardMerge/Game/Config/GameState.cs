namespace CardMerge.Game.Config;

/// <summary>State of the running round; the board takes input only in <see cref="Gaming"/>.</summary>
public enum GameState
{
    Gaming = 0,
    GameOver = 1,
    GamePause = 2,
}
