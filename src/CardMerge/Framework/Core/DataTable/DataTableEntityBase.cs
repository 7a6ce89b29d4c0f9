namespace CardMerge.Framework.Core.DataTable;

/// <summary>Base of every table row: <see cref="Id"/> is always the row's first field and the key of lookups.</summary>
public abstract class DataTableEntityBase
{
    /// <summary>The row id.</summary>
    public required int Id { get; init; }
}
