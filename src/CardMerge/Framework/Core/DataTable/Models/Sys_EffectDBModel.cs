using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.Framework.Core.DataTable.Models;

/// <summary>The "Sys_Effect" table.</summary>
public sealed class Sys_EffectDBModel : DataTableDBModelBase<Sys_EffectDBModel, Sys_EffectEntity>
{
    /// <inheritdoc />
    public override string DataTableName => "Sys_Effect";

    /// <inheritdoc />
    public override void LoadList(MMO_MemoryStream ms) => SetRows(DataTableParser.ReadRows<Sys_EffectEntity>(DataTableName, ms));
}
