namespace CardMerge.Framework.Core.DataTable;

/// <summary>Why a table load left its table empty.</summary>
public enum DataTableFailure
{
    /// <summary>The file was read.</summary>
    None,

    /// <summary>The file could not be loaded: missing or unreadable.</summary>
    Missing,

    /// <summary>The file was loaded but refused as corrupt or truncated.</summary>
    Refused,
}
