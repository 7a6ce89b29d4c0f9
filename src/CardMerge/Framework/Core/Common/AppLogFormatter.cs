using System.Globalization;

namespace CardMerge.Framework.Core.Common;

/// <summary>
/// Builds the lines of the framework's test-build logging. The caller checks the test switch first, so
/// nothing is formatted in a release build. Formatting never throws: a message is formatted only when
/// arguments are given, and a message that does not format is printed as it stands.
/// </summary>
public static class AppLogFormatter
{
    private const string ProcedureOpen = "<color=#ffffff>";
    private const string ResourceOpen = "<color=#865FC5>";
    private const string ColorClose = "</color>";

    /// <summary>The information line of a categorised log call, or null when the category prints nothing.</summary>
    public static string? Format(LogCategory category, string? message, params object?[]? args) => category switch
    {
        LogCategory.Normal or LogCategory.Proto => FormatPlain(message, args),

        // The tags are concatenated rather than formatted so that braces in the message stay harmless.
        LogCategory.Procedure => ProcedureOpen + FormatPlain(message, args) + ColorClose,
        LogCategory.Resource => ResourceOpen + FormatPlain(message, args) + ColorClose,
        _ => null,
    };

    /// <summary>The message with its placeholders filled when arguments are given, else unchanged.</summary>
    public static string FormatPlain(string? message, params object?[]? args)
    {
        message ??= "";
        if (args is null || args.Length == 0)
        {
            return message;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, message, args);
        }
        catch (Exception)
        {
            // A bad placeholder or an argument whose text throws must not take logging down with it.
            return message;
        }
    }
}
