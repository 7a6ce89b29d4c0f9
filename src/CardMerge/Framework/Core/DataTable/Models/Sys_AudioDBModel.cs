using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.Framework.Core.DataTable.Models;

/// <summary>The "Sys_Audio" table.</summary>
public sealed class Sys_AudioDBModel : DataTableDBModelBase<Sys_AudioDBModel, Sys_AudioEntity>
{
    /// <inheritdoc />
    public override string DataTableName => "Sys_Audio";

    /// <inheritdoc />
    public override void LoadList(MMO_MemoryStream ms) => SetRows(DataTableParser.ReadRows<Sys_AudioEntity>(DataTableName, ms));
}
