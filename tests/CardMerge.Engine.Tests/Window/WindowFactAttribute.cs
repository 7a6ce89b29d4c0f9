using CardMerge.Engine.Raylib.Window;

namespace CardMerge.Engine.Tests.Window;

/// <summary>A fact that needs a display: skipped (not passed) where none answers, as on a bare CI shell.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private static readonly string? s_NoDisplay = DisplayProbe.WhyNoDisplay();

    public WindowFactAttribute()
    {
        if (s_NoDisplay != null)
        {
            Skip = $"needs a display ({s_NoDisplay}); run under xvfb-run";
        }
    }

    /// <summary>True where a window can open.</summary>
    public static bool HasDisplay => s_NoDisplay == null;
}
