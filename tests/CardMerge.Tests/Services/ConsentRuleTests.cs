using CardMerge.Services.Consent;
using CardMerge.Services.Sdk;

namespace CardMerge.Tests.Services;

public sealed class ConsentRuleTests
{
    [Theory]
    [InlineData("FR|", true)]
    [InlineData("FR|IDF", true)]
    [InlineData("GB|x", true)]
    [InlineData("SE|AB", true)]
    [InlineData("US|CA", true)]
    [InlineData("US|NY", false)]
    [InlineData("|", false)]
    [InlineData("CA|", false)]
    [InlineData("us|ca", false)]
    [InlineData("CH|ZH", false)]
    [InlineData("", false)]
    public void CoveredRegions(string location, bool covered) => Assert.Equal(covered, new PrivacyComponent().IsCCPAorGDPR(location));

    [Theory]
    [InlineData("1.2.3.4", "1.2.3.4")]
    [InlineData("1.2.3.4\n", "1.2.3.4")]
    [InlineData("\r\n255.255.255.255\r\n", "255.255.255.255")]
    [InlineData("0.0.0.0", "0.0.0.0")]
    [InlineData("1.2.3", null)]
    [InlineData("1.2.3.4.5", null)]
    [InlineData("1.2.3.256", null)]
    [InlineData("01.2.3.4", null)]
    [InlineData("1.2.3.4 ", null)]
    [InlineData(" 1.2.3.4", null)]
    [InlineData("1..3.4", null)]
    [InlineData("1.2.3.4/x", null)]
    [InlineData("::1", null)]
    [InlineData("1.2.3.1234", null)]
    [InlineData("", null)]
    public void OnlyFourDecimalOctetsPass(string reply, string? address) => Assert.Equal(address, Ipv4Text.Parse(reply));

    [Theory]
    [InlineData("https://geo.example.com/", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("http://localhost/", true)]
    [InlineData("http://geo.example.com/", false)]
    [InlineData("https://geo.example.com/?key=1", false)]
    [InlineData("ftp://geo.example.com/", false)]
    [InlineData("geo.example.com", false)]
    public void ServiceAddressesMustBeHttpsOrThisMachine(string address, bool allowed) =>
        Assert.Equal(allowed, ServiceSettings.IsAllowedServiceAddress(address));

    [Fact]
    public void SettingsKeepTheirKeysOutOfTheirText()
    {
        var settings = ServiceSettings.Parse("""
            {"Adjust_Token":"tok-secret","MaxAdKey":"key-secret","IpEchoUrl":"http://echo.example.com/","GeolocationUrl":"https://geo.example.com/"}
            """);

        Assert.Equal("key-secret", settings.MaxAdKey);
        Assert.Equal("", settings.IpEchoUrl);
        Assert.Equal("https://geo.example.com/", settings.GeolocationUrl);
        Assert.DoesNotContain("secret", settings.ToString(), StringComparison.Ordinal);
    }
}
