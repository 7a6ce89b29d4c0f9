namespace CardMerge.Desktop.Tests;

/// <summary>A test that ends the program with a signal, as a desktop session on Linux or macOS does.</summary>
public sealed class PosixFactAttribute : FactAttribute
{
    public PosixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "signals and permission bits are Unix matters";
        }
    }
}
