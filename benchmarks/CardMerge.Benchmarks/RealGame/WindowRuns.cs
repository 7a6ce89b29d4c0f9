using System.Diagnostics;
using System.Globalization;

namespace CardMerge.Benchmarks.RealGame;

/// <summary>Runs the window children one after the other (bare, game, bare, game...) and keeps each figure's median.</summary>
internal static class WindowRuns
{
    public static bool HaveDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !OperatingSystem.IsLinux();

    public static (Dictionary<string, double> Bare, Dictionary<string, double> Game) Measure(int runs, string[] childArgs)
    {
        var bare = new List<Dictionary<string, double>>();
        var game = new List<Dictionary<string, double>>();
        for (var i = 0; i < runs; i++)
        {
            bare.Add(Child(WindowChild.BareMode, childArgs));
            game.Add(Child(WindowChild.GameMode, childArgs));
        }

        return (Median(bare), Median(game));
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
