using System.Text;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.Framework.Core.Utils;

/// <summary>Random names, strings, draws and shuffles, all from <see cref="SharedRandom"/>.</summary>
public static partial class GameUtil
{
    /// <summary>
    /// A surname followed by one given-name character (3 chances in 10) or two (7 in 10), from the men's or
    /// the women's tables at even odds.
    /// </summary>
    public static string RandomName()
    {
        var women = SharedRandom.Range(0, 2) == 1;
        var first = women ? female1Array : male1Array;
        var second = women ? female2Array : male2Array;
        var twoParts = SharedRandom.Range(1, 11) % 3 != 0;
        var name = surnameArray[SharedRandom.Range(0, surnameArray.Length)] + first[SharedRandom.Range(0, first.Length)];
        return twoParts ? name + second[SharedRandom.Range(0, second.Length)] : name;
    }

    /// <summary>length characters, each a digit, a lower-case or an upper-case ASCII letter.</summary>
    public static string RandomString(int length)
    {
        var builder = new StringBuilder(Math.Max(0, length));
        for (var i = 0; i < length; i++)
        {
            builder.Append(SharedRandom.Range(0, 3) switch
            {
                0 => (char)('0' + SharedRandom.Range(0, 10)),
                1 => (char)SharedRandom.Range(97, 123),
                _ => (char)SharedRandom.Range(65, 91),
            });
        }

        return builder.ToString();
    }

    /// <summary>
    /// Number distinct integers from [minNum, maxNum), in draw order; every candidate in ascending order
    /// when there are fewer than Number of them.
    /// </summary>
    public static List<int> GetNonRepeatRandomList(int Number, int minNum, int maxNum)
    {
        var candidates = new List<int>();
        for (long value = minNum; value < maxNum; value++)
        {
            candidates.Add((int)value);
        }

        if (candidates.Count < Number)
        {
            return candidates;
        }

        var result = new List<int>(Math.Max(0, Number));
        for (var i = 0; i < Number; i++)
        {
            var index = SharedRandom.Range(0, candidates.Count);
            result.Add(candidates[index]);
            candidates.RemoveAt(index);
        }

        return result;
    }

    /// <summary>
    /// An element at a uniformly random index, from a generator created for this call. An empty array has
    /// nothing to give: that is logged and the default is returned.
    /// </summary>
    public static T? GetRandomValue<T>(T[]? arr)
    {
        if (arr is null || arr.Length == 0)
        {
            PlatformLog.Error("GetRandomValue: empty array, nothing to draw");
            return default;
        }

        return arr[new Random().Next(arr.Length)];
    }

    /// <summary>Shuffles in place: for i from the length down to 2, swaps a draw from [0, i) with i - 1.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count; i >= 2; i--)
        {
            var j = SharedRandom.Range(0, i);
            (list[j], list[i - 1]) = (list[i - 1], list[j]);
        }
    }
}
