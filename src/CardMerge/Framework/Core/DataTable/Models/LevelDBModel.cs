using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.Framework.Core.DataTable.Models;

/// <summary>The "Level" table.</summary>
public sealed class LevelDBModel : DataTableDBModelBase<LevelDBModel, LevelEntity>
{
    /// <inheritdoc />
    public override string DataTableName => "Level";

    /// <inheritdoc />
    public override void LoadList(MMO_MemoryStream ms) => SetRows(DataTableParser.ReadRows<LevelEntity>(DataTableName, ms));

    /// <summary>The number of level rows, at least 1, so that a missing table still has a highest level.</summary>
    public int LevelCount => Math.Max(1, m_List.Count);
}
