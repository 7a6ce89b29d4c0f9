using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.Framework.Core.DataTable.Models;

/// <summary>The "Chapter" table. Defined only: the table manager does not create it.</summary>
public sealed class ChapterDBModel : DataTableDBModelBase<ChapterDBModel, ChapterEntity>
{
    /// <inheritdoc />
    public override string DataTableName => "Chapter";

    /// <inheritdoc />
    public override void LoadList(MMO_MemoryStream ms) => SetRows(DataTableParser.ReadRows<ChapterEntity>(DataTableName, ms));
}
