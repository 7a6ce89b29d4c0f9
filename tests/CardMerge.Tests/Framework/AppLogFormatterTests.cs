/*
 * Checks the text that the log formatter builds, with no engine or application behind it. Format
 * adds a category's colour tags and gives null for an unknown category, while FormatPlain serves
 * warnings and errors without tags. Both leave a message without arguments untouched.
 */
using CardMerge.Framework.Core.Common;

namespace CardMerge.Tests.Framework;

public sealed class AppLogFormatterTests
{
    /// <summary>
    /// The rows pair a call with its exact result. The row "{1}" with a single argument fails in
    /// string.Format because the index has no argument, so the raw message comes back.
    /// </summary>
    public static TheoryData<LogCategory, string, object?[], string?> Lines => new()
    {
        // Without arguments nothing is formatted, so a placeholder or a stray brace stays as written.
        { LogCategory.Normal, "stored {0} {", [], "stored {0} {" },
        { LogCategory.Normal, "a {0} b", ["x"], "a x b" },
        { LogCategory.Proto, "code {0}", [], "code {0}" },
        { LogCategory.Proto, "code {0}", [14001], "code 14001" },
        { LogCategory.Procedure, "进入 {0}", [], "<color=#ffffff>进入 {0}</color>" },
        { LogCategory.Procedure, "step {0}", [2], "<color=#ffffff>step 2</color>" },
        { LogCategory.Resource, "load {0}", ["a.png"], "<color=#865FC5>load a.png</color>" },
        { (LogCategory)7, "hidden", [], null },

        // A message that does not format with its arguments is printed as it stands.
        { LogCategory.Normal, "bad {", ["x"], "bad {" },
        { LogCategory.Normal, "{1}", ["x"], "{1}" },
        { LogCategory.Normal, "{0}", [new Throwing()], "{0}" },
        { LogCategory.Normal, "{0:F2}", [2.5], "2.50" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Format_builds_the_line_and_never_throws(LogCategory category, string message, object?[] args, string? expected)
    {
        Assert.Equal(expected, AppLogFormatter.Format(category, message, args));
    }

    [Fact]
    public void Warnings_and_errors_format_only_with_arguments()
    {
        Assert.Equal("{0} left", AppLogFormatter.FormatPlain("{0} left"));
        Assert.Equal("3 left", AppLogFormatter.FormatPlain("{0} left", 3));
        // A null message becomes empty text, and a null argument array counts as no arguments.
        Assert.Equal("", AppLogFormatter.FormatPlain(null, null));
    }

    /// <summary>
    /// Raises something other than a FormatException while formatting, so the formatter has to
    /// survive failures inside an argument too.
    /// </summary>
    private sealed class Throwing
    {
        public override string ToString() => throw new InvalidOperationException("no text");
    }
}
