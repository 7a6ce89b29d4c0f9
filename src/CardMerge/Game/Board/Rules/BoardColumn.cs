namespace CardMerge.Game.Board.Rules;

/// <summary>One column of cards, row 0 at the top. Every change renumbers the cards' rows.</summary>
public sealed class BoardColumn : IReadOnlyList<BoardCard>
{
    private readonly List<BoardCard> _cards = new(16);

    internal BoardColumn(int index) => Index = index;

    /// <summary>Column number 0 to 3 (-1 for a scratch column).</summary>
    public int Index { get; }

    /// <inheritdoc/>
    public int Count => _cards.Count;

    /// <inheritdoc/>
    public BoardCard this[int row] => _cards[row];

    /// <summary>The bottom card, or null when the column is empty.</summary>
    public BoardCard? Bottom => _cards.Count > 0 ? _cards[^1] : null;

    /// <summary>Struct enumerator, so that walking a column allocates nothing.</summary>
    public List<BoardCard>.Enumerator GetEnumerator() => _cards.GetEnumerator();

    IEnumerator<BoardCard> IEnumerable<BoardCard>.GetEnumerator() => _cards.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _cards.GetEnumerator();

    internal void Add(BoardCard card)
    {
        _cards.Add(card);
        card.Row = _cards.Count - 1;
        card.Column = Index;
    }

    internal void InsertTop(BoardCard card)
    {
        _cards.Insert(0, card);
        card.Column = Index;
        Renumber(0);
    }

    internal BoardCard RemoveAt(int row)
    {
        var card = _cards[row];
        _cards.RemoveAt(row);
        card.Row = -1;
        card.Column = -1;
        Renumber(row);
        return card;
    }

    /// <summary>Moves the cards from <paramref name="fromRow"/> to the bottom onto the end of <paramref name="target"/>.</summary>
    internal void MoveTailTo(int fromRow, BoardColumn target)
    {
        for (var row = fromRow; row < _cards.Count; row++)
        {
            target.Add(_cards[row]);
        }

        _cards.RemoveRange(fromRow, _cards.Count - fromRow);
    }

    internal void Clear()
    {
        foreach (var card in _cards)
        {
            card.Row = -1;
            card.Column = -1;
        }

        _cards.Clear();
    }

    private void Renumber(int fromRow)
    {
        for (var row = fromRow; row < _cards.Count; row++)
        {
            _cards[row].Row = row;
        }
    }
}
