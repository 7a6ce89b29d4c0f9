using System.Numerics;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Animation;

/// <summary>
/// One pooled particle of a <see cref="ParticleEffect"/>: an image on a child object that the effect moves
/// and fades. Marked by its type so that a copied effect takes over the particles copied with it.
/// </summary>
public sealed class ParticleDot : Image
{
    internal Vector2 Velocity;
    internal float Age;
    internal float Life;
    internal bool Alive;
}
