namespace CardMerge.Framework.Core.DataTable.Entities;

/// <summary>A row of the "Sys_Scene" table: a scene.</summary>
public sealed class Sys_SceneEntity : DataTableEntityBase, IDataTableRow<Sys_SceneEntity>
{
    /// <summary>Scene name; not read.</summary>
    public required string SceneName { get; init; }

    /// <summary>Sound id of the music started when the scene has loaded; 0 or less: none.</summary>
    public required int BGMId { get; init; }

    /// <inheritdoc />
    public static Sys_SceneEntity Read(DataTableReader reader) => new()
    {
        Id = reader.ReadInt(),
        SceneName = reader.ReadUTF8String(),
        BGMId = reader.ReadInt(),
    };
}
