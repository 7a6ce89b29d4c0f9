namespace CardMerge.Framework.Core.DataTable.Entities;

/// <summary>A row of the "Sys_Prefab" table: an object template and the pool that holds its instances.</summary>
public sealed class Sys_PrefabEntity : DataTableEntityBase, IDataTableRow<Sys_PrefabEntity>
{
    /// <summary>Designer's note; not read.</summary>
    public required string Desc { get; init; }

    /// <summary>Asset address of the object template.</summary>
    public required string AssetPath { get; init; }

    /// <summary>Id of the scene-object pool that holds its instances.</summary>
    public required byte PoolId { get; init; }

    /// <summary>1: the pool destroys surplus idle instances.</summary>
    public required byte CullDespawned { get; init; }

    /// <summary>Idle instances kept before culling.</summary>
    public required int CullAbove { get; init; }

    /// <summary>Seconds between cull passes.</summary>
    public required int CullDelay { get; init; }

    /// <summary>Instances destroyed per pass.</summary>
    public required int CullMaxPerPass { get; init; }

    /// <inheritdoc />
    public static Sys_PrefabEntity Read(DataTableReader reader) => new()
    {
        Id = reader.ReadInt(),
        Desc = reader.ReadUTF8String(),
        AssetPath = reader.ReadUTF8String(),
        PoolId = reader.ReadByte(),
        CullDespawned = reader.ReadByte(),
        CullAbove = reader.ReadInt(),
        CullDelay = reader.ReadInt(),
        CullMaxPerPass = reader.ReadInt(),
    };
}
