namespace CardMerge.Engine.Tests.Window;

/// <summary>A fact about running without a display: skipped where a display exists.</summary>
public sealed class NoDisplayFactAttribute : FactAttribute
{
    public NoDisplayFactAttribute()
    {
        if (WindowFactAttribute.HasDisplay)
        {
            Skip = "a display is present";
        }
    }
}
