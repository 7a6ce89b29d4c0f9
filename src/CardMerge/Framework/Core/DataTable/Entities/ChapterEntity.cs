namespace CardMerge.Framework.Core.DataTable.Entities;

/// <summary>A row of the "Chapter" table: a chapter (defined only; no table is loaded).</summary>
public sealed class ChapterEntity : DataTableEntityBase, IDataTableRow<ChapterEntity>
{
    /// <summary>Chapter name.</summary>
    public required string ChapterName { get; init; }

    /// <summary>Number of game levels.</summary>
    public required int GameLevelCount { get; init; }

    /// <summary>Background picture address.</summary>
    public required string BG_Pic { get; init; }

    /// <summary>Horizontal texture offset.</summary>
    public required float Uvx { get; init; }

    /// <summary>Vertical texture offset.</summary>
    public required float Uvy { get; init; }

    /// <inheritdoc />
    public static ChapterEntity Read(DataTableReader reader) => new()
    {
        Id = reader.ReadInt(),
        ChapterName = reader.ReadUTF8String(),
        GameLevelCount = reader.ReadInt(),
        BG_Pic = reader.ReadUTF8String(),
        Uvx = reader.ReadFloat(),
        Uvy = reader.ReadFloat(),
    };
}
