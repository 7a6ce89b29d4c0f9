namespace CardMerge.Engine.Device;

/// <summary>Where the attribution service sends: its test environment or the live one.</summary>
public enum AttributionEnvironment
{
    /// <summary>Test builds.</summary>
    Sandbox,

    /// <summary>Release builds.</summary>
    Production,
}
