namespace CardMerge.Game.Data;

/// <summary>Which best scores one added score raised.</summary>
[Flags]
public enum BestScoreChange
{
    None = 0,
    TodayBest = 1,
    HistoryBest = 2,
}
