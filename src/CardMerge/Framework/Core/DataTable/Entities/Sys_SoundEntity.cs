namespace CardMerge.Framework.Core.DataTable.Entities;

/// <summary>A row of the "Sys_Sound" table: a sound (defined only; the layout of Sys_Audio).</summary>
public sealed class Sys_SoundEntity : DataTableEntityBase, IDataTableRow<Sys_SoundEntity>
{
    /// <summary>Designer's note.</summary>
    public required string Desc { get; init; }

    /// <summary>Asset address of the clip.</summary>
    public required string AssetPath { get; init; }

    /// <summary>1: positioned sound.</summary>
    public required int Is3D { get; init; }

    /// <summary>Music volume 0 to 1.</summary>
    public required float Volume { get; init; }

    /// <inheritdoc />
    public static Sys_SoundEntity Read(DataTableReader reader) => new()
    {
        Id = reader.ReadInt(),
        Desc = reader.ReadUTF8String(),
        AssetPath = reader.ReadUTF8String(),
        Is3D = reader.ReadInt(),
        Volume = reader.ReadFloat(),
    };
}
