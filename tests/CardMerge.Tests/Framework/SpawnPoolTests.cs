/*
 * Exercises the object pools with a plain Thing in place of an engine object. GameObjectPoolCore
 * finds a SpawnPool by pool id, and that pool keeps one prefab pool per prefab id, which makes,
 * reuses and culls the instances. The delegates given to the constructor record what happens: made
 * instances get a running number, destroyed ones are listed by name, and spawning or despawning
 * flips Active. Culling depends on GameClock, so those tests advance frames before they call Cull.
 */
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.Pool;

namespace CardMerge.Tests.Framework;

public sealed class SpawnPoolTests : EngineStaticsTest
{
    private const byte PoolId = 1;
    private readonly GameObjectPoolCore<Thing> _pools = new();
    private readonly SpawnPool<Thing> _spawnPool;
    private readonly List<string> _destroyed = [];
    private readonly Thing _card = new("card");
    private readonly Thing _coin = new("Coin");
    /// <summary>
    /// Numbers the instances across both templates, so each made Thing has a distinct name such as
    /// "Coin#1".
    /// </summary>
    private int _made;

    public SpawnPoolTests()
    {
        _spawnPool = new SpawnPool<Thing>("Effect", t => t.Name, t => new Thing(t.Name + "#" + ++_made), t => _destroyed.Add(t.Name))
        {
            OnSpawned = t => t.Active = true,
            OnDespawned = t => t.Active = false,
        };
        _pools.AddSpawnPool(new GameObjectPoolEntity<Thing> { poolId = PoolId, poolName = "Effect" }, _spawnPool);
    }

    private sealed class Thing(string name)
    {
        public string Name { get; } = name;

        public bool Active { get; set; }
    }

    /// <summary>
    /// Relies on the callback having run by the time Spawn returns; the result is null if it was
    /// not called.
    /// </summary>
    private Thing? SpawnRow(int prefabId, Thing template, CullSettings cull)
    {
        Thing? got = null;
        _pools.Spawn(prefabId, PoolId, template, cull, t => got = t);
        return got;
    }

    [Fact]
    public void A_despawned_instance_is_idle_and_comes_back_on_the_next_spawn()
    {
        // Without a callback the call only prepares the prefab pool: it succeeds, but no instance
        // is made.
        Assert.True(_pools.Spawn(101, PoolId, _card, new CullSettings(true, 3, 1, 1), null));
        var prepared = _spawnPool.GetPrefabPool(101);
        Assert.NotNull(prepared);
        Assert.Equal(0, prepared.TotalCount);
        Assert.Equal(3, prepared.Cull.CullAbove);

        var first = SpawnRow(101, _card, CullSettings.Default)!;
        Assert.True(first.Active);
        Assert.True(_pools.Despawn(first));
        Assert.False(first.Active);
        // An instance that is already idle is refused, as is one the pools never made, so nothing
        // enters the idle list twice.
        Assert.False(_pools.Despawn(first));
        Assert.False(_pools.Despawn(new Thing("stranger")));

        Assert.Same(first, SpawnRow(101, _card, CullSettings.Default));
        Assert.Equal(1, prepared.TotalCount);
    }

    [Fact]
    public void Culling_destroys_the_oldest_idle_instances_a_few_per_pass_down_to_the_limit()
    {
        // Keeps 1 idle instance, waits 2 seconds between passes and destroys 1 per pass. Three
        // idle at time 0 therefore become two at 2 s and one at 4 s, and nothing more goes up to 6
        // s.
        var cull = new CullSettings(true, 1, 2, 1);
        // ToList matters: a lazy sequence would spawn again each time it was enumerated.
        var things = Enumerable.Range(0, 3).Select(_ => SpawnRow(116, _coin, cull)!).ToList();
        things.ForEach(t => _pools.Despawn(t));

        var passes = new List<(float, int)>();
        while (GameClock.Time < 6f)
        {
            Frame(0.5);
            var before = _destroyed.Count;
            _pools.Cull();
            if (_destroyed.Count > before)
            {
                passes.Add((GameClock.Time, _destroyed.Count - before));
            }
        }

        Assert.Equal([(2f, 1), (4f, 1)], passes);
        Assert.Equal([things[0].Name, things[1].Name], _destroyed);
        Assert.Equal(1, _spawnPool.GetPrefabPool(116)!.DespawnedCount);
    }

    [Fact]
    public void A_template_pool_emptied_by_culling_is_reused_for_the_next_template()
    {
        // A limit of 0 lets culling destroy the last instance, which is what empties the prefab
        // pool.
        var emptied = new CullSettings(true, 0, 1, 5);
        var coin = SpawnRow(116, _coin, emptied)!;
        // The reference is taken now because the lookup by 116 returns null once the pool has been
        // emptied.
        var coinPool = _spawnPool.GetPrefabPool(116)!;
        _pools.Despawn(coin);
        RunUntil(1.5, 0.5);
        _pools.Cull();

        Assert.Null(_spawnPool.GetPrefabPool(116));
        Assert.Null(coinPool.Template);
        Assert.Equal(1, _pools.QueuedPrefabPools);

        var card = SpawnRow(101, _card, CullSettings.Default)!;
        Assert.Same(coinPool, _spawnPool.GetPrefabPool(101));
        Assert.Equal(101, coinPool.Id);
        Assert.Same(_card, coinPool.Template);
        // The name prefix proves that the reused pool clones the new template and not the coin.
        Assert.StartsWith("card#", card.Name, StringComparison.Ordinal);
        Assert.Equal(0, _pools.QueuedPrefabPools);
    }

    [Fact]
    public void A_row_that_names_an_unknown_spawn_pool_is_reported_and_spawns_nothing()
    {
        var called = false;
        Assert.False(_pools.Spawn(101, 9, _card, CullSettings.Default, _ => called = true));
        Assert.False(called);
        Assert.Equal(1, LogCount(LogLevel.Error, "no spawn pool with id 9"));
    }
}
