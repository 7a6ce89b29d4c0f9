namespace CardMerge.Benchmarks.RealGame;

/// <summary>What a frame of the scripted play is, for the figures it counts towards.</summary>
internal enum FrameKind
{
    /// <summary>Start-up, the goal screen, a board being laid: not steady, not counted.</summary>
    Setup,

    /// <summary>The full board at rest (the hint comes and goes).</summary>
    Idle,

    /// <summary>A merge chain from the press to a second after the board is idle again, turn end aside.</summary>
    Merge,

    /// <summary>A frame on which the record was saved (the turn end).</summary>
    TurnEnd,

    /// <summary>The round's first merge chain: effects and sounds are met for the first time.</summary>
    FirstMerge,

    /// <summary>A timed event of a frame at rest: the idle hint's start, or the class pool's trim every 30 s.</summary>
    Timed,
}
