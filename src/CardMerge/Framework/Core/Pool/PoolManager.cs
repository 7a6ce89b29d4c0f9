using CardMerge.Framework.Core.Common;

namespace CardMerge.Framework.Core.Pool;

/// <summary>Owner of the class-object pool (the scene-object half lives with the scene objects).</summary>
public sealed class PoolManager : ManagerBase
{
    /// <summary>The plain-object pool.</summary>
    public ClassObjectPool ClassObjectPool { get; } = new();

    /// <summary>Trims the class-object pool now.</summary>
    public void ReleaseClassObjectPool() => ClassObjectPool.Release();

    /// <summary>Empties the class-object pool.</summary>
    public override void Dispose() => ClassObjectPool.Dispose();
}
