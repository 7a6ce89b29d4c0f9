namespace CardMerge.Tests.Game;

/// <summary>
/// A generator whose integer draws come from a script (then the range's lower end) and whose real draws all
/// land on one end of their range, for the rules' boundary cases.
/// </summary>
internal sealed class ScriptedRandom(bool realsAtTop = false, params int[] ints) : Random
{
    private readonly Queue<int> _ints = new(ints);

    public override int Next(int minValue, int maxValue) => _ints.Count > 0 ? _ints.Dequeue() : minValue;

    public override long NextInt64(long minValue, long maxValue) => realsAtTop ? maxValue - 1 : minValue;
}
