using CardMerge.Content;
using CardMerge.Engine.Scene;

namespace CardMerge.Demos.Goals;

/// <summary>
/// The game started as usual, with one goal screen opened on sample progress once the game is entered: the
/// daily goals, the achievements, the calendar, or the card goal reached. The sample progress goes into the
/// record, so run it on a data folder of its own.
/// </summary>
public static class GoalsDemoScene
{
    /// <summary>The pages, by the name the program's --demo option gives.</summary>
    public static readonly IReadOnlyList<string> Pages = ["goals", "achievements", "calendar", "cardgoal"];

    /// <summary>Loads the launch scene and the demonstration of page.</summary>
    public static void Load(LaunchSettings settings, string page)
    {
        LaunchScene.Load(settings);
        new SceneObject("GoalsDemo").AddComponent<GoalsDemo>().Page = page;
    }
}
