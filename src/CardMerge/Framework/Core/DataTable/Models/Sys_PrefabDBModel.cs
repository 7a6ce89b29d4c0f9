using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.Framework.Core.DataTable.Models;

/// <summary>The "Sys_Prefab" table.</summary>
public sealed class Sys_PrefabDBModel : DataTableDBModelBase<Sys_PrefabDBModel, Sys_PrefabEntity>
{
    /// <inheritdoc />
    public override string DataTableName => "Sys_Prefab";

    /// <inheritdoc />
    public override void LoadList(MMO_MemoryStream ms) => SetRows(DataTableParser.ReadRows<Sys_PrefabEntity>(DataTableName, ms));
}
