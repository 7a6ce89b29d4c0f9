using System.Numerics;

namespace CardMerge.Engine.Input;

/// <summary>
/// Raw input for the current frame, written by the backend (or the headless host) before the frame runs and
/// read by the engine and the game. The mouse is touch 0. Positions are in design units (top-left origin,
/// y down), already mapped through the window's letterbox.
/// </summary>
public static class InputState
{
    private static readonly bool[] s_Down = new bool[Enum.GetValues<Key>().Length];
    private static readonly bool[] s_WasDown = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Pointer position in design units, top-left origin, y down.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>True while the pointer (left button or touch 0) is held.</summary>
    public static bool PointerDown { get; private set; }

    /// <summary>True on the frame the pointer went down.</summary>
    public static bool PointerPressed { get; private set; }

    /// <summary>True on the frame the pointer went up.</summary>
    public static bool PointerReleased { get; private set; }

    /// <summary>The mouse wheel's turn this frame in notches: y up (away from the user), x right.</summary>
    public static Vector2 ScrollDelta { get; private set; }

    /// <summary>Number of touches held: 1 while the mouse button is down, else 0.</summary>
    public static int TouchCount => PointerDown ? 1 : 0;

    /// <summary>Starts a frame's input: what was held stays held until the backend says otherwise.</summary>
    public static void BeginFrame()
    {
        Array.Copy(s_Down, s_WasDown, s_Down.Length);
        PointerPressed = false;
        PointerReleased = false;
        ScrollDelta = Vector2.Zero;
    }

    /// <summary>Adds a turn of the mouse wheel, in notches, to this frame's.</summary>
    public static void AddScroll(Vector2 notches)
    {
        if (float.IsFinite(notches.X) && float.IsFinite(notches.Y))
        {
            ScrollDelta += notches;
        }
    }

    /// <summary>Moves the pointer and sets its button.</summary>
    public static void SetPointer(Vector2 designPosition, bool down)
    {
        PointerPosition = designPosition;
        if (down && !PointerDown)
        {
            PointerPressed = true;
        }
        else if (!down && PointerDown)
        {
            PointerReleased = true;
        }

        PointerDown = down;
    }

    /// <summary>Sets whether a key is held.</summary>
    public static void SetKey(Key key, bool down) => s_Down[(int)key] = down;

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => s_Down[(int)key];

    /// <summary>True on the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => s_Down[(int)key] && !s_WasDown[(int)key];

    /// <summary>True on the frame the key went up.</summary>
    public static bool GetKeyUp(Key key) => !s_Down[(int)key] && s_WasDown[(int)key];

    /// <summary>Releases everything (a fresh host starts with nothing held).</summary>
    public static void Reset()
    {
        Array.Clear(s_Down);
        Array.Clear(s_WasDown);
        PointerPosition = default;
        ScrollDelta = default;
        PointerDown = PointerPressed = PointerReleased = false;
    }
}
