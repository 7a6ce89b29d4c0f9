namespace CardMerge.Framework.Core.DataTable.Entities;

/// <summary>A row of the "DiamondGoal" table: a daily challenge's diamond target.</summary>
public sealed class DiamondGoalEntity : DataTableEntityBase, IDataTableRow<DiamondGoalEntity>
{
    /// <summary>Diamonds the daily challenge of day-of-year Id needs.</summary>
    public required int Goal { get; init; }

    /// <inheritdoc />
    public static DiamondGoalEntity Read(DataTableReader reader) => new()
    {
        Id = reader.ReadInt(),
        Goal = reader.ReadInt(),
    };
}
