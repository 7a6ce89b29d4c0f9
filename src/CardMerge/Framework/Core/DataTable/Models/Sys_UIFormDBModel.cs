using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.Framework.Core.DataTable.Models;

/// <summary>The "Sys_UIForm" table.</summary>
public sealed class Sys_UIFormDBModel : DataTableDBModelBase<Sys_UIFormDBModel, Sys_UIFormEntity>
{
    /// <inheritdoc />
    public override string DataTableName => "Sys_UIForm";

    /// <inheritdoc />
    public override void LoadList(MMO_MemoryStream ms) => SetRows(DataTableParser.ReadRows<Sys_UIFormEntity>(DataTableName, ms));
}
