using CardMerge.Engine.Animation;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Presentation.Widgets;

/// <summary>Keeps the particle effects beneath it a fixed offset above the canvas it follows, set 0.1 s after each enable.</summary>
public sealed class SetFxLayerOrder : Behaviour
{
    /// <summary>The canvas followed.</summary>
    public Canvas? m_FollowCanvas;

    /// <summary>Orders above the followed canvas.</summary>
    public int offset;

    private ParticleEffect[] m_ParticleSystems = [];

    /// <inheritdoc/>
    protected override void Awake() => m_ParticleSystems = Owner.GetComponentsInChildren<ParticleEffect>(includeInactive: true);

    /// <inheritdoc/>
    protected override void OnEnable() => App.Time.SetTimeOut(SetCanvasLayerOrder.Delay, Apply);

    private void Apply()
    {
        if (IsDestroyed || m_FollowCanvas == null)
        {
            return;
        }

        foreach (var particles in m_ParticleSystems)
        {
            if (!particles.IsDestroyed)
            {
                particles.SortingOrder = m_FollowCanvas.SortingOrder + offset;
            }
        }
    }
}
