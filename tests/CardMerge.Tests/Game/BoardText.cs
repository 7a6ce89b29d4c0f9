using CardMerge.Game.Board;
using CardMerge.Game.Board.Rules;
using CardMerge.Game.Config;

namespace CardMerge.Tests.Game;

/// <summary>
/// Boards written as text: columns left to right separated by "|", cards top to bottom by spaces, each a
/// label with an optional badge ":S" star, ":D" diamond, ":T" turntable.
/// </summary>
internal static class BoardText
{
    public static CardEntry[][] Layout(string text)
    {
        var columns = text.Split('|');
        Assert.Equal(BoardState.Column, columns.Length);
        return [.. columns.Select(column => column
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(Entry)
            .ToArray())];
    }

    public static string Render(BoardState board) =>
        string.Join(" | ", Enumerable.Range(0, BoardState.Column).Select(c => Render(board[c])));

    public static string Render(BoardColumn column) => string.Join(" ", column.Select(card => GameDataEntity.GetNumStr(card.NumIdx)));

    /// <summary>Rules over a dealt layout, in play.</summary>
    public static BoardRules Rules(string text, BoardContext? context = null)
    {
        var rules = new BoardRules(new GameDataEntity(), context ?? new BoardContext());
        Assert.Equal(DealKind.Layout, rules.Deal(Layout(text), null));
        rules.Config.gameState = GameState.Gaming;
        return rules;
    }

    /// <summary>
    /// A move as the board plays it: the drop (which must be accepted), the target column's merge routine to
    /// its end, then the turn-end decision, which a routine stopped by the card goal never reaches.
    /// </summary>
    public static (MergeEnd End, TurnEndDecision? TurnEnd) PlayMove(BoardRules rules, int srcColumn, int srcRow, int targetColumn, ICollection<MergeStep>? steps = null)
    {
        Assert.True(rules.Drop(srcColumn, srcRow, targetColumn).Accepted);
        var end = rules.MergeAllCard(targetColumn, true).RunToEnd(steps);
        return (end, end.EndedByCardGoal ? null : rules.DecideTurnEnd(end.HadAnyMerge));
    }

    private static CardEntry Entry(string card)
    {
        var parts = card.Split(':');
        var numIdx = GameDataEntity.GetNumIdx(parts[0]);
        Assert.True(numIdx >= 0, "unknown label " + parts[0]);
        var badge = parts.Length < 2 ? CardAdditionType.None : parts[1] switch
        {
            "S" => CardAdditionType.Star,
            "D" => CardAdditionType.Diamond,
            "T" => CardAdditionType.Turntable,
            _ => throw new ArgumentException("unknown badge " + parts[1]),
        };
        return new CardEntry(numIdx, badge);
    }
}
