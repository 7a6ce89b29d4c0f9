using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using CardMerge.Engine;
using CardMerge.Engine.Animation;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Presentation.Effect;

/// <summary>
/// The effect service, reached as <c>App.Effect</c>: plays a visual effect by effect id. It spawns the effect row's
/// object template from the scene-object pool, places it, plays its particles (tinted unless the colour is the
/// all-zero colour) or one of its skeletal animations, plays the row's sound, and gives the object back to the
/// pool after the row's keep time (for a skeletal animation, after its delay and then the keep time).
/// </summary>
public class EffectComponent : XXBaseComponent
{
    /// <summary>The error logged before the id of an effect without a row.</summary>
    public const string NoRowLog = "特效不存在 id = ";

    // A pooled instance comes back with the colours of its last play: its template's are kept here.
    private static readonly ConditionalWeakTable<ParticleEffect, StrongBox<Color>> s_TemplateColors = new();

    // Filled and emptied by each play, on the main thread.
    private static readonly List<ParticleEffect> s_Particles = [];

    /// <summary>
    /// Plays an effect. worldPos is the world position, rotation the world rotation (the all-zero quaternion for
    /// none); parent, when given, becomes the effect's parent. A non-empty spineAniName plays that skeletal
    /// animation after delay; otherwise the particles play. color tints unless it is all zero. onComplete gets the
    /// placed effect, or nothing when there was none to play.
    /// </summary>
    public void PlayEffect(
        int effectId,
        Vector3 worldPos,
        Quaternion rotation = default,
        SceneObject? parent = null,
        string? spineAniName = null,
        float delay = 0f,
        Color color = default,
        BaseAction<SceneObject?>? onComplete = null)
    {
        var row = App.DataTable.Sys_EffectDBModel.Get(effectId);
        if (row == null)
        {
            PlatformLog.Error(NoRowLog + effectId.ToString(CultureInfo.InvariantCulture));
            onComplete?.Invoke(null);
            return;
        }

        var pool = App.Pool;
        if (pool == null)
        {
            PlatformLog.Error("no scene-object pool: effect " + effectId.ToString(CultureInfo.InvariantCulture) + " not played");
            onComplete?.Invoke(null);
            return;
        }

        EffectPlay.Start(row, effectId, worldPos, rotation, parent, spineAniName, delay, color, onComplete);
    }

    /// <summary>Gives an effect back to the scene-object pool after delay seconds of game time.</summary>
    public void DestroyEffect(SceneObject effect, float delay) => EffectPlay.DespawnAfter(effect, delay);

    /// <inheritdoc/>
    public override void ShutDown()
    {
    }

    /// <summary>Plays an effect's particles (its own and its children's), tinted unless the colour is all zero.</summary>
    internal static void PlayParticles(SceneObject effect, Color color)
    {
        var root = effect.GetComponent<ParticleEffect>();
        var tint = !SpineCtrl.IsZero(color);
        var all = s_Particles;
        effect.GetComponentsInChildren(all, includeInactive: true);
        foreach (var particles in all)
        {
            var template = s_TemplateColors.GetValue(particles, static p => new StrongBox<Color>(p.StartColor));
            particles.StartColor = tint ? color : template.Value;
        }

        all.Clear();
        root?.Play(withChildren: true);
    }
}
