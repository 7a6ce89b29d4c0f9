/*
 * Checks the text that a UrlBuilder chain ends in: query values are percent-encoded, so a value
 * cannot start another parameter, a fragment or a header line, and a path joins its base with a
 * single slash.
 */
using CardMerge.Engine.Net;

namespace CardMerge.Engine.Tests.Net;

public sealed class UrlBuilderTests
{
    /// <summary>
    /// A null value keeps its name and leaves the part after the equals sign empty.
    /// </summary>
    [Theory]
    [InlineData("abc", "https://h/base/api/getPraiseRank?openid=abc")]
    [InlineData("a&praise=9", "https://h/base/api/getPraiseRank?openid=a%26praise%3D9")]
    [InlineData("x#frag", "https://h/base/api/getPraiseRank?openid=x%23frag")]
    [InlineData("../admin", "https://h/base/api/getPraiseRank?openid=..%2Fadmin")]
    [InlineData("line\r\nHost: evil", "https://h/base/api/getPraiseRank?openid=line%0D%0AHost%3A%20evil")]
    [InlineData(null, "https://h/base/api/getPraiseRank?openid=")]
    public void QueryValuesCannotChangeTheAddress(string? openId, string expected) =>
        Assert.Equal(expected, new UrlBuilder("https://h/base/").Path("api/getPraiseRank").Query("openid", openId).ToString());

    [Fact]
    public void PathsJoinWithOneSlashAndQueriesChain()
    {
        Assert.Equal("https://h/b/json/1.2.3.4?lang=zh-CN&x=1", new UrlBuilder("https://h/b").Path("json/1.2.3.4").Query("lang", "zh-CN").Query("x", "1").ToString());
        // The base already has a query, so the next pair joins with an ampersand.
        Assert.Equal("https://h/?a=1&b=2", new UrlBuilder("https://h/?a=1").Query("b", "2").ToString());
        Assert.Throws<ArgumentException>(() => new UrlBuilder("https://h/").Path("a/../b"));
    }
}
