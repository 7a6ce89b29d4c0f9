using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.Framework.Core.DataTable.Models;

/// <summary>The "UnLockMaterialLevel" table.</summary>
public sealed class UnLockMaterialLevelDBModel : DataTableDBModelBase<UnLockMaterialLevelDBModel, UnLockMaterialLevelEntity>
{
    /// <inheritdoc />
    public override string DataTableName => "UnLockMaterialLevel";

    /// <inheritdoc />
    public override void LoadList(MMO_MemoryStream ms) => SetRows(DataTableParser.ReadRows<UnLockMaterialLevelEntity>(DataTableName, ms));
}
