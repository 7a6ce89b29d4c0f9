/*
 * Checks the platform log file and the rotating writer: line format, rotation at a size cap, and
 * when buffered lines reach the disk. The first test goes through PlatformLog, which other tests
 * use at the same time, so it picks out its own lines by a random marker. The other two use
 * RotatingFileWriter directly, because they depend on exact byte counts.
 */
using System.Text.RegularExpressions;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Tests.Storage;

namespace CardMerge.Engine.Tests.Diagnostics;

public sealed partial class LogFileTests
{
    [Fact]
    public void LinesAreTimeStampedWithTheirLevel()
    {
        using var temp = new TempFolder();
        var marker = Guid.NewGuid().ToString("N");
        using (LogFile.Attach(temp.Path))
        {
            PlatformLog.Info(marker + " info");
            // Text outside ASCII must survive the round trip through the file.
            PlatformLog.Warning(marker + " 震动=====");
            PlatformLog.Error(marker + " error");
        }

        // Logged once the sink is detached, so it must not become a fourth line.
        PlatformLog.Info(marker + " after detach");
        var lines = File.ReadAllLines(Path.Combine(temp.Path, LogFile.FileName)).Where(l => l.Contains(marker, StringComparison.Ordinal)).ToList();

        Assert.Equal(3, lines.Count);
        Assert.Matches(Stamp(), lines[0]);
        Assert.EndsWith("[info] " + marker + " info", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[warn] " + marker + " 震动=====", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("[error] " + marker + " error", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void TheFileRotatesAtItsCapKeepingOneOlderFile()
    {
        // On the writer itself: through the platform log, other tests' lines would land in the file too.
        using var temp = new TempFolder();
        const long cap = 4096;
        // Two digits, 299 letters and a line break make 302 bytes. 13 lines take 3,926 bytes, and
        // a 14th would make 4,228, over the cap of 4,096.
        var line = new string('x', 299) + "\n";
        using (var writer = new RotatingFileWriter(temp.File(LogFile.FileName), cap, "log file"))
        {
            for (var i = 0; i < 40; i++)
            {
                writer.Append(System.Text.Encoding.UTF8.GetBytes(i.ToString("00") + line));
            }

            Assert.False(writer.Failed);
        }

        var current = File.ReadAllLines(temp.File(LogFile.FileName));
        var older = File.ReadAllLines(temp.File(LogFile.FileName + ".1"));
        // 302-byte lines: 13 fit under the cap, so the last rotation kept lines 26-38 and line 39 starts afresh.
        Assert.Equal(Enumerable.Range(26, 13).Select(i => i.ToString("00")), older.Select(l => l[..2]));
        Assert.StartsWith("39", Assert.Single(current), StringComparison.Ordinal);
    }

    [Fact]
    public void Info_lines_reach_the_file_within_the_flush_delay_and_a_warning_at_once()
    {
        // A line logged on every merge must not cost a system call each; a warning still goes out at once.
        using var temp = new TempFolder();
        var path = temp.File(LogFile.FileName);
        // A 1 MiB cap keeps rotation out of this test.
        using var writer = new RotatingFileWriter(path, 1 << 20, "log file");
        writer.Append("quiet\n"u8);
        Assert.Equal(0, Length(path));

        writer.Append("loud\n"u8, urgent: true);
        // The urgent write also pushes out what was waiting, in order: 6 bytes of "quiet" and 5 of
        // "loud" make 11.
        Assert.Equal(11, Length(path));

        writer.Append("later\n"u8);
        var deadline = DateTime.UtcNow + (RotatingFileWriter.FlushDelay * 20);
        // The third line adds 6 bytes, 17 in all. Polling up to twenty flush delays tolerates a
        // slow machine without slowing the usual run.
        while (Length(path) < 17 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
        }

        Assert.Equal("quiet\nloud\nlater\n", File.ReadAllText(path));
    }

    /// <summary>
    /// The writer may not have created the file yet, so a missing file counts as length zero.
    /// </summary>
    private static long Length(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}[+-]\d\d:\d\d \[info\] ")]
    private static partial Regex Stamp();
}
