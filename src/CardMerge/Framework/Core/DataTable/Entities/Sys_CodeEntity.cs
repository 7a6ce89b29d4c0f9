namespace CardMerge.Framework.Core.DataTable.Entities;

/// <summary>A row of the "Sys_Code" table: an error code: the localization key of its message.</summary>
public sealed class Sys_CodeEntity : DataTableEntityBase, IDataTableRow<Sys_CodeEntity>
{
    /// <summary>Designer's note; not read.</summary>
    public required string Desc { get; init; }

    /// <summary>Localization key of the message for error code Id.</summary>
    public required string Key { get; init; }

    /// <inheritdoc />
    public static Sys_CodeEntity Read(DataTableReader reader) => new()
    {
        Id = reader.ReadInt(),
        Desc = reader.ReadUTF8String(),
        Key = reader.ReadUTF8String(),
    };
}
