/*
 * Checks the shared helpers for number parsing, MD5, curve and quaternion maths, and the
 * SafeInteger value type. Each test calls a helper directly and compares the result with a fixed
 * value or with what System.Numerics computes. The tests share no fields; the one piece of ambient
 * state they change, the current culture, is put back by the test that sets it.
 */
using System.Globalization;
using System.Numerics;
using CardMerge.Framework.Core.Utils;

namespace CardMerge.Tests.Framework;

public sealed class GeneralUtilityTests
{
    [Theory]
    [InlineData("12", 12)]
    [InlineData("-7", -7)]
    [InlineData("12a", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("99999999999", 0)]
    public void ToInt_gives_0_for_what_does_not_parse(string? text, int expected)
    {
        // The parse is all or nothing: "12a" gives 0 rather than 12, and 99999999999 gives 0
        // because it is above int.MaxValue (2147483647).
        Assert.Equal(expected, StringUtil.ToInt(text));
    }

    [Fact]
    public void Numbers_parse_the_same_on_every_locale()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // Brazilian Portuguese uses a comma as decimal separator, so a parse that followed the
            // current culture would not read "1.5" as 1.5.
            CultureInfo.CurrentCulture = new CultureInfo("pt-BR");
            Assert.Equal(1.5f, StringUtil.ToFloat("1.5"));
            Assert.Equal(0f, StringUtil.ToFloat("1,5x"));
            Assert.Equal(9000000000L, StringUtil.ToLong("9000000000"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Md5_is_the_upper_case_digest_of_the_utf8_bytes(string? text, string? expected)
    {
        Assert.Equal(expected, EncryptUtil.Md5(text));
    }

    [Theory]
    [InlineData(0.5f, 5f, 5f)]
    [InlineData(1f, 10f, 0f)]
    [InlineData(1.5f, 10f, -15f)]
    [InlineData(0f, 0f, 0f)]
    public void Parabola_clamps_the_line_but_not_the_lift(float t, float x, float y)
    {
        // The expected heights fit 4 * 5 * t * (1 - t): t = 0.5 gives 5, and t = 1.5 gives -15
        // while x stays at the end point, 10.
        var point = VectorExt.Parabola(Vector3.Zero, new Vector3(10, 0, 0), 5f, t);
        Assert.Equal(new Vector3(x, y, 0), point);
        Assert.Equal(new Vector2(x, y), VectorExt.Parabola(Vector2.Zero, new Vector2(10, 0), 5f, t));
    }

    [Fact]
    public void The_curves_and_the_quaternion_product_agree_with_their_references()
    {
        var a = new Vector3(0, 0, 0);
        var c = new Vector3(5, 10, 0);
        var b = new Vector3(10, 0, 0);
        // The control point is the middle argument: 0.25 * a + 0.5 * c + 0.25 * b = (5, 5, 0).
        Assert.Equal(new Vector3(5, 5, 0), VectorExt.Bezier2(a, c, b, 0.5f));
        Assert.Equal(b, VectorExt.Bezier3(a, c, c, b, 1f));

        var p = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        var q = Quaternion.CreateFromYawPitchRoll(-0.5f, 0.4f, 0.9f);
        var expected = p * q;
        var actual = MathfEx.Multiply(p, q);
        Assert.Equal(expected.X, actual.X, 0.0001f);
        Assert.Equal(expected.Y, actual.Y, 0.0001f);
        Assert.Equal(expected.Z, actual.Z, 0.0001f);
        Assert.Equal(expected.W, actual.W, 0.0001f);
    }

    [Fact]
    public void SafeInteger_round_trips_counts_and_compares_by_value()
    {
        SafeInteger value = 41;
        value++;
        Assert.Equal(42, (int)value);
        Assert.Equal("42", value.ToString());
        Assert.Equal(new SafeInteger(42), value);
        // A default struct runs no constructor, yet it must still read as 0.
        Assert.Equal(0, default(SafeInteger).RealValue);
    }
}
