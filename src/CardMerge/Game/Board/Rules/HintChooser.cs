namespace CardMerge.Game.Board.Rules;

/// <summary>Chooses the move the idle hint shows.</summary>
public static class HintChooser
{
    /// <summary>
    /// A merging move: for each target column from the left, the first card of another column (columns from the
    /// left, rows from the top) that has the value of the target's bottom card and whose move leaves at most
    /// seven cards there.
    /// </summary>
    public static bool FindAnyMerge(BoardState board, MovePredictor predictor, out int targetColumn, out int srcColumn, out int srcRow)
    {
        for (var t = 0; t < BoardState.Column; t++)
        {
            var bottom = board[t].Bottom;
            if (bottom == null)
            {
                continue;
            }

            for (var c = 0; c < BoardState.Column; c++)
            {
                if (c == t)
                {
                    continue;
                }

                var column = board[c];
                for (var r = 0; r < column.Count; r++)
                {
                    if (column[r].NumIdx == bottom.NumIdx
                        && predictor.CheckMergeFinalCount(board, c, r, t) <= BoardState.MaxCardLengthLimit)
                    {
                        targetColumn = t;
                        srcColumn = c;
                        srcRow = r;
                        return true;
                    }
                }
            }
        }

        targetColumn = srcColumn = srcRow = -1;
        return false;
    }

    /// <summary>
    /// The hint's move: a merging move when there is one, otherwise a move that evens out the columns; null when
    /// the chosen row lies past the end of its column (the hint then shows nothing).
    /// </summary>
    public static HintMove? Tip(BoardState board, MovePredictor predictor)
    {
        if (FindAnyMerge(board, predictor, out var target, out var srcColumn, out var srcRow))
        {
            return new HintMove(srcColumn, srcRow, target);
        }

        // Each column is compared with its left neighbour, not with the best so far.
        var source = 0;
        for (var c = 1; c < BoardState.Column; c++)
        {
            if (board[c].Count > board[c - 1].Count)
            {
                source = c;
            }
        }

        var sourceLength = board[source].Count;
        var empty = board.FindEmptyColumn();
        if (empty >= 0)
        {
            target = empty;
            srcRow = (int)Math.Ceiling((sourceLength - 1) / 2.0);
        }
        else
        {
            target = 0;
            for (var c = 1; c < BoardState.Column; c++)
            {
                if (board[c].Count < board[c - 1].Count)
                {
                    target = c;
                }
            }

            if (target == source)
            {
                target = (target + 1) % BoardState.Column;
            }

            var d = (int)Math.Floor((sourceLength - board[target].Count) / 2.0);
            if (d == 0)
            {
                d = 1;
            }

            srcRow = sourceLength - d;
        }

        if (target == source || srcRow < 0 || srcRow >= sourceLength)
        {
            return null;
        }

        return new HintMove(source, srcRow, target);
    }
}
