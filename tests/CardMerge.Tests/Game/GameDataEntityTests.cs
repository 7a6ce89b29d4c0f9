/*
 * Checks the card value table, the weighted spawn draw, the prize wheel and the random helpers
 * they share. Conversions are tested directly, in the table and beyond its ends. Draws are tested
 * by putting a source in place with GameRandom.Use: a scripted one to force the lowest or highest
 * result, or a seeded one to compare many draws with the configured weights. The source lasts
 * until its using scope ends, so a nested one takes over only for its own block.
 */
using CardMerge.Game.Config;

namespace CardMerge.Tests.Game;

public class GameDataEntityTests
{
    /// <summary>
    /// Up to index 12 the number is 2 to the power of index + 1, so index 10 gives 2048. From index
    /// 13 the labels count in round thousands: 16K is 16,000 and not 16,384.
    /// </summary>
    [Theory]
    [InlineData(0, "2", 2L)]
    [InlineData(10, "2048", 2048L)]
    [InlineData(12, "8192", 8192L)]
    [InlineData(13, "16K", 16_000L)]
    [InlineData(18, "512K", 512_000L)]
    [InlineData(19, "1M", 1_000_000L)]
    public void LabelsIndexesAndNumbersConvertBothWays(int numIdx, string label, long number)
    {
        Assert.Equal(label, GameDataEntity.GetNumStr(numIdx));
        Assert.Equal(numIdx, GameDataEntity.GetNumIdx(label));
        Assert.Equal(number, GameDataEntity.LabelToNumber(label));
        Assert.Equal(number, GameDataEntity.GetNumValue(numIdx));
        Assert.Equal(label, GameDataEntity.NumberToLabel(number));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(20)]
    public void IndexOutsideTheValuesHasNoLabel(int numIdx) => Assert.Null(GameDataEntity.GetNumStr(numIdx));

    /// <summary>
    /// Reading a number does not need a table entry: 3 and 4M have no index but still convert. Text
    /// without a valid positive number gives 0, and so does 99999999999K, whose digits exceed an
    /// int although the product would fit in a long.
    /// </summary>
    [Theory]
    [InlineData("3", -1, 3L)]
    [InlineData("4M", -1, 4_000_000L)]
    [InlineData("", -1, 0L)]
    [InlineData("K", -1, 0L)]
    [InlineData("-2", -1, 0L)]
    [InlineData("99999999999K", -1, 0L)]
    public void LabelsOutsideTheTable(string label, int numIdx, long number)
    {
        Assert.Equal(numIdx, GameDataEntity.GetNumIdx(label));
        Assert.Equal(number, GameDataEntity.LabelToNumber(label));
    }

    [Fact]
    public void EverySpawnLabelIsACardValue()
    {
        var config = new GameDataEntity();
        Assert.Equal(13, config.spawnConfg.Length);
        Assert.All(config.spawnConfg.SelectMany(row => row), prob => Assert.True(GameDataEntity.GetNumIdx(prob.numStr) >= 0));
        Assert.Equal(20, GameDataEntity.CardColors.Count);
    }

    [Theory]
    [InlineData(0, 5, true)]   // above row 0's highest value
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]  // below row 1
    [InlineData(1, 6, true)]
    [InlineData(5, 3, false)]
    [InlineData(30, 6, true)]  // row 12 serves every higher level
    [InlineData(30, 5, false)]
    public void SpawnRange(int level, int numIdx, bool inRange) =>
        Assert.Equal(inRange, new GameDataEntity().IsCardInPropConfig(level, numIdx));

    [Fact]
    public void LoneValuesComeFirstAndAreConsumed()
    {
        var lone = new List<int> { -1, 4, 6 };
        // The call skips value 4. In the list, -1 marks a used slot and 4 is the skipped value, so
        // 6 is returned and its slot becomes -1, which stops it from being handed out twice.
        Assert.Equal(6, new GameDataEntity().RandomNumIdx(0, 4, lone));
        Assert.Equal([-1, 4, -1], lone);
    }

    /// <summary>
    /// With nothing skipped, row 0 runs from index 0 to 4, and the two extreme draws pick those
    /// ends. Skipping an end moves the pick to its neighbour: 1 in place of 0, or 3 in place of 4.
    /// </summary>
    [Theory]
    [InlineData(false, -1, 0)] // a draw of 0 takes the first entry
    [InlineData(true, -1, 4)]  // a draw of the full sum takes the last
    [InlineData(false, 0, 1)]  // the skipped value is out of the walk
    [InlineData(true, 4, 3)]
    public void DrawEndsPickTheOuterEntries(bool atTop, int skip, int expected)
    {
        using var _ = GameRandom.Use(ScriptedRandom.Reals(atTop));
        Assert.Equal(expected, new GameDataEntity().RandomNumIdx(0, skip, []));
    }

    [Theory]
    [InlineData(7, -1)]
    [InlineData(12, -1)]
    [InlineData(0, 2)]
    [InlineData(6, 5)]
    public void SpawnDrawFollowsTheWeights(int level, int skip)
    {
        const int draws = 60_000;
        using var _ = GameRandom.Use(new Random(1234 + level));
        var config = new GameDataEntity();
        // Rebuilds the expected row: levels above 12 use row 12, and the skipped value is removed
        // before summing, so the remaining weights share the whole probability.
        var row = config.spawnConfg[Math.Min(level, 12)]
            .Where(p => GameDataEntity.GetNumIdx(p.numStr) != skip)
            .ToArray();
        double total = row.Sum(p => p.weight);
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < draws; i++)
        {
            var numIdx = config.RandomNumIdx(level, skip, null);
            counts[numIdx] = counts.GetValueOrDefault(numIdx) + 1;
        }

        Assert.DoesNotContain(skip, counts.Keys);
        Assert.Equal(row.Length, counts.Count);
        foreach (var prob in row)
        {
            var share = counts.GetValueOrDefault(GameDataEntity.GetNumIdx(prob.numStr)) / (double)draws;
            // With 60,000 draws the standard deviation of a share is at most about 0.002, so a
            // margin of 0.01 is nearly five of them: wide enough for chance, narrow enough to
            // catch a wrong weight.
            Assert.InRange(share, (prob.weight / total) - 0.01, (prob.weight / total) + 0.01);
        }
    }

    [Fact]
    public void PrizeWheelSlotsAreEven()
    {
        using var _ = GameRandom.Use(new Random(77));
        var config = new GameDataEntity();
        var counts = new int[config.drawConfg.Length];
        for (var i = 0; i < 60_000; i++)
        {
            counts[config.GetDrawRewardIdx()]++;
        }

        // Six slots over 60,000 draws make 10,000 each. The standard deviation is about 91, so a
        // margin of 600 leaves ample room for chance.
        Assert.All(counts, count => Assert.InRange(count, 9_400, 10_600));
        Assert.Equal([100, 120, 150, 160, 200, 250], config.drawConfg.Select(slot => slot.num));
    }

    [Fact]
    public void SharedDrawsKeepTheirBounds()
    {
        using var _ = GameRandom.Use(new Random(5));
        Assert.Equal(3, GameRandom.Range(3, 3));
        // An empty or reversed integer range gives the lower bound instead of throwing. Otherwise
        // the upper bound is left out, so Range(0, 4) yields 0 to 3.
        Assert.Equal(3, GameRandom.Range(3, 1));
        var ints = Enumerable.Range(0, 2_000).Select(_ => GameRandom.Range(0, 4)).ToHashSet();
        Assert.Equal([0, 1, 2, 3], ints.Order());

        using (GameRandom.Use(ScriptedRandom.Reals(atTop: false)))
        {
            Assert.Equal(-1f, GameRandom.Range(-1f, 1f));
        }

        using (GameRandom.Use(ScriptedRandom.Reals(atTop: true)))
        {
            // Unlike the integer form, the float range can return its upper bound, so callers must
            // not treat it as excluded.
            Assert.Equal(1f, GameRandom.Range(-1f, 1f));
        }
    }
}
