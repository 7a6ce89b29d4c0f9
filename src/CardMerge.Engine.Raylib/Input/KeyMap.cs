/*
 * Pairs engine keys with raylib keys in one flat table, built once when the type is initialised.
 * Keys with no numeric pattern are listed by hand; digits, letters and function keys are filled in
 * by counting up from the first of each run. Both enums must therefore number those runs
 * consecutively and in the same order.
 */
using CardMerge.Engine.Input;
using Raylib_cs;

namespace CardMerge.Engine.Raylib.Input;

/// <summary>Which raylib key reads each engine key.</summary>
internal static class KeyMap
{
    /// <summary>Every engine key but None, with the raylib key that drives it.</summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    /// <summary>Highest raylib key code (raylib's own key arrays are this large).</summary>
    public const int MaxRaylibKey = 511;

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
        };

        // Adding an int to an enum value is not checked against its named members, so a gap in
        // either run would pair wrong keys without an error.
        for (var i = 0; i <= 9; i++)
        {
            pairs.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
            pairs.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        }

        for (var i = 0; i < 26; i++)
        {
            pairs.Add((Key.A + i, KeyboardKey.A + i));
        }

        // Offsets 0 to 11 cover F1 to F12: the last pass pairs F1 + 11 on both sides.
        for (var i = 0; i < 12; i++)
        {
            pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        // The array holds 15 + 20 + 26 + 12 = 73 pairs.
        return [.. pairs];
    }
}
