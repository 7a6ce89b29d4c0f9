using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.Framework.Core.DataTable.Models;

/// <summary>The "Sys_Sound" table. Defined only: the table manager does not create it.</summary>
public sealed class Sys_SoundDBModel : DataTableDBModelBase<Sys_SoundDBModel, Sys_SoundEntity>
{
    /// <inheritdoc />
    public override string DataTableName => "Sys_Sound";

    /// <inheritdoc />
    public override void LoadList(MMO_MemoryStream ms) => SetRows(DataTableParser.ReadRows<Sys_SoundEntity>(DataTableName, ms));
}
