namespace CardMerge.Engine.Scene;

/// <summary>Hands out the 32-bit ids of scene objects and components; one counter so ids never repeat across both.</summary>
internal static class InstanceIds
{
    private static int s_Next;

    /// <summary>The next id. Never reset: pools key instances by id for the whole process.</summary>
    public static int Next() => Interlocked.Increment(ref s_Next);
}
