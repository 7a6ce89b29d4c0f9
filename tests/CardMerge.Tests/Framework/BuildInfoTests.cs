/*
 * Checks how the build description is read from JSON: complete, missing, malformed, partly wrong
 * and too long. Parse returns a usable object in all of these cases and reports trouble only
 * through the log, so each failure test checks both the defaults and the number of log lines.
 */
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Common;

namespace CardMerge.Tests.Framework;

public sealed class BuildInfoTests : EngineStaticsTest
{
    [Fact]
    public void Parse_reads_every_key()
    {
        // The number 1 maps to MulGame, and together with isTest it gives the type name
        // "MulGame_Test". The key "extra" is unknown and ignored.
        var info = BuildInfo.Parse("""
            {"internalVer": 1, "isTest": true, "version": "1.0.3", "ignoreAd": true, "pkgName": "com.example.cards", "extra": [1]}
            """);

        Assert.Equal(InternalVer.MulGame, info.internalVer);
        Assert.True(info.isTest);
        Assert.Equal("1.0.3", info.version);
        Assert.True(info.ignoreAd);
        Assert.Equal("com.example.cards", info.pkgName);
        Assert.Equal("MulGame_Test", info.VerTypeName);
        Assert.Equal("SingleGame", new BuildInfo().VerTypeName);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"isTest\": true")]
    [InlineData("[{\"isTest\": true}]")]
    public void A_missing_or_malformed_text_gives_the_default_and_an_error(string? text)
    {
        // The cases include valid JSON of the wrong shape: an array around the object is refused
        // as a whole.
        var info = BuildInfo.Parse(text);

        Assert.False(info.isTest);
        Assert.False(info.ignoreAd);
        Assert.Equal("", info.version);
        Assert.Equal(InternalVer.SingleGame, info.internalVer);
        Assert.Equal(1, LogCount(LogLevel.Error, "build description"));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_keeps_its_default_and_the_rest_is_read()
    {
        // Two of the three values do not fit, a string for a boolean and a fraction for an
        // integer. Each costs one warning, and the version between them is still read.
        var info = BuildInfo.Parse("""{"isTest": "yes", "version": "2.1", "internalVer": 1.5}""");

        Assert.False(info.isTest);
        Assert.Equal("2.1", info.version);
        Assert.Equal(InternalVer.SingleGame, info.internalVer);
        Assert.Equal(2, LogCount(LogLevel.Warning, "build description"));
    }

    [Fact]
    public void An_oversized_text_is_refused_before_it_is_parsed()
    {
        // The nines alone reach the limit and the JSON around them adds 15 characters. The text is
        // otherwise valid, so the empty version can only come from the length check.
        var info = BuildInfo.Parse("{\"version\": \"" + new string('9', BuildInfo.MaxTextLength) + "\"}");
        Assert.Equal("", info.version);
        Assert.Equal(1, LogCount(LogLevel.Error, "limit"));
    }
}
