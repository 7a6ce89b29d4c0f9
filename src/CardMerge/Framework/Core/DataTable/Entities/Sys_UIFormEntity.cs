namespace CardMerge.Framework.Core.DataTable.Entities;

/// <summary>A row of the "Sys_UIForm" table: a screen.</summary>
public sealed class Sys_UIFormEntity : DataTableEntityBase, IDataTableRow<Sys_UIFormEntity>
{
    /// <summary>Designer's note; not read.</summary>
    public required string Desc { get; init; }

    /// <summary>Screen name, used in the screen manager's log text.</summary>
    public required string Name { get; init; }

    /// <summary>UI group the screen is placed in.</summary>
    public required byte UIGroupId { get; init; }

    /// <summary>Sorting offset inside the group; 0 or less stacks the screen on top.</summary>
    public required int UILayer { get; init; }

    /// <summary>1: the closed screen stays pooled for good.</summary>
    public required int IsLock { get; init; }

    /// <summary>Address of the screen's object tree without its suffix, for every language but English.</summary>
    public required string AssetPath_Chinese { get; init; }

    /// <summary>Address of the screen's object tree without its suffix, while the language is English.</summary>
    public required string AssetPath_English { get; init; }

    /// <inheritdoc />
    public static Sys_UIFormEntity Read(DataTableReader reader) => new()
    {
        Id = reader.ReadInt(),
        Desc = reader.ReadUTF8String(),
        Name = reader.ReadUTF8String(),
        UIGroupId = reader.ReadByte(),
        UILayer = reader.ReadInt(),
        IsLock = reader.ReadInt(),
        AssetPath_Chinese = reader.ReadUTF8String(),
        AssetPath_English = reader.ReadUTF8String(),
    };
}
