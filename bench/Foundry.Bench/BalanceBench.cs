using System.Diagnostics;
using System.Globalization;
using Foundry.Game.Content;

namespace Foundry.Bench;

/// <summary>
/// The balance bench: the bot plays every level from the tutorial on, once per seed, each seed in
/// a process of its own and all at once, and the results come out as one table (markdown, for
/// docs/balance.md): game minutes to the win (median and range over the seeds), money at the win,
/// upgrades bought, objectives completed and the share of the time the bot had nothing to do.
/// </summary>
internal static class BalanceBench
{
    /// <summary>The hidden command one seed's process runs.</summary>
    public const string BalanceRunCommand = "balance-run";

    private static readonly int[] DefaultSeeds = [1, 2, 3, 4, 5];

    /// <param name="args">Optional: the seeds, comma-separated; then a level to start on and the money to bring.</param>
    public static int Run(string[] args)
    {
        var seeds = args.Length > 0 ? args[0].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray() : DefaultSeeds;
        var rest = args.Length > 1 ? args[1..] : [];
        var clock = Stopwatch.StartNew();
        var runs = seeds.Select(seed => Start([BalanceRunCommand, seed.ToString(CultureInfo.InvariantCulture), .. rest])).ToList();
        var results = new List<LevelResult>();
        var failed = false;
        foreach (var run in runs)
        {
            var output = run.StandardOutput.ReadToEndAsync();
            var errors = run.StandardError.ReadToEndAsync();
            run.WaitForExit();
            results.AddRange(output.Result.Split('\n').Select(LevelResult.Parse).OfType<LevelResult>());
            if (run.ExitCode != 0)
            {
                failed = true;
                Console.Error.WriteLine(errors.Result);
            }
        }

        var content = ContentLoader.Load(ContentLoader.DefaultFolder, DecorationTemplates.Names.Contains);
        Print(results, seeds, content, clock.Elapsed);
        return failed || results.Exists(r => double.IsNaN(r.Seconds)) ? 1 : 0;
    }

    private static Process Start(string[] args)
    {
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(BalanceBench).Assembly.Location);
        }

        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        return Process.Start(info)!;
    }

    private static void Print(List<LevelResult> results, int[] seeds, GameContent content, TimeSpan wall)
    {
        var c = CultureInfo.InvariantCulture;
        var manager = content.Scene.LevelManager;
        Console.WriteLine(string.Create(c, $"Balance: the bot from the tutorial on, seeds {string.Join(", ", seeds)}, headless at 1/60 s; {wall.TotalSeconds:F0} s wall"));
        Console.WriteLine();
        Console.WriteLine("| level | name | minutes to win, median (range) | money at win | upgrades | objectives | idle |");
        Console.WriteLine("|---:|---|---|---:|---:|---:|---:|");
        foreach (var level in results.Select(r => r.LevelNo).Distinct().Order())
        {
            var rows = results.Where(r => r.LevelNo == level).ToList();
            var name = level == 0 ? manager.Level0 : level <= manager.Levels.Count ? manager.Levels[level - 1] : "?";
            var title = content.Levels.TryGetValue(name, out var found) ? found.Title : name;
            var won = rows.Where(r => !double.IsNaN(r.Seconds)).ToList();
            var minutes = won.Select(r => r.Seconds / 60).ToList();
            var time = won.Count == 0 ? "not won"
                : string.Create(c, $"{Median(minutes):F1} ({minutes.Min():F1}–{minutes.Max():F1})") + (won.Count < rows.Count ? $", {rows.Count - won.Count} not won" : "");
            Console.WriteLine(string.Create(c,
                $"| {level} | {title} | {time} | {Median(rows.Select(r => (double)r.Money)):F0} | {Median(won.Select(r => (double)r.Upgrades)):F0} | {Median(won.Select(r => (double)r.Objectives)):F0} | {Median(won.Select(r => r.IdleShare * 100)):F0} % |"));
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
