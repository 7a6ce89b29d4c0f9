namespace CardMerge.Framework.Core.DataTable.Entities;

/// <summary>A row of the "Level" table: a player level.</summary>
public sealed class LevelEntity : DataTableEntityBase, IDataTableRow<LevelEntity>
{
    /// <summary>Experience needed to complete level Id.</summary>
    public required int Exp { get; init; }

    /// <summary>Number of the level badge picture "Level/LEVEL_{0}.png".</summary>
    public required int LevelFlag { get; init; }

    /// <inheritdoc />
    public static LevelEntity Read(DataTableReader reader) => new()
    {
        Id = reader.ReadInt(),
        Exp = reader.ReadInt(),
        LevelFlag = reader.ReadInt(),
    };
}
