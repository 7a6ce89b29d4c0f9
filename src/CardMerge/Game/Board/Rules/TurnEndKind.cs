namespace CardMerge.Game.Board.Rules;

/// <summary>What follows a turn.</summary>
public enum TurnEndKind
{
    /// <summary>Nothing more: the round is ending through the card goal or a won challenge.</summary>
    Halted,

    /// <summary>A column of eight or more: the round is over (warning line blinks, revive screen).</summary>
    RoundOver,

    /// <summary>The board rests: warning line updated, board and record saved.</summary>
    Rest,

    /// <summary>No equal values remain: the no-pair tip, then a new line after <see cref="TurnEndDecision.LineDelay"/>.</summary>
    NoSameThenLine,

    /// <summary>A move merged nothing while equal values exist: a new line at once.</summary>
    LineNow,
}
