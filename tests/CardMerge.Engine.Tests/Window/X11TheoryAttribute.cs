namespace CardMerge.Engine.Tests.Window;

/// <summary>A theory about X displays: skipped on systems whose windows need none.</summary>
public sealed class X11TheoryAttribute : TheoryAttribute
{
    public X11TheoryAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            Skip = "windows here need no X display";
        }
    }
}
