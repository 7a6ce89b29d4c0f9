using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.Framework.Core.DataTable.Models;

/// <summary>The "Sys_Scene" table.</summary>
public sealed class Sys_SceneDBModel : DataTableDBModelBase<Sys_SceneDBModel, Sys_SceneEntity>
{
    /// <inheritdoc />
    public override string DataTableName => "Sys_Scene";

    /// <inheritdoc />
    public override void LoadList(MMO_MemoryStream ms) => SetRows(DataTableParser.ReadRows<Sys_SceneEntity>(DataTableName, ms));
}
