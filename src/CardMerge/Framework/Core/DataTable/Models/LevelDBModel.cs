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
}
