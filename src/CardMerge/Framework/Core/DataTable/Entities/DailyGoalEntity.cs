namespace CardMerge.Framework.Core.DataTable.Entities;

/// <summary>A row of the "DailyGoal" table: a daily goal.</summary>
public sealed class DailyGoalEntity : DataTableEntityBase, IDataTableRow<DailyGoalEntity>
{
    /// <summary>Goal points the claim adds.</summary>
    public required int Exp { get; init; }

    /// <summary>The day's counter that measures progress: 0 normal rounds, 1 daily challenges, 2 videos.</summary>
    public required int GoalType { get; init; }

    /// <summary>Count that completes the goal.</summary>
    public required int CompleteCount { get; init; }

    /// <summary>Chinese description.</summary>
    public required string Desc_ZH { get; init; }

    /// <summary>English description.</summary>
    public required string Desc_EN { get; init; }

    /// <inheritdoc />
    public static DailyGoalEntity Read(DataTableReader reader) => new()
    {
        Id = reader.ReadInt(),
        Exp = reader.ReadInt(),
        GoalType = reader.ReadInt(),
        CompleteCount = reader.ReadInt(),
        Desc_ZH = reader.ReadUTF8String(),
        Desc_EN = reader.ReadUTF8String(),
    };
}
