using System.Globalization;

namespace CardMerge.Services.Sdk;

/// <summary>One analytics parameter: a text (<see cref="valueType"/> 0) or an integer (1) that also keeps its decimal text.</summary>
public readonly struct LogEventParamer
{
    /// <summary>A text parameter.</summary>
    public LogEventParamer(string? name, string value)
    {
        this.name = name;
        strValue = value;
        intValue = 0;
        valueType = 0;
    }

    /// <summary>An integer parameter; its text is the value in decimal ("-3" for -3).</summary>
    public LogEventParamer(string? name, int value)
    {
        this.name = name;
        strValue = value.ToString(CultureInfo.InvariantCulture);
        intValue = value;
        valueType = 1;
    }

    /// <summary>The parameter name; null for the empty parameter of a queued event without one.</summary>
    public string? name { get; }

    /// <summary>The value as text.</summary>
    public string? strValue { get; }

    /// <summary>The integer value (0 for a text parameter).</summary>
    public int intValue { get; }

    /// <summary>0 text, 1 integer.</summary>
    public ushort valueType { get; }
}
