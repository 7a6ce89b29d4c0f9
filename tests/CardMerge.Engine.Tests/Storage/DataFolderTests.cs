/*
 * Checks how DataFolder picks the folder for saved data and creates it. Resolve gets its variables
 * through a delegate, so the tests leave the real environment alone.
 */
using CardMerge.Engine.Storage;

namespace CardMerge.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// A blank argument or empty variable counts as absent, and a relative XDG path is passed over:
    /// "relative/xdg" with home "/home/p" gives "/home/p/.local/share/cardmerge".
    /// </summary>
    [Theory]
    [InlineData("/from/arg", "/from/env", "/xdg", "/home/p", "/from/arg")]
    [InlineData(null, "/from/env", "/xdg", "/home/p", "/from/env")]
    [InlineData("  ", "/from/env", "/xdg", "/home/p", "/from/env")]
    [InlineData(null, null, "/xdg", "/home/p", "/xdg/cardmerge")]
    [InlineData(null, "", "/xdg", "/home/p", "/xdg/cardmerge")]
    [InlineData(null, null, "relative/xdg", "/home/p", "/home/p/.local/share/cardmerge")]
    [InlineData(null, null, null, "/home/p", "/home/p/.local/share/cardmerge")]
    public void TheFolderComesFromArgumentThenEnvironmentThenXdgThenHome(string? argument, string? env, string? xdg, string home, string expected)
    {
        // The expected paths are Unix ones, so on Windows the rows pass without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var variables = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = env,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };

        Assert.Equal(expected, DataFolder.Resolve(argument, name => variables.GetValueOrDefault(name), usePlatformFolder: false));
    }

    [Fact]
    public void ARelativeArgumentIsTakenFromTheWorkingFolder() =>
        Assert.Equal(Path.GetFullPath("some/data"), DataFolder.Resolve("some/data", _ => null, usePlatformFolder: false));

    [Fact]
    public void PrepareCreatesAMissingFolder()
    {
        using var temp = new TempFolder();
        // Two levels are missing, so the parent has to be created as well.
        var wanted = Path.Combine(temp.Path, "deeper", "data");

        Assert.Equal(wanted, DataFolder.Prepare(wanted));
        Assert.True(Directory.Exists(wanted));
    }
}
