namespace CardMerge.Framework.Core.DataTable.Entities;

/// <summary>A row of the "Sys_SceneDetail" table: one part of a scene.</summary>
public sealed class Sys_SceneDetailEntity : DataTableEntityBase, IDataTableRow<Sys_SceneDetailEntity>
{
    /// <summary>The Sys_Scene row this part belongs to.</summary>
    public required int SceneId { get; init; }

    /// <summary>Address of the scene part to load.</summary>
    public required string ScenePath { get; init; }

    /// <summary>Detail grade: the part loads when its grade is at most the requested grade.</summary>
    public required int SceneGrade { get; init; }

    /// <inheritdoc />
    public static Sys_SceneDetailEntity Read(DataTableReader reader) => new()
    {
        Id = reader.ReadInt(),
        SceneId = reader.ReadInt(),
        ScenePath = reader.ReadUTF8String(),
        SceneGrade = reader.ReadInt(),
    };
}
