using System.Collections;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Timing;

namespace CardMerge.Engine.Scene;

/// <summary>
/// A running routine: a step sequence hosted by a behaviour, resumed by the host after Update (or at the end of
/// the frame for <see cref="Wait.EndOfFrame"/>). A step that throws is logged and ends the routine.
/// </summary>
public sealed class Routine
{
    // A routine that never yields a real wait would hang the frame.
    private const int StepLimit = 100_000;

    private readonly List<IEnumerator> m_Stack = new(2);
    private State m_State = State.NextFrame;
    private int m_WaitFrame;
    private float m_WaitUntil;
    private Func<bool>? m_Predicate;
    private Routine? m_Awaited;

    // Routines nobody holds a handle on (Behaviour.RunRoutine) are kept for the next start once they have ended.
    private static readonly Stack<Routine> s_Free = new();

    internal Routine(Behaviour host, IEnumerator steps)
    {
        Host = host;
        m_Stack.Add(steps);
    }

    /// <summary>The behaviour that hosts it.</summary>
    public Behaviour Host { get; private set; }

    /// <summary>Started without a handle: reused once it has ended and left the scheduler.</summary>
    internal bool IsReusable { get; private set; }

    /// <summary>A routine without a handle, from those that have ended, or a new one.</summary>
    internal static Routine Rent(Behaviour host, IEnumerator steps)
    {
        if (!s_Free.TryPop(out var routine))
        {
            return new Routine(host, steps) { IsReusable = true };
        }

        routine.Host = host;
        routine.m_State = State.NextFrame;
        routine.m_WaitFrame = 0;
        routine.m_WaitUntil = 0f;
        routine.m_Stack.Add(steps);
        return routine;
    }

    /// <summary>Keeps an ended routine without a handle for the next start; nothing refers to it any more.</summary>
    internal static void Return(Routine routine)
    {
        if (routine.IsReusable && routine.IsDone)
        {
            routine.Host = null!;
            s_Free.Push(routine);
        }
    }

    /// <summary>True once it ran to its end, threw, or was stopped.</summary>
    public bool IsDone => m_State == State.Done;

    internal bool WaitsForEndOfFrame => m_State == State.EndOfFrame;

    /// <summary>Stops it; it will not resume.</summary>
    public void Stop() => Finish();

    internal void Finish()
    {
        if (m_State == State.Done)
        {
            return;
        }

        m_State = State.Done;
        m_Stack.Clear();
        m_Predicate = null;
        m_Awaited = null;
        Host.m_Routines?.Remove(this);
    }

    /// <summary>True when the wait is over in the routine phase of the current frame.</summary>
    internal bool ReadyNow()
    {
        var frame = GameClock.FrameCount;
        switch (m_State)
        {
            case State.NextFrame:
                return frame > m_WaitFrame;
            case State.GameSeconds:
                return frame > m_WaitFrame && GameClock.Time >= m_WaitUntil;
            case State.RealSeconds:
                return frame > m_WaitFrame && GameClock.UnscaledTime >= m_WaitUntil;
            case State.Until:
                return frame > m_WaitFrame && Check(m_Predicate!, true);
            case State.While:
                return frame > m_WaitFrame && !Check(m_Predicate!, false);
            case State.Awaiting:
                return m_Awaited!.IsDone;
            default:
                return false;
        }
    }

    internal bool ReadyAtEndOfFrame() => m_State == State.EndOfFrame && GameClock.FrameCount >= m_WaitFrame;

    /// <summary>Runs steps until the routine yields a wait that is not yet over, or ends.</summary>
    internal void Advance()
    {
        for (var guard = 0; guard < StepLimit; guard++)
        {
            if (m_State == State.Done)
            {
                return;
            }

            var top = m_Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                PlatformLog.Error("routine of " + Host + " failed: " + e);
                Finish();
                return;
            }

            if (m_State == State.Done)
            {
                // Stopped from inside its own step.
                return;
            }

            if (!moved)
            {
                m_Stack.RemoveAt(m_Stack.Count - 1);
                if (m_Stack.Count == 0)
                {
                    Finish();
                    return;
                }

                continue;
            }

            if (!SetWait(top.Current))
            {
                return;
            }
        }

        PlatformLog.Error("routine of " + Host + " stopped: it never waited");
        Finish();
    }

    /// <summary>Records what the routine waits for; true when it can go straight on.</summary>
    private bool SetWait(object? yielded)
    {
        m_WaitFrame = GameClock.FrameCount;
        m_Predicate = null;
        m_Awaited = null;
        switch (yielded)
        {
            case null:
                m_State = State.NextFrame;
                return false;
            case IEnumerator nested:
                m_Stack.Add(nested);
                return true;
            case Routine other:
                m_Awaited = other;
                m_State = State.Awaiting;
                return other.IsDone;
            case Wait wait:
                return SetWait(wait);
            default:
                m_State = State.NextFrame;
                return false;
        }
    }

    private bool SetWait(Wait wait)
    {
        switch (wait.Kind)
        {
            case Wait.WaitKind.EndOfFrame:
                m_State = State.EndOfFrame;

                // Yielded at the end of a frame: the next frame's end.
                m_WaitFrame = RoutineScheduler.InEndOfFrame ? GameClock.FrameCount + 1 : GameClock.FrameCount;
                return false;
            case Wait.WaitKind.Seconds:
                m_State = State.GameSeconds;
                m_WaitUntil = GameClock.Time + wait.Duration;
                return false;
            case Wait.WaitKind.RealSeconds:
                m_State = State.RealSeconds;
                m_WaitUntil = GameClock.UnscaledTime + wait.Duration;
                return false;
            case Wait.WaitKind.Until:
                m_State = State.Until;
                m_Predicate = wait.Predicate;
                return Check(wait.Predicate!, true);
            case Wait.WaitKind.While:
                m_State = State.While;
                m_Predicate = wait.Predicate;
                return !Check(wait.Predicate!, false);
            default:
                m_State = State.NextFrame;
                return false;
        }
    }

    // A condition that throws ends the wait rather than holding the routine for ever.
    private bool Check(Func<bool> predicate, bool onError)
    {
        try
        {
            return predicate();
        }
        catch (Exception e)
        {
            PlatformLog.Error("routine wait condition of " + Host + " failed: " + e);
            return onError;
        }
    }

    private enum State
    {
        NextFrame,
        EndOfFrame,
        GameSeconds,
        RealSeconds,
        Until,
        While,
        Awaiting,
        Done,
    }
}
