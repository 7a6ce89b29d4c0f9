/*
 * Checks the pool that keeps plain objects for reuse, by type. Dequeue hands out the oldest
 * waiting object or makes a new one, and Enqueue takes it back. Release trims each type down to
 * its keep count, and the pool component's OnUpdate triggers that trim from time to time,
 * returning true on the frame it does. The pool comes from the base class, and its state carries
 * through the steps of a test.
 */
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.Pool;

namespace CardMerge.Tests.Framework;

public sealed class ClassObjectPoolTests : EngineStaticsTest
{
    private ClassObjectPool Classes => Pool.ClassObjectPool;

    [Fact]
    public void A_given_back_object_comes_back_unchanged_and_an_unknown_type_is_dropped()
    {
        var record = Classes.Dequeue<BaseParams>();
        record.IntParam1 = 7;
        record.StringParam2 = "kept";
        Classes.Enqueue(record);

        var again = Classes.Dequeue<BaseParams>();
        Assert.Same(record, again);
        // The pool does not reset fields, so whoever takes an object out must set every field it
        // relies on.
        Assert.Equal(7, again.IntParam1);
        Assert.Equal("kept", again.StringParam2);
        Assert.NotSame(again, Classes.Dequeue<BaseParams>());

        // A type becomes known when it is first taken out. No List<int> ever was, so this one is
        // dropped without being queued.
        Classes.Enqueue(new List<int>());
        Assert.False(Classes.IsKnown<List<int>>());
        Assert.Equal(0, Classes.CountOf<List<int>>());
    }

    [Fact]
    public void An_object_given_back_twice_is_queued_once_and_warned_about()
    {
        var record = Classes.Dequeue<BaseParams>();
        Classes.Enqueue(record);
        Classes.Enqueue(record);

        Assert.Equal(1, Classes.CountOf<BaseParams>());
        Assert.Equal(1, LogCount(LogLevel.Warning, "given back twice"));
        // Queuing the object twice would hand it to two owners at once. The second Dequeue proves
        // that this cannot happen here, because it gives a different object.
        Assert.Same(record, Classes.Dequeue<BaseParams>());
        Assert.NotSame(record, Classes.Dequeue<BaseParams>());

        // Once taken out again it may be given back again.
        Classes.Enqueue(record);
        Assert.Equal(1, Classes.CountOf<BaseParams>());
    }

    [Fact]
    public void A_trim_keeps_the_reside_count_of_the_newest_and_empties_other_types()
    {
        // This call sets the keep counts that the trim uses: as the results below show, 10 for
        // VarInt and none for BaseParams.
        Pool.InitClassReside<HttpRoutineStandIn>();
        var ints = Enumerable.Range(0, 12).Select(_ => Classes.Dequeue<VarInt>()).ToList();
        var records = Enumerable.Range(0, 3).Select(_ => Classes.Dequeue<BaseParams>()).ToList();
        ints.ForEach(Classes.Enqueue);
        records.ForEach(Classes.Enqueue);

        Classes.Release();

        Assert.Equal(10, Classes.CountOf<VarInt>());
        Assert.Equal(0, Classes.CountOf<BaseParams>());
        Assert.True(Classes.IsKnown<BaseParams>());
        // Twelve were queued and ten stay, so the two oldest, ints[0] and ints[1], are gone and
        // ints[2] is next in line.
        Assert.Same(ints[2], Classes.Dequeue<VarInt>());
        Assert.Equal(1, LogCount(LogLevel.Info, "释放对象池========="));

        // A trimmed object is forgotten: giving it back again is not a double give-back.
        Classes.Enqueue(records[0]);
        Assert.Equal(1, Classes.CountOf<BaseParams>());
    }

    [Fact]
    public void The_trim_runs_on_the_first_frame_after_each_period_not_on_it()
    {
        var record = Classes.Dequeue<BaseParams>();
        var trims = new List<float>();
        // Advances the clock by one frame, then lets the pool check its timer, and notes the time
        // of each trim.
        void Tick(double dt)
        {
            Frame(dt);
            if (Pool.OnUpdate())
            {
                trims.Add(GameClock.Time);
            }
        }

        Classes.Enqueue(record);
        while (GameClock.Time < 30f)
        {
            Tick(0.5);
        }

        Assert.Empty(trims);
        Assert.Equal(1, Classes.CountOf<BaseParams>());
        Tick(0.5);
        Assert.Equal([30.5f], trims);
        Assert.Equal(0, Classes.CountOf<BaseParams>());

        while (GameClock.Time < 61f)
        {
            Tick(0.5);
        }

        // The next period counts from the trim at 30.5, not from 30. The frame at 60.5 is exactly
        // 30 seconds later and does not trim yet, so the second trim falls on 61.
        Assert.Equal([30.5f, 61f], trims);
    }

    private sealed class HttpRoutineStandIn;
}
