using System.Numerics;
using CardMerge.Engine.Input;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Hosting;

/// <summary>
/// A host without a window for tests and headless runs: frames advance only when asked, by a fixed step, and
/// the pointer and keys are simulated. Pointer helpers aim at an object's rectangle centre and step frames
/// themselves (a press is one frame, a release the next), as a person's input would arrive.
/// Targets given by name or path that do not exist fail loudly, since that is a broken test.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    /// <summary>One frame at 60 frames per second.</summary>
    public const double DefaultStep = 1.0 / 60.0;

    /// <summary>Where the simulated pointer is, in screen points.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the simulated pointer is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Runs frames of dt seconds each.</summary>
    public void Step(int frames = 1, double dt = DefaultStep)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame(dt);
        }
    }

    /// <summary>Runs frames of dt until at least seconds of real time have passed.</summary>
    public void RunFor(double seconds, double dt = DefaultStep)
    {
        // A hair under the step absorbs float error, so RunFor(1) at 1/60 s is 60 frames and not 61.
        var frames = (int)Math.Ceiling((seconds / dt) - 1e-6);
        Step(Math.Max(frames, 0), dt);
    }

    /// <summary>Runs frames until condition holds (checked before each frame); false when maxSeconds ran out.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 10.0, double dt = DefaultStep)
    {
        var frames = (int)Math.Ceiling(maxSeconds / dt);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame(dt);
        }

        return condition();
    }

    /// <summary>Moves the pointer (held or not) and runs a frame.</summary>
    public void MovePointer(Vector2 screen)
    {
        SetPointer(screen, PointerHeld);
        Step();
    }

    /// <summary>Presses at a screen point and runs a frame.</summary>
    public void PressAt(Vector2 screen)
    {
        SetPointer(screen, true);
        Step();
    }

    /// <summary>Presses on the centre of an object's rectangle and runs a frame.</summary>
    public void Press(SceneObject target) => PressAt(CenterOf(target));

    /// <summary>Presses on the object found by name or path and runs a frame.</summary>
    public void Press(string nameOrPath) => Press(Require(nameOrPath));

    /// <summary>Releases the pointer where it is and runs a frame.</summary>
    public void Release()
    {
        SetPointer(PointerPosition, false);
        Step();
    }

    /// <summary>Press and release on the object's centre, one frame each.</summary>
    public void Click(SceneObject target)
    {
        Press(target);
        Release();
    }

    /// <summary>Press and release on the object found by name or path.</summary>
    public void Click(string nameOrPath) => Click(Require(nameOrPath));

    /// <summary>Press and release at a screen point.</summary>
    public void ClickAt(Vector2 screen)
    {
        PressAt(screen);
        Release();
    }

    /// <summary>Presses on from, moves to to in steps frames, then releases.</summary>
    public void Drag(SceneObject from, SceneObject to, int steps = 10) => Drag(CenterOf(from), CenterOf(to), steps);

    /// <summary>Presses on from, moves to a screen point in steps frames, then releases.</summary>
    public void Drag(SceneObject from, Vector2 to, int steps = 10) => Drag(CenterOf(from), to, steps);

    /// <summary>Presses at from, moves to to in steps frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        steps = Math.Max(steps, 1);
        PressAt(from);
        for (var i = 1; i <= steps; i++)
        {
            SetPointer(Vector2.Lerp(from, to, (float)i / steps), true);
            Step();
        }

        Release();
    }

    /// <summary>Turns the mouse wheel over a screen point by notches (positive: away from the user) and runs a frame.</summary>
    public void ScrollAt(Vector2 screen, float notches)
    {
        SetPointer(screen, PointerHeld);
        InputState.AddScroll(new Vector2(0f, notches));
        Step();
    }

    /// <summary>Holds a key down for one frame, then lets it go in the next.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>Puts a key down and runs a frame.</summary>
    public void KeyDown(Key key)
    {
        InputState.SetKey(key, true);
        Step();
    }

    /// <summary>Lets a key go and runs a frame.</summary>
    public void KeyUp(Key key)
    {
        InputState.SetKey(key, false);
        Step();
    }

    /// <summary>An object by name or slash path in the loaded scenes (see <see cref="SceneManager.Find"/>).</summary>
    public SceneObject? Find(string nameOrPath, bool includeInactive = false) => SceneManager.Find(nameOrPath, includeInactive);

    /// <summary>Every text drawn in the last frame, in paint order.</summary>
    public List<string> VisibleTexts() => DrawList.Texts();

    /// <summary>The object whose graphic the pointer would hit at a screen point.</summary>
    public SceneObject? ObjectAt(Vector2 screen) => Raycaster.Raycast(screen)?.Owner;

    /// <summary>The source of the topmost command drawn over a screen point in the last frame (clips aside).</summary>
    public object? DrawnAt(Vector2 screen)
    {
        var commands = DrawList.AsSpan();
        for (var i = commands.Length - 1; i >= 0; i--)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip)
            {
                continue;
            }

            // Into the box's own frame: undo the turn about the pivot.
            var (s, cos) = MathF.SinCos(-c.Rotation * (MathF.PI / 180f));
            var dx = screen.X - c.X;
            var dy = screen.Y - c.Y;
            var lx = (dx * cos) - (dy * s) + (c.PivotX * c.W);
            var ly = (dx * s) + (dy * cos) + (c.PivotY * c.H);
            if (lx >= 0f && lx <= c.W && ly >= 0f && ly <= c.H)
            {
                return c.Source;
            }
        }

        return null;
    }

    /// <summary>The screen point at the centre of an object's rectangle (its origin when it has none).</summary>
    public static Vector2 CenterOf(SceneObject target) =>
        target.Rect != null ? target.Rect.ScreenCenter : UiSpace.WorldToScreen(target.Position);

    private void SetPointer(Vector2 screen, bool held)
    {
        PointerPosition = screen;
        PointerHeld = held;
        InputState.SetPointer(screen, held);
    }

    private SceneObject Require(string nameOrPath) =>
        Find(nameOrPath) ?? throw new InvalidOperationException("no active object \"" + nameOrPath + "\" in the loaded scenes");
}
