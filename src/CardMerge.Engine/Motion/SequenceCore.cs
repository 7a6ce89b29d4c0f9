using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Motion;

/// <summary>
/// A timeline of child tweens and callbacks. It owns its children: they leave the runner's list when added
/// and are killed and pooled with the sequence.
/// </summary>
/// <remarks>
/// Children are driven to absolute points of their own timelines, never stepped, so a frame that crosses
/// several entries leaves each one exactly where it belongs. A child is only touched while the playhead
/// crosses its span: one that has not begun keeps its value free for earlier children, one that has ended
/// is left alone. Callbacks run in time order; the children are brought up to each callback's time before
/// it runs, so a callback sees the state of its moment even in a long frame.
/// </remarks>
internal sealed class SequenceCore : TweenCore
{
    // A pooled sequence serves short timelines and long ones in turn: room from the start for more steps than
    // the board's timelines have, so that reusing one for a longer timeline does not grow its lists in a frame.
    private readonly List<Child> m_Children = new(16);
    private readonly List<Cue> m_Cues = new(8);
    private double m_LastEntryStart;
    private int m_Order;
    private bool m_Sorted = true;

    internal override void Clear()
    {
        foreach (var child in m_Children)
        {
            Runner.Recycle(child.Core);
        }

        m_Children.Clear();
        m_Cues.Clear();
        m_LastEntryStart = 0.0;
        m_Order = 0;
        m_Sorted = true;
        base.Clear();
    }

    internal void Add(TweenCore child, double? at, bool join, bool prepend)
    {
        if (!CanEdit() || !CanAdopt(child))
        {
            return;
        }

        Runner.Adopt(child, this);
        Target ??= child.Target;
        var length = child.FullDuration;
        double start;
        if (prepend)
        {
            Shift(length);
            start = 0.0;
        }
        else if (join)
        {
            start = m_LastEntryStart;
        }
        else
        {
            start = at ?? Duration;
        }

        m_Children.Add(new Child(child, start, start + length, m_Order++));
        m_LastEntryStart = start;
        Duration = Math.Max(Duration, start + length);
        m_Sorted = false;
    }

    internal void AddInterval(double seconds, bool prepend)
    {
        if (!CanEdit())
        {
            return;
        }

        seconds = Math.Max(0.0, seconds);
        if (prepend)
        {
            Shift(seconds);
        }
        else
        {
            Duration += seconds;
        }
    }

    internal void AddCallback(Action callback, double? at)
    {
        if (!CanEdit())
        {
            return;
        }

        var time = Math.Max(0.0, at ?? Duration);
        m_Cues.Add(new Cue(callback, time, m_Order++));
        m_LastEntryStart = time;
        Duration = Math.Max(Duration, time);
        m_Sorted = false;
    }

    internal override void OnKilled(bool fireCallbacks)
    {
        foreach (var child in m_Children)
        {
            Runner.KillCore(child.Core, fireCallbacks);
        }
    }

    protected override void CaptureStart()
    {
        if (m_Sorted)
        {
            return;
        }

        // Insertion sorts: stable, in place, no allocation; the lists are a handful of entries long.
        for (var i = 1; i < m_Children.Count; i++)
        {
            var item = m_Children[i];
            var j = i - 1;
            while (j >= 0 && (m_Children[j].Start > item.Start || (m_Children[j].Start == item.Start && m_Children[j].Order > item.Order)))
            {
                m_Children[j + 1] = m_Children[j];
                j--;
            }

            m_Children[j + 1] = item;
        }

        for (var i = 1; i < m_Cues.Count; i++)
        {
            var item = m_Cues[i];
            var j = i - 1;
            while (j >= 0 && (m_Cues[j].Time > item.Time || (m_Cues[j].Time == item.Time && m_Cues[j].Order > item.Order)))
            {
                m_Cues[j + 1] = m_Cues[j];
                j--;
            }

            m_Cues[j + 1] = item;
        }

        m_Sorted = true;
    }

    protected override void Render(int loop, double fromLocal, double toLocal, float progress, bool fire, bool inclusive)
    {
        var epoch = Epoch;
        if (toLocal >= fromLocal)
        {
            var cursor = fromLocal;
            foreach (var cue in m_Cues)
            {
                if (cue.Time < fromLocal || (cue.Time == fromLocal && !inclusive))
                {
                    continue;
                }

                if (cue.Time > toLocal)
                {
                    break;
                }

                if (!ChildrenForward(cursor, cue.Time, fire, epoch))
                {
                    return;
                }

                cursor = cue.Time;
                if (fire)
                {
                    Invoke(cue.Action);
                    if (Epoch != epoch)
                    {
                        return;
                    }
                }
            }

            ChildrenForward(cursor, toLocal, fire, epoch);
        }
        else
        {
            var cursor = fromLocal;
            for (var i = m_Cues.Count - 1; i >= 0; i--)
            {
                var cue = m_Cues[i];
                if (cue.Time > fromLocal || (cue.Time == fromLocal && !inclusive))
                {
                    continue;
                }

                if (cue.Time < toLocal)
                {
                    break;
                }

                if (!ChildrenBackward(cursor, cue.Time, fire, epoch))
                {
                    return;
                }

                cursor = cue.Time;
                if (fire)
                {
                    Invoke(cue.Action);
                    if (Epoch != epoch)
                    {
                        return;
                    }
                }
            }

            ChildrenBackward(cursor, toLocal, fire, epoch);
        }
    }

    protected override void ShowStart() => RewindChildren();

    protected override void OnLoopBegin(int loop)
    {
        // A yoyo turns round where it stands; the other modes replay from the top.
        if (LoopMode != LoopMode.Yoyo)
        {
            RewindChildren();
        }
    }

    private bool ChildrenForward(double from, double to, bool fire, int epoch)
    {
        foreach (var child in m_Children)
        {
            if (child.Start > to)
            {
                break;
            }

            if (child.End < from)
            {
                continue;
            }

            child.Core.Goto(Math.Clamp(to - child.Start, 0.0, child.End - child.Start), fire);
            if (Epoch != epoch)
            {
                return false;
            }
        }

        return true;
    }

    private bool ChildrenBackward(double from, double to, bool fire, int epoch)
    {
        // Later children first, so that where spans overlap the earlier child has the last word.
        for (var i = m_Children.Count - 1; i >= 0; i--)
        {
            var child = m_Children[i];
            if (child.Start > from || child.End < to)
            {
                continue;
            }

            child.Core.Goto(Math.Clamp(to - child.Start, 0.0, child.End - child.Start), fire);
            if (Epoch != epoch)
            {
                return false;
            }
        }

        return true;
    }

    private void RewindChildren()
    {
        for (var i = m_Children.Count - 1; i >= 0; i--)
        {
            var core = m_Children[i].Core;
            if (core.Started)
            {
                core.Goto(0.0, fire: false);
            }
        }
    }

    private void Shift(double seconds)
    {
        for (var i = 0; i < m_Children.Count; i++)
        {
            var c = m_Children[i];
            m_Children[i] = c with { Start = c.Start + seconds, End = c.End + seconds };
        }

        for (var i = 0; i < m_Cues.Count; i++)
        {
            var c = m_Cues[i];
            m_Cues[i] = c with { Time = c.Time + seconds };
        }

        m_LastEntryStart += seconds;
        Duration += seconds;
    }

    private bool CanEdit()
    {
        if (Killed || Started || Parent != null)
        {
            PlatformLog.Warning("Sequence: entries can only be added before it starts and while it is not nested");
            return false;
        }

        return true;
    }

    private bool CanAdopt(TweenCore child)
    {
        if (child.Killed || child.Started || child.Parent != null || child == this || child.Runner != Runner)
        {
            PlatformLog.Warning("Sequence: only a fresh tween of the same runner, not yet playing, can be added");
            return false;
        }

        if (child.SpeedBased)
        {
            PlatformLog.Warning("Sequence: a speed-based tween has no length until it plays and cannot be added");
            return false;
        }

        if (child.Loops < 0)
        {
            PlatformLog.Warning("Sequence: an endless child would never let the sequence end; it plays once");
            child.Loops = 1;
        }

        return true;
    }

    private readonly record struct Child(TweenCore Core, double Start, double End, int Order);

    private readonly record struct Cue(Action Action, double Time, int Order);
}
