using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Presentation.Effect;

/// <summary>
/// The visual-effect service (<c>App.Effect</c>). Until effects are built this is a stand-in that places nothing.
/// </summary>
public class EffectComponent : XXBaseComponent
{
    /// <summary>Places and plays an effect by effect id; the stand-in places none and calls nothing.</summary>
    public SceneObject? PlayEffect(
        int effectId,
        Vector3 worldPos,
        Quaternion rotation = default,
        SceneObject? parent = null,
        string? spineAniName = null,
        float delay = 0f,
        Color color = default,
        BaseAction<SceneObject>? onComplete = null) => null;

    /// <summary>Returns an effect to its pool after a delay; the stand-in has none.</summary>
    public void DestroyEffect(SceneObject? effect, float delay)
    {
    }

    /// <summary>Nothing to release.</summary>
    public override void ShutDown()
    {
    }

    /// <inheritdoc/>
    protected override void OnAwake()
    {
        base.OnAwake();
        PlatformLog.Info("EffectComponent is a stand-in: effects are not shown yet");
    }
}
