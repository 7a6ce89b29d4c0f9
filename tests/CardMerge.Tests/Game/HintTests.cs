using CardMerge.Game.Board.Rules;

namespace CardMerge.Tests.Game;

public class HintTests
{
    [Theory]
    [InlineData(3, 5, 2, 0, 1, 2, 3)]   // lower half of the longest rise into the empty column
    [InlineData(4, 6, 5, 7, 3, 6, 2)]
    [InlineData(2, 2, 2, 2, 0, 1, 1)]   // target equal to the source moves on
    [InlineData(5, 5, 3, 3, 0, 4, 2)]
    public void WithoutAMergeTheHintEvensTheColumns(int a, int b, int c, int d, int srcColumn, int srcRow, int target)
    {
        var rules = BoardText.Rules(NoMergeBoard([a, b, c, d]));

        Assert.Equal(new HintMove(srcColumn, srcRow, target), rules.Tip());
    }

    [Fact]
    public void MergingMovePrefersLowestTargetThenSourceThenRow()
    {
        var rules = BoardText.Rules("2 8 | 4 8 2 | 8 | 2 4");

        Assert.Equal(new HintMove(1, 1, 0), rules.Tip());
    }

    [Fact]
    public void MergeThatWouldOverflowIsNotHinted()
    {
        var rules = BoardText.Rules("2 4 8 16 32 64 128 | 128 4096 | | ");

        Assert.Equal(new HintMove(0, 3, 2), rules.Tip());
    }

    // Bottom cards "128K" to "1M" and no other card sharing their values: no merging move exists.
    private static string NoMergeBoard(int[] lengths)
    {
        var next = 0;
        return string.Join(" | ", lengths.Select((length, c) => string.Join(" ", Enumerable.Range(0, length)
            .Select(r => CardMerge.Game.Config.GameDataEntity.GetNumStr(r == length - 1 ? 16 + c : next++ % 16)))));
    }
}
