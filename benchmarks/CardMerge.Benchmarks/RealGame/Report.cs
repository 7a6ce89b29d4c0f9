/*
 * Builds a markdown table that sets the game's measured figures against the bare window's, or
 * against a fixed goal. AddWindow turns two dictionaries of named window figures into finished
 * rows and keeps them; Table writes the header, those kept rows, then rows computed on the spot
 * from the headless run. AddWindow therefore has to come before Table for the window rows to
 * appear, and calling it again appends a second set. Both methods shape their rows through Line.
 */
using System.Globalization;
using System.Text;

namespace CardMerge.Benchmarks.RealGame;

/// <summary>The README's table: each figure of the real game beside the bare window's, the ratio and the goal.</summary>
internal sealed class Report(double headlessStartup, ScriptedRun headless)
{
    // The loading screen's progress climbs at 200 points a second and the game screen opens in 0.35 s.
    private const double PaceFloorMs = 850;

    private readonly StringBuilder m_Rows = new();

    public void AddWindow(Dictionary<string, double> bare, Dictionary<string, double> game, int starts)
    {
        // A missing figure becomes NaN instead of throwing: Ms and Bytes print it as "n/a", Ratio
        // as "-", and since comparisons with NaN are false, a goal resting on it reads as not met.
        double B(string k) => bare.GetValueOrDefault(k, double.NaN);
        double G(string k) => game.GetValueOrDefault(k, double.NaN);
        var bareFirst = B("first_frame_ms");
        var median = $"median of {starts} starts";
        Row($"window: process start to the first frame (the loading screen; {median})", Ms(G("first_frame_ms")), Ms(bareFirst),
            Ratio(G("first_frame_ms"), bareFirst), "within 1.5 x the bare window", G("first_frame_ms") <= 1.5 * bareFirst);
        // With a bare first frame of 400 ms the goal is 850 + 600 = 1450 ms. The goal text below
        // spells out 850 itself, so it has to change along with the constant.
        var liveGoal = PaceFloorMs + (1.5 * bareFirst);
        Row($"window: process start to the round taking input (returning player; {median})", Ms(G("live_ms")), Ms(bareFirst),
            Ratio(G("live_ms"), bareFirst), $"within 850 ms + 1.5 x the bare window ({liveGoal:F0} ms)", G("live_ms") <= liveGoal);
        // The kinds are key prefixes and must equal the lower-cased FrameKind names that the
        // game's window run prints, such as "turnend_p99".
        foreach (var (kind, label) in new[] { ("idle", "full board at rest"), ("merge", "merge chains"), ("firstmerge", "the round's first merge chain"), ("turnend", "turn-end frames"), ("timed", "hint start and pool trim frames") })
        {
            var steady = kind is "idle" or "merge";
            if (kind == "firstmerge")
            {
                // The first chain is held against the later chains of the same game run, not the
                // bare window: a max of 20 ms against 16 ms gives 1.25 and fails.
                Row($"window, 60 cap: frame time, {label} (p50 / p99 / max; {G(kind + "_frames"):F0} frames)",
                    $"{G(kind + "_p50"):F1} / {G(kind + "_p99"):F1} / {G(kind + "_max"):F1} ms", $"later chains' max {G("merge_max"):F1} ms",
                    Ratio(G(kind + "_max"), G("merge_max")), "max no more than the later chains'", G(kind + "_max") <= G("merge_max"));
                continue;
            }

            // The bare window has a single series, so its same three figures stand beside each
            // kind. A bare p50 of 16.7 ms allows about 20.0 ms.
            Row($"window, 60 cap: frame time, {label} (p50 / p99 / max; {G(kind + "_frames"):F0} frames)",
                $"{G(kind + "_p50"):F1} / {G(kind + "_p99"):F1} / {G(kind + "_max"):F1} ms",
                $"{B("p50"):F1} / {B("p99"):F1} / {B("max"):F1} ms",
                Ratio(G(kind + "_p50"), B("p50")), steady ? "p50 within 1.2 x the bare window" : "reported apart", steady ? G(kind + "_p50") <= 1.2 * B("p50") : null);
            Row($"window: managed bytes a frame, {label} (backend included)", Bytes(G(kind + "_bytes")), "0 B", "-",
                steady ? "0 B" : "small", steady ? G(kind + "_bytes") == 0 : null);
        }
    }

    public string Table()
    {
        var table = new StringBuilder();
        table.AppendLine("| figure | real game | bare window | ratio | goal | met |");
        table.AppendLine("|---|---|---|---|---|---|");
        table.Append(m_Rows);
        foreach (var (kind, label) in new[] { (FrameKind.Idle, "full board at rest"), (FrameKind.Merge, "merge chains"), (FrameKind.FirstMerge, "the round's first merge chain"), (FrameKind.TurnEnd, "turn-end frames"), (FrameKind.Timed, "hint start and pool trim frames") })
        {
            var s = headless[kind];
            var steady = kind is FrameKind.Idle or FrameKind.Merge;
            if (kind == FrameKind.FirstMerge)
            {
                var later = headless[FrameKind.Merge];
                table.AppendLine(Line($"headless: {label}: bytes a frame, frame time p50 / p99 / max ({s.Count} frames)",
                    $"{Bytes(s.BytesPerFrame)}; {s.Percentile(50):F2} / {s.Percentile(99):F2} / {s.Max:F2} ms", $"later chains' max {later.Max:F2} ms",
                    later.Max > 0 ? (s.Max / later.Max).ToString("F2", CultureInfo.InvariantCulture) : "-", "max no more than the later chains'", s.Max <= later.Max));
                continue;
            }

            // Judged on the total, not the average, so one allocating frame in a long run is
            // enough to miss the goal.
            table.AppendLine(Line($"headless: managed bytes a frame, {label} ({s.Count} frames; worst frame {s.WorstFrameBytes:N0} B)",
                Bytes(s.BytesPerFrame), "-", "-", steady ? "0 B" : "small", steady ? s.TotalBytes == 0 : null));
            table.AppendLine(Line($"headless: the game's own frame time, {label} (p50 / p99 / max)",
                $"{s.Percentile(50):F2} / {s.Percentile(99):F2} / {s.Max:F2} ms", "-", "-", "no stall over 4 ms", s.Max <= 4));
            // CPU time is NaN where the thread clock cannot be read, as outside Linux; the row is
            // then left out.
            if (!double.IsNaN(s.CpuMax))
            {
                table.AppendLine(Line($"headless: main-thread CPU time a frame, {label} (p50 / p99 / max)",
                    $"{s.CpuPercentile(50):F2} / {s.CpuPercentile(99):F2} / {s.CpuMax:F2} ms", "-", "-", "no stall over 4 ms", s.CpuMax <= 4));
            }
        }

        table.AppendLine(Line("headless: process start to the round taking input (no window)", Ms(headlessStartup), "-", "-", "-", null));
        return table.ToString();
    }

    private void Row(string figure, string game, string bare, string ratio, string goal, bool? met) =>
        m_Rows.AppendLine(Line(figure, game, bare, ratio, goal, met));

    /// <summary>
    /// A null met means the figure has no goal to pass and prints "-". Cell texts are not escaped,
    /// so a "|" in one would split the row.
    /// </summary>
    private static string Line(string figure, string game, string bare, string ratio, string goal, bool? met) =>
        $"| {figure} | {game} | {bare} | {ratio} | {goal} | {(met == null ? "-" : met.Value ? "yes" : "**no**")} |";

    private static string Ms(double v) => double.IsNaN(v) ? "n/a" : v.ToString("F0", CultureInfo.InvariantCulture) + " ms";

    /// <summary>
    /// Values between 0 and 10 keep one decimal, so an average of 0.4 shows as "0.4 B" and not as a
    /// clean "0 B".
    /// </summary>
    private static string Bytes(double v) =>
        double.IsNaN(v) ? "n/a" : v.ToString(v is > 0 and < 10 ? "F1" : "F0", CultureInfo.InvariantCulture) + " B";

    private static string Ratio(double a, double b) => double.IsNaN(a) || double.IsNaN(b) || b == 0 ? "-" : (a / b).ToString("F2", CultureInfo.InvariantCulture);
}
