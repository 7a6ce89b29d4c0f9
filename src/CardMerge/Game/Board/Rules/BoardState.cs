using System.Text;
using CardMerge.Game.Config;

namespace CardMerge.Game.Board.Rules;

/// <summary>
/// The four columns of the board, left to right, each a list of cards with row 0 at the top. Changes go
/// through the board's rules; readers get the columns and the queries the turn end and the hint need.
/// </summary>
public sealed class BoardState
{
    /// <summary>Number of columns.</summary>
    public const int Column = 4;

    /// <summary>Cards a column may hold between turns.</summary>
    public const int MaxCardLengthLimit = 7;

    /// <summary>A column this long ends the round.</summary>
    public const int RoundOverLength = MaxCardLengthLimit + 1;

    /// <summary>
    /// Longest column a layout may bring. A move onto a full board can build a column of fourteen, so no
    /// real board is longer; a longer one can only come from a damaged record.
    /// </summary>
    public const int MaxLayoutColumnLength = 2 * MaxCardLengthLimit;

    private readonly BoardColumn[] _columns = [new(0), new(1), new(2), new(3)];
    private int _nextId = 1;

    /// <summary>A column by its number, 0 to 3.</summary>
    public BoardColumn this[int column] => _columns[column];

    /// <summary>The length of the longest column.</summary>
    public int MaxCardRowCount
    {
        get
        {
            var max = 0;
            foreach (var column in _columns)
            {
                max = Math.Max(max, column.Count);
            }

            return max;
        }
    }

    /// <summary>Number of cards on the board.</summary>
    public int CardCount
    {
        get
        {
            var count = 0;
            foreach (var column in _columns)
            {
                count += column.Count;
            }

            return count;
        }
    }

    /// <summary>Whether every column holds exactly <see cref="MaxCardLengthLimit"/> cards.</summary>
    public bool IsFull
    {
        get
        {
            foreach (var column in _columns)
            {
                if (column.Count != MaxCardLengthLimit)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The card at a cell, or null when the cell is empty or outside the board.</summary>
    public BoardCard? GetCard(int column, int row) =>
        column >= 0 && column < Column && row >= 0 && row < _columns[column].Count ? _columns[column][row] : null;

    /// <summary>Whether any two cards on the board have the same value, wherever they are.</summary>
    public bool FindAnySameCard()
    {
        Span<bool> seen = stackalloc bool[GameDataEntity.CardValueCount];
        foreach (var column in _columns)
        {
            foreach (var card in column)
            {
                if (seen[card.NumIdx])
                {
                    return true;
                }

                seen[card.NumIdx] = true;
            }
        }

        return false;
    }

    /// <summary>The first empty column, or -1.</summary>
    public int FindEmptyColumn()
    {
        for (var c = 0; c < Column; c++)
        {
            if (_columns[c].Count == 0)
            {
                return c;
            }
        }

        return -1;
    }

    /// <summary>The board as a layout, in the form the record saves.</summary>
    public CardEntry[][] ToLayout()
    {
        var layout = new CardEntry[Column][];
        for (var c = 0; c < Column; c++)
        {
            var column = _columns[c];
            layout[c] = new CardEntry[column.Count];
            for (var r = 0; r < column.Count; r++)
            {
                layout[c][r] = new CardEntry(column[r].NumIdx, column[r].Addition);
            }
        }

        return layout;
    }

    /// <summary>
    /// Whether a layout can be dealt: four columns of at most <see cref="MaxLayoutColumnLength"/> cards,
    /// values 0 to 19 and known badges. <paramref name="reason"/> says what is wrong otherwise.
    /// </summary>
    public static bool IsValidLayout(IReadOnlyList<IReadOnlyList<CardEntry>>? layout, out string reason)
    {
        if (layout == null)
        {
            reason = "no layout";
            return false;
        }

        if (layout.Count != Column)
        {
            reason = $"{layout.Count} columns";
            return false;
        }

        for (var c = 0; c < Column; c++)
        {
            var column = layout[c];
            if (column == null || column.Count > MaxLayoutColumnLength)
            {
                reason = $"column {c} is missing or longer than {MaxLayoutColumnLength}";
                return false;
            }

            foreach (var entry in column)
            {
                if (entry.NumIdx < 0 || entry.NumIdx > GameDataEntity.MaxNumIdx || !Enum.IsDefined(entry.Addition))
                {
                    reason = $"column {c} holds value {entry.NumIdx} with badge {(int)entry.Addition}";
                    return false;
                }
            }
        }

        reason = "";
        return true;
    }

    /// <summary>A layout written as text for the log: columns in brackets, cards as value:badge.</summary>
    public static string LayoutText(IReadOnlyList<IReadOnlyList<CardEntry>>? layout)
    {
        if (layout == null)
        {
            return "";
        }

        var text = new StringBuilder("[");
        for (var c = 0; c < layout.Count; c++)
        {
            text.Append(c == 0 ? "[" : ",[");
            var column = layout[c];
            for (var r = 0; column != null && r < column.Count; r++)
            {
                text.Append(r == 0 ? "" : ",").Append(column[r].NumIdx).Append(':').Append((int)column[r].Addition);
            }

            text.Append(']');
        }

        return text.Append(']').ToString();
    }

    internal BoardCard CreateCard(int numIdx, CardAdditionType addition) => new(_nextId++, numIdx, addition);

    internal void Clear()
    {
        foreach (var column in _columns)
        {
            column.Clear();
        }
    }

    /// <summary>Replaces the board by a layout that <see cref="IsValidLayout"/> accepted.</summary>
    internal void Load(IReadOnlyList<IReadOnlyList<CardEntry>> layout)
    {
        Clear();
        for (var c = 0; c < Column; c++)
        {
            foreach (var entry in layout[c])
            {
                _columns[c].Add(CreateCard(entry.NumIdx, entry.Addition));
            }
        }
    }
}
