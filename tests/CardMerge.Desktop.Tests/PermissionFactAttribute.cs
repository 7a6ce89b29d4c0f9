namespace CardMerge.Desktop.Tests;

/// <summary>A test of what permission bits forbid; skipped, with the reason, where no one they stop can run it.</summary>
public sealed class PermissionFactAttribute : FactAttribute
{
    public PermissionFactAttribute()
    {
        if (OrdinaryUser.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
