using System.Diagnostics;
using System.Globalization;

namespace CardMerge.Benchmarks.RealGame;

/// <summary>Runs the window children one after the other (bare, game, bare, game...) and keeps each figure's median.</summary>
internal static class WindowRuns
{
    public static bool HaveDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !OperatingSystem.IsLinux();

    /// <summary>
    /// The long runs give every figure; the start-up figures (first frame, round taking input) also take short
    /// starts of their own, paired the same way: a start moves with the machine's load by more than a median of
    /// three can settle, and a short start costs seconds where a long run costs minutes.
    /// </summary>
    public static (Dictionary<string, double> Bare, Dictionary<string, double> Game) Measure(int runs, int starts, string[] childArgs, string[] startArgs)
    {
        var bare = new List<Dictionary<string, double>>();
        var game = new List<Dictionary<string, double>>();
        for (var i = 0; i < runs; i++)
        {
            bare.Add(Child(WindowChild.BareMode, childArgs));
            game.Add(Child(WindowChild.GameMode, childArgs));
        }

        var bareStarts = new List<Dictionary<string, double>>(bare);
        var gameStarts = new List<Dictionary<string, double>>(game);
        for (var i = 0; i < starts; i++)
        {
            bareStarts.Add(Child(WindowChild.BareMode, startArgs));
            gameStarts.Add(Child(WindowChild.GameMode, startArgs));
        }

        var (bareFigures, gameFigures) = (Median(bare), Median(game));
        var (bareStart, gameStart) = (Median(bareStarts), Median(gameStarts));
        foreach (var key in s_StartKeys)
        {
            Replace(bareFigures, bareStart, key);
            Replace(gameFigures, gameStart, key);
        }

        return (bareFigures, gameFigures);
    }

    private static readonly string[] s_StartKeys = ["first_frame_ms", "live_ms"];

    private static void Replace(Dictionary<string, double> figures, Dictionary<string, double> from, string key)
    {
        if (from.TryGetValue(key, out var value))
        {
            figures[key] = value;
        }
    }

    private static Dictionary<string, double> Child(string mode, string[] args)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(mode);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        var figures = new Dictionary<string, double>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            if (parts.Length == 2 && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            {
                figures[parts[0]] = v;
            }
        }

        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"{mode} exited with {process.ExitCode}");
        }

        return figures;
    }

    private static Dictionary<string, double> Median(List<Dictionary<string, double>> runs)
    {
        var result = new Dictionary<string, double>();
        foreach (var key in runs.SelectMany(r => r.Keys).Distinct())
        {
            var values = runs.Where(r => r.ContainsKey(key)).Select(r => r[key]).Order().ToArray();
            result[key] = values.Length % 2 == 1 ? values[values.Length / 2] : (values[(values.Length / 2) - 1] + values[values.Length / 2]) / 2;
        }

        return result;
    }
}
