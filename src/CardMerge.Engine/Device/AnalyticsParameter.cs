namespace CardMerge.Engine.Device;

/// <summary>One analytics event parameter: a text, or a 64-bit integer when <see cref="Text"/> is null.</summary>
public readonly record struct AnalyticsParameter(string Name, string? Text, long Integer)
{
    /// <summary>True for an integer parameter.</summary>
    public bool IsInteger => Text is null;

    /// <summary>The value, boxed, for writers that keep JSON types.</summary>
    public object Value => Text ?? (object)Integer;

    /// <summary>A text parameter.</summary>
    public static AnalyticsParameter FromText(string name, string value) => new(name, value ?? string.Empty, 0);

    /// <summary>An integer parameter.</summary>
    public static AnalyticsParameter FromInteger(string name, long value) => new(name, null, value);
}
