namespace CardMerge.Framework.Core.Pool;

/// <summary>One configured spawn pool: its id, name and cull settings, and the spawn pool made for it.</summary>
public sealed class GameObjectPoolEntity<T>
    where T : class
{
    /// <summary>The id the object-template rows refer to.</summary>
    public byte poolId { get; set; }

    /// <summary>The spawn pool's name.</summary>
    public string poolName { get; set; } = "";

    /// <summary>Cull idle instances (used by the spawn by pool id).</summary>
    public bool cullDespawned { get; set; } = true;

    /// <summary>Idle instances kept at most.</summary>
    public int cullAbove { get; set; } = 5;

    /// <summary>Seconds between culling passes.</summary>
    public int cullDelay { get; set; } = 2;

    /// <summary>Instances destroyed per pass at most.</summary>
    public int cullMaxPerPass { get; set; } = 2;

    /// <summary>The spawn pool, once made.</summary>
    public SpawnPool<T>? pool { get; set; }

    /// <summary>The four cull fields as one value.</summary>
    public CullSettings CullSettings => new(cullDespawned, cullAbove, cullDelay, cullMaxPerPass);
}
