/*
 * Checks the helpers that draw random values and the counter that runs a number towards a target
 * over time. Most draws go through SharedRandom.Source, which a test replaces with a scripted
 * list, a fixed seed or a source that returns its extremes, so results repeat exactly. The source
 * is static, so the tests rely on the base class to reset it. The counter tests instead step the
 * clock with Frame, which also ticks the time service that drives ValueTo.
 */
using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Utils;

namespace CardMerge.Tests.Framework;

public sealed class GameUtilRandomTests : EngineStaticsTest
{
    [Fact]
    public void The_name_tables_have_the_sizes_and_shape_the_draws_rely_on()
    {
        // RandomName's cases index these tables up to their last entry, such as surname 111, so a
        // change in size or order breaks them. The 22 two-character surnames come first, followed
        // by 90 of one character.
        Assert.Equal(112, GameUtil.surnameArray.Length);
        Assert.Equal(112, GameUtil.surnameArray.Distinct().Count());
        Assert.All(GameUtil.surnameArray.Take(22), s => Assert.Equal(2, s.Length));
        Assert.All(GameUtil.surnameArray.Skip(22), s => Assert.Single(s));
        Assert.Equal(["司马", "欧阳", "端木", "上官", "独孤"], GameUtil.surnameArray.Take(5));
        Assert.Equal("西门", GameUtil.surnameArray[21]);
        Assert.Equal(["李", "王", "张", "刘", "陈"], GameUtil.surnameArray.Skip(22).Take(5));
        Assert.Equal("贾", GameUtil.surnameArray[^1]);

        (string[] Table, int Size, string[] First)[] tables =
        [
            (GameUtil.male1Array, 70, ["峰", "不", "近", "小", "千"]),
            (GameUtil.male2Array, 76, ["败", "悔", "南", "宝", "仞"]),
            (GameUtil.female1Array, 73, ["思", "冰", "夜", "依", "小"]),
            (GameUtil.female2Array, 76, ["烟", "琴", "蓝", "梦", "丹"]),
        ];
        foreach (var (table, size, first) in tables)
        {
            Assert.Equal(size, table.Length);
            Assert.All(table, c => Assert.Single(c));
            Assert.Equal(first, table.Take(5));
        }
    }

    /// <summary>
    /// The second draw is an offset from 1: offset 2 means 3 and offset 8 means 9, both multiples
    /// of three, so one character follows the surname. Offset 9 means 10, so two follow, one from
    /// each table of the chosen sex.
    /// </summary>
    [Theory]
    // Draws: women?, part count from [1, 11), surname, first character, second character.
    [InlineData(new[] { 0, 0, 0, 0, 0 }, "司马峰败")]
    [InlineData(new[] { 1, 0, 22, 1, 3 }, "李冰梦")]
    [InlineData(new[] { 0, 2, 111, 4 }, "贾千")]
    [InlineData(new[] { 1, 8, 21, 72 }, "西门梓")]
    [InlineData(new[] { 1, 9, 21, 72, 75 }, "西门梓漫")]
    public void RandomName_takes_one_part_on_a_multiple_of_three_and_two_otherwise(int[] draws, string expected)
    {
        SharedRandom.Source = ScriptedRandom.Offsets(draws);
        Assert.Equal(expected, GameUtil.RandomName());
    }

    [Fact]
    public void RandomName_always_starts_with_a_surname_and_has_one_or_two_more_characters()
    {
        SharedRandom.Source = new Random(1234);
        var surnames = GameUtil.surnameArray.ToHashSet();
        var lengths = new HashSet<int>();
        for (var i = 0; i < 500; i++)
        {
            var name = GameUtil.RandomName();
            // At least one character follows the surname, so a name of two characters has a
            // one-character surname even if the pair happens to match a longer one.
            var surname = surnames.Contains(name[..2]) && name.Length > 2 ? name[..2] : name[..1];
            Assert.Contains(surname, surnames);
            lengths.Add(name.Length - surname.Length);
        }

        // Both lengths must turn up in the 500 names, not merely stay within the limits.
        Assert.Equal([1, 2], lengths.Order());
    }

    /// <summary>
    /// Asking for 4 values out of the 3 in [0, 3) gives the whole range in ascending order. An
    /// empty range, or a count of zero or less, gives an empty list.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 3, new[] { 0, 1, 2 })]
    [InlineData(3, 5, 5, new int[0])]
    [InlineData(0, 0, 5, new int[0])]
    [InlineData(-2, 0, 5, new int[0])]
    public void GetNonRepeatRandomList_without_draws(int number, int min, int max, int[] expected)
    {
        SharedRandom.Source = ScriptedRandom.Offsets();
        Assert.Equal(expected, GameUtil.GetNonRepeatRandomList(number, min, max));
    }

    /// <summary>
    /// For the second case the candidates 0, 1, 2 give index 1, value 1; then 0, 2 give index 1,
    /// value 2; then 0 is left. It also shows that asking for exactly as many values as there are
    /// still draws them, rather than returning them sorted.
    /// </summary>
    [Theory]
    // Each draw indexes the candidates that are left, in ascending order.
    [InlineData(2, 10, 15, new[] { 4, 0 }, new[] { 14, 10 })]
    [InlineData(3, 0, 3, new[] { 1, 1, 0 }, new[] { 1, 2, 0 })]
    [InlineData(3, -2, 1, new[] { 2, 0, 0 }, new[] { 0, -2, -1 })]
    public void GetNonRepeatRandomList_draws_distinct_values_in_draw_order(int number, int min, int max, int[] draws, int[] expected)
    {
        SharedRandom.Source = ScriptedRandom.Offsets(draws);
        Assert.Equal(expected, GameUtil.GetNonRepeatRandomList(number, min, max));
    }

    [Fact]
    public void The_shared_draws_keep_their_bounds()
    {
        // When the upper bound is not above the lower one, the lower bound comes back.
        Assert.Equal(7, SharedRandom.Range(7, 7));
        Assert.Equal(7, SharedRandom.Range(7, 3));
        SharedRandom.Source = new Random(99);
        for (var i = 0; i < 200; i++)
        {
            Assert.InRange(SharedRandom.Range(0, 3), 0, 2);
            Assert.InRange(SharedRandom.Range(-1f, 1f), -1f, 1f);
        }

        SharedRandom.Source = new EndsRandom();
        Assert.Equal(2f, SharedRandom.Range(2f, 5f));
        // The whole-number range excludes its upper bound, but the fractional one can reach it:
        // the source's highest draw must map to exactly 5.
        Assert.Equal(5f, SharedRandom.Range(2f, 5f));
    }

    [Fact]
    public void GetRandomValue_of_nothing_reports_and_gives_the_default()
    {
        // An empty array logs one error and gives the type's default, here 0, instead of throwing.
        Assert.Equal(0, GameUtil.GetRandomValue(Array.Empty<int>()));
        Assert.Equal(1, LogCount(LogLevel.Error, "GetRandomValue"));
        Assert.Equal("only", GameUtil.GetRandomValue(["only"]));
    }

    [Fact]
    public void ValueTo_shows_nothing_now_then_counts_one_per_frame_and_ends_on_the_target()
    {
        var shown = new List<BigInteger>();
        var done = 0;
        // Moves the clock before the counter is created, so the counter starts from a running
        // frame.
        Frame(1 / 60.0);
        GameUtil.ValueTo(Timers, 0, shown.Add, 3, 0.2f, () => done++);
        Assert.Empty(shown);

        for (var i = 0; i < 20; i++)
        {
            Frame(1 / 60.0);
        }

        Assert.Equal([1, 2, 3], shown.Take(3));
        Assert.All(shown.Skip(3), v => Assert.Equal(3, v));
        // At 1/60 s a frame, 0.2 s is about 12 frames. The count reaches 3 after three of them and
        // then repeats 3 until the time is up; the later frames of the loop must add nothing more.
        Assert.InRange(shown.Count, 12, 14);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ValueTo_with_a_frame_longer_than_the_duration_ends_on_the_target()
    {
        var shown = new List<BigInteger>();
        var done = 0;
        Frame(0.1);
        GameUtil.ValueTo(Timers, 10, shown.Add, 1000, 0.05f, () => done++);
        Frame(0.1);
        Frame(0.1);

        // Each 0.1 s frame is longer than the 0.05 s duration, so the first update already shows
        // 1000 and must not overshoot it. The target is shown a second time, yet the completion
        // callback runs once.
        Assert.Equal([1000, 1000], shown);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ValueTo_counting_down_never_passes_the_target()
    {
        var shown = new List<BigInteger>();
        Frame(1 / 60.0);
        GameUtil.ValueTo(Timers, 100, shown.Add, 0, 0.2f);
        // Both counters write to one list; adding 1000 to this one's values lets the two be
        // separated afterwards.
        GameUtil.ValueTo(Timers, 3, v => shown.Add(1000 + v), 0, 0.2f);
        for (var i = 0; i < 20; i++)
        {
            Frame(1 / 60.0);
        }

        var big = shown.Where(v => v < 1000).ToList();
        var small = shown.Where(v => v >= 1000).Select(v => v - 1000).ToList();
        Assert.All(big, v => Assert.True(v >= 0));
        Assert.Equal(big.OrderDescending(), big);
        Assert.Equal(0, big[^1]);
        // The distance of 3 is shorter than the number of frames, so the step is one whole unit a
        // frame, and the value then rests at 0.
        Assert.Equal([2, 1, 0], small.Take(3));
        Assert.All(small.Skip(3), v => Assert.Equal(0, v));
    }

    /// <summary>
    /// Alternates between the two ends of the requested range, starting with the lowest value; the
    /// highest is maxValue - 1 because Next excludes its upper bound.
    /// </summary>
    private sealed class EndsRandom : Random
    {
        private bool _high;

        public override int Next(int minValue, int maxValue)
        {
            _high = !_high;
            return _high ? minValue : maxValue - 1;
        }
    }
}
