/*
 * Checks that the table pairing engine keys with raylib keys is complete and one to one, and
 * spot-checks a few pairs by name.
 */
using CardMerge.Engine.Input;
using CardMerge.Engine.Raylib.Input;

namespace CardMerge.Engine.Tests.Window;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_is_read_from_exactly_one_distinct_raylib_key()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToHashSet();

        Assert.Equal(keys, KeyMap.Pairs.Select(p => p.Key).ToHashSet());
        // Equal sets alone would hide a repeated engine key; equal counts rule that out. The next
        // check does the same for the raylib side.
        Assert.Equal(KeyMap.Pairs.Length, keys.Count);
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
        Assert.All(KeyMap.Pairs, p => Assert.InRange((int)p.Raylib, 1, KeyMap.MaxRaylibKey));
    }

    [Theory]
    [InlineData(Key.Escape, Raylib_cs.KeyboardKey.Escape)]
    [InlineData(Key.Alpha7, Raylib_cs.KeyboardKey.Seven)]
    [InlineData(Key.Keypad3, Raylib_cs.KeyboardKey.Kp3)]
    [InlineData(Key.Q, Raylib_cs.KeyboardKey.Q)]
    [InlineData(Key.F11, Raylib_cs.KeyboardKey.F11)]
    public void Keys_map_to_their_raylib_keys(Key key, Raylib_cs.KeyboardKey expected) =>
        Assert.Equal(expected, KeyMap.Pairs.Single(p => p.Key == key).Raylib);
}
