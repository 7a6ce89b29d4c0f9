namespace CardMerge.Framework.Core.DataTable;

/// <summary>A row type that knows how its fields follow each other in a table file.</summary>
public interface IDataTableRow<TSelf>
    where TSelf : IDataTableRow<TSelf>
{
    /// <summary>Reads one row, <c>Id</c> first, the other fields in file order.</summary>
    static abstract TSelf Read(DataTableReader reader);
}
