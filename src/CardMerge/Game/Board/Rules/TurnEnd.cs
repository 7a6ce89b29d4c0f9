namespace CardMerge.Game.Board.Rules;

/// <summary>The turn-end table: what follows merges, a landed line, a rocket blast or a revive, or a move that merged nothing.</summary>
public static class TurnEnd
{
    /// <summary>
    /// Decides the turn end. After merges (and after a line, a blast or a revive, which count as merges) a
    /// column of eight or more ends the round; two equal values anywhere or a column of seven let the board
    /// rest; otherwise a line follows the no-pair tip. After a move that merged nothing a line follows at
    /// once, or after the tip when no equal values exist. <paramref name="halted"/> (card goal reached or
    /// challenge won) stops everything.
    /// </summary>
    public static TurnEndDecision Decide(bool hadAnyMerge, bool anySame, int maxRows, bool isChallengeMode, bool halted)
    {
        if (halted)
        {
            return new TurnEndDecision(TurnEndKind.Halted);
        }

        if (!hadAnyMerge)
        {
            return anySame
                ? new TurnEndDecision(TurnEndKind.LineNow)
                : new TurnEndDecision(TurnEndKind.NoSameThenLine, TurnEndDecision.NoSameLineDelay);
        }

        if (maxRows >= BoardState.RoundOverLength)
        {
            return new TurnEndDecision(TurnEndKind.RoundOver);
        }

        if (anySame || maxRows == BoardState.MaxCardLengthLimit)
        {
            return new TurnEndDecision(
                TurnEndKind.Rest,
                ShowWarningLine: maxRows >= BoardState.MaxCardLengthLimit,
                SaveBoard: !isChallengeMode);
        }

        return new TurnEndDecision(TurnEndKind.NoSameThenLine, TurnEndDecision.NoSameLineDelay);
    }
}
