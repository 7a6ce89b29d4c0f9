using CardMerge.Game.Config;

namespace CardMerge.Game.Board.Rules;

/// <summary>
/// The one resolution order of a column, shared by the merge routine and the move prediction so that the
/// two cannot disagree: the topmost pair of equal neighbours merges first, and the scan starts again from
/// the top after each merge.
/// </summary>
internal static class ColumnResolver
{
    /// <summary>Row of the upper card of the topmost equal pair, or -1.</summary>
    public static int FindTopmostPair(BoardColumn column)
    {
        for (var i = 0; i < column.Count - 1; i++)
        {
            if (column[i + 1].NumIdx == column[i].NumIdx)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Joins the pair at rows <paramref name="upperRow"/> and the row below: the lower card leaves and the upper
    /// card rises by one value; two "1M" cards both leave. Returns whether it was such a pair.
    /// </summary>
    public static bool Join(BoardColumn column, int upperRow)
    {
        var upper = column[upperRow];
        column.RemoveAt(upperRow + 1);
        if (upper.NumIdx < GameDataEntity.MaxNumIdx)
        {
            upper.NumIdx++;
            return false;
        }

        column.RemoveAt(upperRow);
        return true;
    }

    /// <summary>Resolves every merge of the column; returns the number of merges.</summary>
    public static int ResolveAll(BoardColumn column)
    {
        var merges = 0;
        int row;
        while ((row = FindTopmostPair(column)) >= 0)
        {
            Join(column, row);
            merges++;
        }

        return merges;
    }
}
