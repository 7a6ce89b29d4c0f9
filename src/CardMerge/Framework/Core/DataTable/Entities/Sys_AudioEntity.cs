namespace CardMerge.Framework.Core.DataTable.Entities;

/// <summary>A row of the "Sys_Audio" table: a sound clip.</summary>
public sealed class Sys_AudioEntity : DataTableEntityBase, IDataTableRow<Sys_AudioEntity>
{
    /// <summary>Designer's note; not read.</summary>
    public required string Desc { get; init; }

    /// <summary>Asset address of the clip.</summary>
    public required string AssetPath { get; init; }

    /// <summary>1: played as a positioned sound; any other value: flat.</summary>
    public required int Is3D { get; init; }

    /// <summary>Music volume 0 to 1, used when the row is played as background music.</summary>
    public required float Volume { get; init; }

    /// <inheritdoc />
    public static Sys_AudioEntity Read(DataTableReader reader) => new()
    {
        Id = reader.ReadInt(),
        Desc = reader.ReadUTF8String(),
        AssetPath = reader.ReadUTF8String(),
        Is3D = reader.ReadInt(),
        Volume = reader.ReadFloat(),
    };
}
