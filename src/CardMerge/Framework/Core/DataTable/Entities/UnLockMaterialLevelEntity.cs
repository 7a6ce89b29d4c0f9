namespace CardMerge.Framework.Core.DataTable.Entities;

/// <summary>A row of the "UnLockMaterialLevel" table: a card material's unlock level.</summary>
public sealed class UnLockMaterialLevelEntity : DataTableEntityBase, IDataTableRow<UnLockMaterialLevelEntity>
{
    /// <summary>Player level at which card material Id unlocks.</summary>
    public required int Level { get; init; }

    /// <inheritdoc />
    public static UnLockMaterialLevelEntity Read(DataTableReader reader) => new()
    {
        Id = reader.ReadInt(),
        Level = reader.ReadInt(),
    };
}
