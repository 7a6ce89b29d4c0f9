namespace CardMerge.Framework.Core.DataTable.Entities;

/// <summary>A row of the "Sys_Effect" table: a visual effect.</summary>
public sealed class Sys_EffectEntity : DataTableEntityBase, IDataTableRow<Sys_EffectEntity>
{
    /// <summary>Designer's note; not read.</summary>
    public required string Desc { get; init; }

    /// <summary>Effect name; not read.</summary>
    public required string Name { get; init; }

    /// <summary>Object-template id spawned for the effect.</summary>
    public required int PrefabId { get; init; }

    /// <summary>Seconds the effect lives before it goes back to its pool.</summary>
    public required float KeepTime { get; init; }

    /// <summary>Sound id played with the effect; -1 for none.</summary>
    public required int SoundId { get; init; }

    /// <inheritdoc />
    public static Sys_EffectEntity Read(DataTableReader reader) => new()
    {
        Id = reader.ReadInt(),
        Desc = reader.ReadUTF8String(),
        Name = reader.ReadUTF8String(),
        PrefabId = reader.ReadInt(),
        KeepTime = reader.ReadFloat(),
        SoundId = reader.ReadInt(),
    };
}
