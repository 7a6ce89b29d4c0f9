using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.Framework.Core.DataTable.Models;

/// <summary>The "DailyGoal" table.</summary>
public sealed class DailyGoalDBModel : DataTableDBModelBase<DailyGoalDBModel, DailyGoalEntity>
{
    /// <inheritdoc />
    public override string DataTableName => "DailyGoal";

    /// <inheritdoc />
    public override void LoadList(MMO_MemoryStream ms) => SetRows(DataTableParser.ReadRows<DailyGoalEntity>(DataTableName, ms));
}
