namespace CardMerge.Services.Sdk;

/// <summary>
/// Hooks for the statistics a deployment's analytics account may want beyond events: the account, levels,
/// tasks, items and custom events. The desktop build reports none of them, so each hook does nothing; nothing
/// in the game calls them yet.
/// </summary>
public static class Stat
{
    /// <summary>The player's account is known.</summary>
    public static void Account(string accountId) => _ = accountId;

    /// <summary>A level was begun, completed or failed.</summary>
    public static void Level(string levelId, string phase)
    {
        _ = levelId;
        _ = phase;
    }

    /// <summary>A task was begun, completed or failed.</summary>
    public static void Task(string taskId, string phase)
    {
        _ = taskId;
        _ = phase;
    }

    /// <summary>An item was gained (a positive count) or used (a negative one).</summary>
    public static void Item(string itemId, int count)
    {
        _ = itemId;
        _ = count;
    }

    /// <summary>A custom statistics event.</summary>
    public static void Event(string eventId) => _ = eventId;
}
