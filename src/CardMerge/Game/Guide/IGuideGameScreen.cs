using CardMerge.Engine.Scene;
using CardMerge.Game.Board;

namespace CardMerge.Game.Guide;

/// <summary>
/// What the tutorial overlay needs of the game screen (form 107): its board, the two areas it highlights, the
/// round goal and the rocket's look. The game screen's logic class implements it.
/// </summary>
public interface IGuideGameScreen
{
    /// <summary>The board, once the screen has made it.</summary>
    CardMgr? _CardMgr { get; }

    /// <summary>The highlight of the beginner tutorials, or nothing.</summary>
    SceneObject? guideMask { get; }

    /// <summary>The highlight of the rocket tutorial, or nothing.</summary>
    SceneObject? guidePropMask { get; }

    /// <summary>Shows the round goal.</summary>
    void ShowGoal();

    /// <summary>Shows the rocket button locked (true) or unlocked (false).</summary>
    void SetRocketPropState(bool isLock);
}
