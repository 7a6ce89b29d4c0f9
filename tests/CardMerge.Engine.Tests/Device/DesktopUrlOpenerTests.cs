/*
 * Checks which addresses the desktop opener accepts and exactly what it would start for them. A
 * RecordingLauncher takes the place of the process launcher, so nothing is opened and the tests
 * can inspect the ProcessStartInfo. Refused addresses must return false, start nothing and leave a
 * log line.
 */
using CardMerge.Engine.Device;
using CardMerge.Engine.Tests.Diagnostics;

namespace CardMerge.Engine.Tests.Device;

public sealed class DesktopUrlOpenerTests
{
    /// <summary>
    /// The last two ids carry escapes: %20 is a space, and %26 with %3D decode to "&amp;" and "=",
    /// which would add a second query parameter.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/privacy")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData("market://search?q=cards")]
    [InlineData("market://details?id=")]
    [InlineData("market://details?id=com.x;rm%20-rf%20~")]
    [InlineData("market://details?id=com.x%26y%3D1")]
    public void AnythingButHttpsAndAWellFormedStoreLinkIsRefusedWithoutLaunching(string url)
    {
        var launcher = new RecordingLauncher();
        using var log = new LogCapture();

        Assert.False(new DesktopUrlOpener(launcher).Open(url));

        Assert.Empty(launcher.Started);
        Assert.True(log.Has("address not opened"));
    }

    /// <summary>
    /// In the second row the space becomes %20 and the double quote %22, while the other shell
    /// characters stay as they are.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/terms", "https://example.com/terms")]
    [InlineData("https://example.com/a b;$(id)'\"", "https://example.com/a%20b;$(id)'%22")]
    [InlineData("market://details?id=com.example.cardmerge", "https://play.google.com/store/apps/details?id=com.example.cardmerge")]
    public void AnAcceptedAddressIsTheOpenersOnlyArgumentWithNoShell(string url, string expected)
    {
        var launcher = new RecordingLauncher();

        Assert.True(new DesktopUrlOpener(launcher).Open(url));

        var started = Assert.Single(launcher.Started);
        Assert.False(started.UseShellExecute);
        // ArgumentList passes the address as one argument whatever it contains; Arguments must
        // stay empty, since ProcessStartInfo does not allow both.
        Assert.Equal([expected], started.ArgumentList);
        Assert.Empty(started.Arguments);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", started.FileName);
    }

    [Fact]
    public void WithoutAStorePageSettingTheStoreLinkIsRefused()
    {
        var launcher = new RecordingLauncher();
        // Without a format there is no web page to map the market link to, so even a well-formed
        // id is refused.
        var opener = new DesktopUrlOpener(launcher) { StorePageFormat = null };

        Assert.False(opener.Open("market://details?id=com.example.cardmerge"));
        Assert.Empty(launcher.Started);
    }
}
