using System.Diagnostics;
using CardMerge.Engine.Hosting;

namespace CardMerge.Benchmarks.RealGame;

/// <summary>
/// Steps the scripted play one frame at a time and sorts each frame's time and managed bytes (of the main
/// thread) by kind; a frame on which the record was saved counts as a turn end, one with the hint's start or
/// the pool's trim as a timed event. The headless run measures the
/// host's frame alone; the window measures from one frame's start to the next, drawing and waiting included.
/// </summary>
internal sealed class ScriptedRun(GameSession session, IEnumerable<FrameKind> play)
{
    private readonly IEnumerator<FrameKind> m_Play = play.GetEnumerator();
    private readonly FrameSeries[] m_Series = [new(), new(), new(), new(), new(), new()];

    public FrameSeries this[FrameKind kind] => m_Series[(int)kind];

    public int Saves => session.Store.Saves;

    /// <summary>Sets up the next frame's input; false when the play is over.</summary>
    public bool Next(out FrameKind kind)
    {
        if (!m_Play.MoveNext())
        {
            kind = FrameKind.Setup;
            return false;
        }

        kind = m_Play.Current;
        return true;
    }

    /// <summary>Runs one frame of the host and records its own time and bytes.</summary>
    public void Frame(GameHost host, double delta, FrameKind kind)
    {
        var saves = Saves;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var cpu = ThreadCpuClock.Milliseconds();
        var start = Stopwatch.GetTimestamp();
        host.RunFrame(delta);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        cpu = ThreadCpuClock.Milliseconds() - cpu;
        Add(kind, ms, GC.GetAllocatedBytesForCurrentThread() - bytes, Saves != saves, session.TimedEventHappened(), cpu);
    }

    /// <summary>Records one measured frame (its main-thread CPU time too, where known).</summary>
    public void Add(FrameKind kind, double milliseconds, long bytes, bool saved, bool timedEvent, double cpuMilliseconds = double.NaN)
    {
        if (kind != FrameKind.Setup && saved)
        {
            kind = FrameKind.TurnEnd;
        }
        else if (kind is FrameKind.Idle or FrameKind.Merge && timedEvent)
        {
            kind = FrameKind.Timed;
        }

        m_Series[(int)kind].Add(milliseconds, bytes, cpuMilliseconds);
    }
}
