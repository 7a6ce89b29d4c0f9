using System.Globalization;
using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Presentation.Effect;

/// <summary>
/// One effect from its spawn to its return to the pool: where and how it plays, and the two steps that come
/// later (the spawned instance arrives; the keep time is over). Kept for the next effect once it has gone back,
/// so the effects of every merge make no closures. Main thread only.
/// </summary>
internal sealed class EffectPlay
{
    private static readonly Stack<EffectPlay> s_Free = new();

    private readonly BaseAction<SceneObject> m_Spawned;
    private readonly BaseAction m_Despawn;
    private Sys_EffectEntity? m_Row;
    private int m_EffectId;
    private Vector3 m_WorldPos;
    private Quaternion m_Rotation;
    private SceneObject? m_Parent;
    private string? m_Animation;
    private float m_Delay;
    private Color m_Color;
    private BaseAction<SceneObject?>? m_OnComplete;
    private SceneObject? m_Effect;

    private EffectPlay()
    {
        m_Spawned = Spawned;
        m_Despawn = Despawn;
    }

    /// <summary>Spawns the row's template and plays it once it is there.</summary>
    public static void Start(
        Sys_EffectEntity row, int effectId, Vector3 worldPos, Quaternion rotation, SceneObject? parent, string? animation, float delay, Color color, BaseAction<SceneObject?>? onComplete)
    {
        var play = Rent();
        play.m_Row = row;
        play.m_EffectId = effectId;
        play.m_WorldPos = worldPos;
        play.m_Rotation = rotation;
        play.m_Parent = parent;
        play.m_Animation = animation;
        play.m_Delay = delay;
        play.m_Color = color;
        play.m_OnComplete = onComplete;
        App.Pool.GameObjectSpawn(row.PrefabId, play.m_Spawned);
    }

    /// <summary>Gives an effect back to the pool after delay seconds of game time.</summary>
    public static void DespawnAfter(SceneObject effect, float delay)
    {
        var play = Rent();
        play.m_Effect = effect;
        App.Time.SetTimeOut(delay, play.m_Despawn);
    }

    private static EffectPlay Rent() => s_Free.Count > 0 ? s_Free.Pop() : new EffectPlay();

    private void Spawned(SceneObject effect)
    {
        var row = m_Row!;
        m_Effect = effect;
        if (m_Parent != null)
        {
            effect.SetParent(m_Parent, keepWorldPlacement: false);
        }

        effect.LocalScale = Vector3.One;
        effect.Position = m_WorldPos;
        effect.Rotation = m_Rotation;
        if (string.IsNullOrEmpty(m_Animation))
        {
            App.Time.SetTimeOut(row.KeepTime, m_Despawn);
            EffectComponent.PlayParticles(effect, m_Color);
        }
        else if (effect.GetComponent<SpineCtrl>() is { } spine)
        {
            spine.PlayAni(m_Animation, false, row.KeepTime, m_Despawn, m_Delay, m_Color);
        }
        else
        {
            PlatformLog.Error("effect " + m_EffectId.ToString(CultureInfo.InvariantCulture) + " has no SpineCtrl for \"" + m_Animation + "\"");
            App.Time.SetTimeOut(m_Delay + row.KeepTime, m_Despawn);
        }

        if (row.SoundId != -1)
        {
            App.Audio.PlayAudio(row.SoundId, m_WorldPos);
        }

        var onComplete = m_OnComplete;
        m_OnComplete = null;
        m_Parent = null;
        m_Animation = null;
        onComplete?.Invoke(effect);
    }

    private void Despawn()
    {
        var effect = m_Effect;
        m_Effect = null;
        m_Row = null;
        m_OnComplete = null;
        m_Parent = null;
        s_Free.Push(this);
        if (effect != null && SceneObject.IsAlive(effect))
        {
            App.Pool.GameObjectDespawn(effect);
        }
    }
}
