/*
 * Checks the event log's file format, its behaviour under concurrent writers and its handling of a
 * path it cannot write to. The tests write through an EventLog over a temporary folder, dispose
 * it, and only then read the file back, parsing each line as a JSON document of its own.
 */
using System.Text.Json;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Tests.Storage;

namespace CardMerge.Engine.Tests.Diagnostics;

public sealed class EventLogTests
{
    [Fact]
    public void EachEventIsOneJsonLineWithTypedParameters()
    {
        using var temp = new TempFolder();
        using (var events = new EventLog(temp.Path))
        {
            events.Write("analytics", "App_Start");
            events.Write("analytics", "GameEnd_Score_Show", [
                new("num", 42L),
                new("which", "line\n\"two\""),
                new("ratio", 0.5),
                new("bad", double.NaN),
                new("flag", true),
                new("none", null),
            ]);
        }

        var lines = File.ReadAllLines(Path.Combine(temp.Path, EventLog.FileName));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("analytics", first.RootElement.GetProperty("service").GetString());
        Assert.Equal("App_Start", first.RootElement.GetProperty("event").GetString());
        Assert.True(first.RootElement.TryGetProperty("time", out _));
        // An event without parameters leaves the property out instead of writing an empty object.
        Assert.False(first.RootElement.TryGetProperty("params", out _));

        using var second = JsonDocument.Parse(lines[1]);
        var p = second.RootElement.GetProperty("params");
        Assert.Equal(42, p.GetProperty("num").GetInt64());
        Assert.Equal("line\n\"two\"", p.GetProperty("which").GetString());
        Assert.Equal(0.5, p.GetProperty("ratio").GetDouble());
        // JSON has no number for NaN, so it is stored as text and the line stays parseable.
        Assert.Equal("NaN", p.GetProperty("bad").GetString());
        Assert.True(p.GetProperty("flag").GetBoolean());
        Assert.Equal(JsonValueKind.Null, p.GetProperty("none").ValueKind);
    }

    [Fact]
    public void WritersOnManyThreadsNeverInterleave()
    {
        using var temp = new TempFolder();
        using (var events = new EventLog(temp.Path))
        {
            // The 500-character pad makes each line long, so writes that overlapped would be
            // likely to show as broken JSON.
            Parallel.For(0, 400, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
                events.Write("attribution", "event", [new("token", "t" + i), new("pad", new string('x', 500))]));
        }

        var tokens = File.ReadAllLines(Path.Combine(temp.Path, EventLog.FileName))
            .Select(line =>
            {
                using var json = JsonDocument.Parse(line);
                return json.RootElement.GetProperty("params").GetProperty("token").GetString();
            })
            .ToHashSet();
        // The set drops duplicates, so 400 distinct tokens mean that no event was lost or
        // overwritten.
        Assert.Equal(400, tokens.Count);
    }

    [Fact]
    public void AnUnwritableFileIsReportedOnceAndNeverThrows()
    {
        using var temp = new TempFolder();
        // A plain file where the log expects a folder makes every attempt to open the log fail.
        var notAFolder = temp.File("plain-file");
        File.WriteAllText(notAFolder, "");
        using var log = new LogCapture();

        using (var events = new EventLog(notAFolder))
        {
            for (var i = 0; i < 5; i++)
            {
                events.Write("analytics", "App_Start");
            }
        }

        // Five failed writes give one message. The fragment includes this test's own path, as the
        // capture also collects lines logged by other tests.
        Assert.Equal(1, log.Count("event log cannot be written (" + notAFolder));
    }
}
