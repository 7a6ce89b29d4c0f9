namespace CardMerge.Engine.Tests.Window;

/// <summary>A fact that starts its own X server: skipped where Xvfb cannot run.</summary>
public sealed class VirtualDisplayFactAttribute : FactAttribute
{
    private static readonly string? s_NotAvailable = VirtualDisplay.WhyNotAvailable();

    public VirtualDisplayFactAttribute()
    {
        if (s_NotAvailable != null)
        {
            Skip = s_NotAvailable;
        }
    }
}
