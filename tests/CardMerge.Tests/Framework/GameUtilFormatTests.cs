/*
 * Checks the pure formatting helpers: short number texts, durations, magnitude symbols, colours
 * and time stamps. The cases sit on both sides of each limit, where a changed comparison or
 * rounding would show first. The helpers are static and take their input as arguments, so no
 * engine world is needed. The current culture is the one piece of ambient state touched, and the
 * test that changes it puts it back.
 */
using System.Globalization;
using System.Numerics;
using CardMerge.Framework.Core.Utils;

namespace CardMerge.Tests.Framework;

public sealed class GameUtilFormatTests
{
    /// <summary>
    /// Numbers stay in full up to 99999, and the K form starts at 100000, not at 1000. The division
    /// cuts off rather than rounds, so 1999999 gives 1M. B is the last unit: larger numbers just
    /// get more digits in front of it.
    /// </summary>
    [Theory]
    [InlineData("-5", "-5")]
    [InlineData("0", "0")]
    [InlineData("99999", "99999")]
    [InlineData("100000", "100K")]
    [InlineData("123456", "123K")]
    [InlineData("999999", "999K")]
    [InlineData("1000000", "1M")]
    [InlineData("1999999", "1M")]
    [InlineData("999999999", "999M")]
    [InlineData("1000000000", "1B")]
    [InlineData("2500000000", "2B")]
    [InlineData("123456789012345678901234", "123456789012345B")]
    public void NumChange_writes_the_score_text(string number, string expected)
    {
        Assert.Equal(expected, GameUtil.NumChange(BigInteger.Parse(number, CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void NumChange_ignores_the_desktop_locale()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // A culture whose minus sign is not "-" and whose digits group with spaces.
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            Assert.Equal("-5", GameUtil.NumChange(-5));
            Assert.Equal("12:05", GameUtil.FormatTime(725));
            // Swedish writes a decimal comma, so formatting by the current culture would give 0,5
            // here.
            Assert.Equal("0.5", GameUtil.GetPowNum(-1));
        }
        finally
        {
            // Restored even when an assertion fails, so the changed culture does not leak into
            // whatever runs next.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Hours appear from 3600 seconds on and do not roll over into days: 90061 is 25 * 3600 + 61,
    /// which gives 25:01:01.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(90061, "25:01:01")]
    public void FormatTime_writes_minutes_and_seconds_or_hours_too(int seconds, string expected)
    {
        Assert.Equal(expected, GameUtil.FormatTime(seconds));
    }

    /// <summary>
    /// The lower-case letters take the 26 lengths from 6 to 31, and the capitals follow from 32.
    /// </summary>
    [Theory]
    [InlineData(3, "K")]
    [InlineData(5, "B")]
    [InlineData(6, "a")]
    [InlineData(31, "z")]
    [InlineData(32, "A")]
    public void GetSymbol_names_the_magnitude(int length, string expected)
    {
        Assert.Equal(expected, GameUtil.GetSymbol(length));
    }

    /// <summary>
    /// The units here are steps of 1024, not 1000: 2^41 is 2^11 times 2^30, so it reads 2048B.
    /// Powers up to 11 are written out, 42 is past the range and gives the text -1, and a negative
    /// power gives a fraction.
    /// </summary>
    [Theory]
    [InlineData(11, "2048")]
    [InlineData(12, "4K")]
    [InlineData(22, "4M")]
    [InlineData(41, "2048B")]
    [InlineData(42, "-1")]
    [InlineData(-1, "0.5")]
    public void GetPowNum_writes_powers_of_two_short(int pow, string expected)
    {
        Assert.Equal(expected, GameUtil.GetPowNum(pow));
    }

    [Fact]
    public void HexToColor_splits_the_channels_and_the_offset_form_clamps_and_is_opaque()
    {
        var orange = GameUtil.HexToColor(0xFF8000, 1f);
        Assert.Equal(1f, orange.R);
        // The channel 0x80 is 128 / 255, about 0.50196.
        Assert.Equal(0.50196f, orange.G, 0.00001f);
        Assert.Equal(0f, orange.B);
        Assert.Equal(0.25f, GameUtil.HexToColor(0xFF8000, 0.25f).A);

        // Adding 2 to the brightness clamps it at 1, and the channels keep their 4 : 2 : 1 ratio,
        // giving 1, 0.5 and 0.25. The 0.5 passed last does not reach the alpha, which stays 1.
        var brighter = GameUtil.HexToColorWithOffset(0x804020, 0f, 0f, 2f, 0.5f);
        Assert.Equal(1f, brighter.R, 0.0001f);
        Assert.Equal(0.5f, brighter.G, 0.0001f);
        Assert.Equal(0.25f, brighter.B, 0.0001f);
        Assert.Equal(1f, brighter.A);

        // Hue is clamped, not wrapped: pushing red past the top stays at the top of the wheel (red).
        var green = GameUtil.HexToColorWithOffset(0xFF0000, 1f / 3f, 0f, 0f);
        Assert.Equal(0f, green.R, 0.0001f);
        Assert.Equal(1f, green.G, 0.0001f);
        // Green has hue 1/3. Wrapping 1/3 + 5 would land on green again, so getting red shows the
        // clamp.
        var pastTop = GameUtil.HexToColorWithOffset(0x00FF00, 5f, 0f, 0f);
        Assert.Equal(1f, pastTop.R, 0.0001f);
        Assert.Equal(0f, pastTop.G, 0.0001f);
    }

    [Fact]
    public void The_time_stamps_follow_the_given_clock_and_zone()
    {
        var utc = new DateTime(2024, 3, 5, 22, 30, 0, DateTimeKind.Utc);
        var plusTwo = TimeZoneInfo.CreateCustomTimeZone("plus-two", TimeSpan.FromHours(2), "plus-two", "plus-two");

        Assert.Equal(1709677800L, GameUtil.GetTimeStamp(utc));
        // The zone does not shift the stamp: it is the same instant in seconds.
        Assert.Equal(1709677800L, GameUtil.NowAt(utc, plusTwo));

        // Local time is already 6 March 00:30, so the coming midnight is 7 March 00:00 local (6 March 22:00 UTC).
        Assert.Equal(1709762400L, GameUtil.TomorrowAt(utc, plusTwo));
    }
}
