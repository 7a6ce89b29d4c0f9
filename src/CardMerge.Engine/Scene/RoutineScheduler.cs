namespace CardMerge.Engine.Scene;

/// <summary>
/// Every live routine, in start order. Routines started during a walk are appended and wait at least until the
/// next frame (they ran their first step when started); finished ones are dropped after the walk.
/// </summary>
internal static class RoutineScheduler
{
    private static readonly List<Routine> s_Routines = new();

    public static bool InEndOfFrame { get; private set; }

    public static int Count => s_Routines.Count;

    public static void Add(Routine routine) => s_Routines.Add(routine);

    public static void ResumeRoutines()
    {
        var count = s_Routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = s_Routines[i];
            if (!r.IsDone && !r.WaitsForEndOfFrame && r.ReadyNow())
            {
                r.Advance();
            }
        }

        DropFinished();
    }

    public static void ResumeEndOfFrame()
    {
        InEndOfFrame = true;
        try
        {
            var count = s_Routines.Count;
            for (var i = 0; i < count; i++)
            {
                var r = s_Routines[i];
                if (r.ReadyAtEndOfFrame())
                {
                    r.Advance();
                }
            }
        }
        finally
        {
            InEndOfFrame = false;
        }

        DropFinished();
    }

    public static void Reset()
    {
        s_Routines.Clear();
        InEndOfFrame = false;
    }

    private static void DropFinished()
    {
        var write = 0;
        for (var read = 0; read < s_Routines.Count; read++)
        {
            var r = s_Routines[read];
            if (!r.IsDone)
            {
                s_Routines[write++] = r;
            }
            else
            {
                Routine.Return(r);
            }
        }

        if (write < s_Routines.Count)
        {
            s_Routines.RemoveRange(write, s_Routines.Count - write);
        }
    }
}
