using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.Framework.Core.DataTable.Models;

/// <summary>The "DiamondGoal" table.</summary>
public sealed class DiamondGoalDBModel : DataTableDBModelBase<DiamondGoalDBModel, DiamondGoalEntity>
{
    /// <inheritdoc />
    public override string DataTableName => "DiamondGoal";

    /// <inheritdoc />
    public override void LoadList(MMO_MemoryStream ms) => SetRows(DataTableParser.ReadRows<DiamondGoalEntity>(DataTableName, ms));
}
