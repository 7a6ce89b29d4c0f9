using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.Framework.Core.DataTable.Models;

/// <summary>The "Sys_Code" table.</summary>
public sealed class Sys_CodeDBModel : DataTableDBModelBase<Sys_CodeDBModel, Sys_CodeEntity>
{
    /// <inheritdoc />
    public override string DataTableName => "Sys_Code";

    /// <inheritdoc />
    public override void LoadList(MMO_MemoryStream ms) => SetRows(DataTableParser.ReadRows<Sys_CodeEntity>(DataTableName, ms));
}
