namespace CardMerge.Framework.Core.Pool;

/// <summary>How a template pool culls its idle instances.</summary>
/// <param name="CullDespawned">Whether idle instances are culled at all.</param>
/// <param name="CullAbove">Idle instances kept at most.</param>
/// <param name="CullDelay">Seconds of game time between two culling passes.</param>
/// <param name="CullMaxPerPass">Instances destroyed per pass at most.</param>
public readonly record struct CullSettings(bool CullDespawned, int CullAbove, int CullDelay, int CullMaxPerPass)
{
    /// <summary>Cull on, keep 5, every 2 seconds, 2 per pass.</summary>
    public static CullSettings Default { get; } = new(true, 5, 2, 2);
}
