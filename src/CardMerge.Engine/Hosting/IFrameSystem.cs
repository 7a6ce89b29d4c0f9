namespace CardMerge.Engine.Hosting;

/// <summary>A per-frame service the host advances after routines and before LateUpdate (tweens, animation).</summary>
public interface IFrameSystem
{
    /// <summary>Moves the system on by one frame: scaled and real seconds.</summary>
    void Advance(float deltaTime, float unscaledDeltaTime);
}
