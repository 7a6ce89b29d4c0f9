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
