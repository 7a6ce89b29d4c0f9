namespace CardMerge.Game.Board.Rules;

/// <summary>
/// The decision at the end of a turn. For the line outcomes the line has already been started (the board is
/// closed from now on) when <see cref="LineStarted"/> is set; the view waits <see cref="LineDelay"/> and then
/// asks the rules for the line.
/// </summary>
public readonly record struct TurnEndDecision(
    TurnEndKind Kind,
    float LineDelay = 0f,
    bool LineStarted = false,
    bool ShowWarningLine = false,
    bool SaveBoard = false)
{
    /// <summary>Delay of the line that follows when no equal values remain.</summary>
    public const float NoSameLineDelay = 0.3f;

    /// <summary>The game screen shows its tip that no equal cards remain.</summary>
    public bool ShowNoSameTip => Kind == TurnEndKind.NoSameThenLine;
}
