using CardMerge.Engine.Hosting;
using CardMerge.Engine.Motion;

namespace CardMerge.Desktop.Demo;

/// <summary>Advances the installed tween runner as one of the host's frame systems.</summary>
internal sealed class TweenSystem : IFrameSystem
{
    public void Advance(float deltaTime, float unscaledDeltaTime) => Tweens.Current.Advance(deltaTime, unscaledDeltaTime);
}
