namespace CardMerge.Engine.Device;

/// <summary>The answer of the analytics service's dependency check; only Available lets it start.</summary>
public enum DependencyStatus
{
    /// <summary>Everything the service needs is present.</summary>
    Available,

    /// <summary>A needed component is disabled.</summary>
    UnavailableDisabled,

    /// <summary>A needed component is missing.</summary>
    UnavailableMissing,

    /// <summary>Any other failure.</summary>
    UnavailableOther,
}
