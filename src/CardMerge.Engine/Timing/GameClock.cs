namespace CardMerge.Engine.Timing;

/// <summary>
/// The frame clocks. Game time is scaled by <see cref="TimeScale"/> and constant within a frame; real
/// time is not scaled. Only the host advances them, once at the start of each frame.
/// </summary>
public static class GameClock
{
    /// <summary>Longest step one frame may take: after a stall the game slows down instead of jumping.</summary>
    public const double MaxFrameStep = 0.1;

    /// <summary>Scaled seconds since start, at the start of this frame.</summary>
    public static float Time { get; private set; }

    /// <summary>Scaled seconds this frame covers.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds since start, at the start of this frame.</summary>
    public static float UnscaledTime { get; private set; }

    /// <summary>Unscaled seconds this frame covers.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames started so far; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Factor from real to game time; 0 pauses game time.</summary>
    public static float TimeScale { get; set; } = 1f;

    /// <summary>Unscaled seconds since start, read now rather than at the frame start.</summary>
    public static float RealtimeSinceStartup => UnscaledTime;

    /// <summary>Starts the next frame, covering realDelta seconds (clamped to <see cref="MaxFrameStep"/>).</summary>
    public static void BeginFrame(double realDelta)
    {
        var step = (float)Math.Clamp(realDelta, 0.0, MaxFrameStep);
        FrameCount++;
        UnscaledDeltaTime = step;
        UnscaledTime += step;
        DeltaTime = step * TimeScale;
        Time += DeltaTime;
    }

    /// <summary>Back to the state before the first frame (hosts and tests start from here).</summary>
    public static void Reset()
    {
        Time = DeltaTime = UnscaledTime = UnscaledDeltaTime = 0f;
        FrameCount = 0;
        TimeScale = 1f;
    }
}
