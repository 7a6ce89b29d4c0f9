using CardMerge.Engine.Audio;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Gui;
using CardMerge.Engine.Input;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Threading;
using CardMerge.Engine.Timing;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Hosting;

// The frame order. Tests pin it down; the game relies on each step below, so do not move one without them.
//  1. advance time       GameClock.BeginFrame: game time is fixed for the whole frame; a stall is clamped, so
//                        the game slows down instead of jumping.
//  2. drain main thread  work posted by other threads and asset completions of earlier frames (never inside the
//                        request that caused them).
//  3. pointer events     from InputState, as the backend (or the headless host) left it before the frame.
//  4. start              Start of every behaviour enabled since the last start phase, including objects made by
//                        pointer handlers and posted work, before any Update of this frame.
//  5. update             in the order behaviours were first enabled.
//  6. routines           resumed after Update, so "wait a frame" yielded in frame N resumes in frame N+1, after
//                        that frame's starts (a screen made in N opens before a next-frame callback of N runs).
//  7. frame systems      the host's tween runner first (a tween whose target object or component was destroyed
//                        stops there silently), then the scene loads (a load asked for in Update builds in the
//                        same frame and is seen done from the next), then the other systems in registration
//                        order, then the audio device. The animation stand-ins advance in step 5, as behaviours on game time.
//  8. late update        sees this frame's tweened values.
//  9. destroy            objects and components marked during the frame: OnDisable, OnDestroy, removal.
// 10. draw list          layouts whose children or sizes changed are rebuilt, then the list is built from what
//                        remains, then the immediate GUI pass draws on top; the backend presents it after
//                        RunFrame returns.
// 11. end of frame       routines waiting for the end of the frame.
// 12. input roll-over    InputState.BeginFrame, so this frame's presses and releases are not seen twice.

/// <summary>
/// Runs frames in the fixed order written at the top of this file. A window backend writes input, calls
/// <see cref="RunFrame"/> and draws <see cref="DrawList"/>; <see cref="HeadlessHost"/> does the same with a manual
/// clock. Making a host resets every engine static, so one host exists at a time.
/// </summary>
public class GameHost
{
    private readonly List<IFrameSystem?> m_Systems = new();
    private readonly DrawListBuilder m_Builder = new();
    private bool m_InFrame;
    private bool m_SystemHoles;

    /// <summary>A host over freshly reset engine state, with its own tween runner installed behind <see cref="Tweens"/>.</summary>
    public GameHost()
    {
        Reset();
        TweenRunner = new TweenRunner { IsTargetAlive = IsLiveTarget };
        Tweens.Install(TweenRunner);
        m_Systems.Add(TweenRunner);
        m_Systems.Add(new SceneLoadSystem());
    }

    /// <summary>The runner the <see cref="Tweens"/> facade creates on; advanced first among the frame systems.</summary>
    public TweenRunner TweenRunner { get; }

    /// <summary>The drawing of the last frame, in paint order.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>Pointer events: the mouse as pointer 0.</summary>
    public PointerDispatcher Pointer { get; } = new();

    /// <summary>The sound output, updated every frame after the frame systems.</summary>
    public IAudioDevice Audio { get; set; } = new SilentAudioDevice();

    /// <summary>The loaded scenes.</summary>
    public IReadOnlyList<SceneInstance> Scenes => SceneManager.LoadedScenes;

    /// <summary>True while a frame runs.</summary>
    public bool InFrame => m_InFrame;

    /// <summary>Appends a frame system; systems advance in the order added.</summary>
    public void AddSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!m_Systems.Contains(system))
        {
            m_Systems.Add(system);
        }
    }

    /// <summary>Removes a frame system; safe while systems advance (it is skipped from then on).</summary>
    public bool RemoveSystem(IFrameSystem system)
    {
        var i = m_Systems.IndexOf(system);
        if (i < 0)
        {
            return false;
        }

        if (m_InFrame)
        {
            m_Systems[i] = null;
            m_SystemHoles = true;
        }
        else
        {
            m_Systems.RemoveAt(i);
        }

        return true;
    }

    /// <summary>Runs one frame covering realDelta seconds (clamped to <see cref="GameClock.MaxFrameStep"/>).</summary>
    public void RunFrame(double realDelta)
    {
        if (m_InFrame)
        {
            PlatformLog.Error("RunFrame called from inside a frame; ignored");
            return;
        }

        m_InFrame = true;
        try
        {
            GameClock.BeginFrame(realDelta);
            MainThread.Drain();
            Pointer.Process();
            Lifecycle.RunStarts();
            Lifecycle.RunUpdates();
            RoutineScheduler.ResumeRoutines();
            AdvanceSystems();
            Lifecycle.RunLateUpdates();
            Lifecycle.RunDestroys();
            LayoutRebuilder.RebuildDirty();
            m_Builder.Build(DrawList);
            ImmediateGui.RunPass(DrawList);
            RoutineScheduler.ResumeEndOfFrame();
            InputState.BeginFrame();
        }
        finally
        {
            m_InFrame = false;
        }
    }

    /// <summary>
    /// Puts every engine static back to its starting state: clocks, main-thread queue, input, scenes and their
    /// builders, behaviour lists, routines, canvases, the screen shape, layouts, GUI handlers, layer names, tweens, focus. Nothing is
    /// destroyed with hooks: what existed is simply dropped. The tween facade gets a fresh runner that no host
    /// advances until a host is made.
    /// </summary>
    public static void Reset()
    {
        Tweens.Reset();
        GameClock.Reset();
        MainThread.Reset();
        InputState.Reset();
        Lifecycle.Reset();
        RoutineScheduler.Reset();
        Canvas.ResetAll();
        ScreenShape.Reset();
        LayoutRebuilder.Reset();
        ImmediateGui.Reset();
        Layers.Reset();
        SceneManager.Reset();
        ApplicationFocus.Reset();
    }

    // Tweens hold their target as an object: a scene object or a component (a graphic, a group, a rectangle).
    private static bool IsLiveTarget(object target) => target switch
    {
        SceneObject o => SceneObject.IsAlive(o),
        Component c => !c.IsDestroyed,
        _ => true,
    };

    private void AdvanceSystems()
    {
        var dt = GameClock.DeltaTime;
        var real = GameClock.UnscaledDeltaTime;
        var count = m_Systems.Count;
        for (var i = 0; i < count; i++)
        {
            var system = m_Systems[i];
            if (system == null)
            {
                continue;
            }

            try
            {
                system.Advance(dt, real);
            }
            catch (Exception e)
            {
                PlatformLog.Error("frame system " + system.GetType().Name + " failed: " + e);
            }
        }

        if (m_SystemHoles)
        {
            m_Systems.RemoveAll(static s => s == null);
            m_SystemHoles = false;
        }

        try
        {
            Audio.Update(real);
        }
        catch (Exception e)
        {
            PlatformLog.Error("audio update failed: " + e);
        }
    }
}
