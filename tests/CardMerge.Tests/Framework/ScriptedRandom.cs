namespace CardMerge.Tests.Framework;

/// <summary>A generator that returns the given draws, in order, as offsets from each range's lower bound.</summary>
internal sealed class ScriptedRandom(params int[] draws) : Random
{
    private readonly Queue<int> _draws = new(draws);

    public override int Next(int minValue, int maxValue)
    {
        var offset = _draws.Dequeue();
        Assert.InRange(offset, 0, maxValue - minValue - 1);
        return minValue + offset;
    }
}
