using System.Diagnostics;
using System.Globalization;
using Foundry.Desktop.Cli;
using Foundry.Game.Content;
using Foundry.Platform.Hosting;
using Foundry.Platform.Services;

namespace Foundry.Bench;

/// <summary>
/// Long play: the bot on the last level with every building, run as --headless --autoplay runs
/// it (the same services, log and analytics files), for some game hours (4 unless told). Every half hour it prints the scene's object count, the
/// managed heap after a full collection and the process's working set, each against its value at
/// 10 game minutes, when the base is built and running; anything that piles up with play time
/// shows as a growing ratio.
/// </summary>
internal static class SoakBench
{
    private const double SettledSeconds = 600;
    private const double SampleSeconds = 1800;

    public static int Run(string[] args)
    {
        var hours = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 4;
        var data = Directory.CreateTempSubdirectory("foundry-soak-bench-").FullName;
        try
        {
            LastLevelSave.Write(data, currency: 0);
            var content = ContentLoader.Load(ContentLoader.DefaultFolder, DecorationTemplates.Names.Contains);
            var options = new CommandLineOptions { Headless = true, Autoplay = true, DataDir = data, Seed = 7 };
            using var session = GameSession.Open(options, content, new ScreenService(720, 1280), services => new HeadlessHost(services, options.FixedDt));
            var host = session.Host;

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Soak: the bot on level {LastLevelSave.LevelNo} for {hours:0.##} game hours, headless at 1/60 s"));
            Console.WriteLine("  game time   objects        heap MB         working set MB");
            var clock = Stopwatch.StartNew();
            Sample? settled = null;
            var peak = 0;
            var next = SettledSeconds;
            var end = hours * 3600;
            while (next <= end + 1e-6)
            {
                while (host.Time.timeAsDouble < next - 1e-6)
                {
                    session.RunFrame(options.FixedDt);
                    peak = Math.Max(peak, host.World.ObjectCount);
                }

                var sample = Sample.Take(host);
                settled ??= sample;
                Console.WriteLine(sample.Line(settled));
                next = next < SampleSeconds ? SampleSeconds : next + SampleSeconds;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  peak objects {peak:N0}, {host.World.ExceptionCount} exceptions, {clock.Elapsed.TotalSeconds:F0} s wall"));
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private sealed record Sample(double Seconds, int Objects, double HeapMb, double WorkingSetMb)
    {
        public static Sample Take(Host host) => new(
            host.Time.timeAsDouble,
            host.World.ObjectCount,
            GC.GetTotalMemory(forceFullCollection: true) / 1048576.0,
            Process.GetCurrentProcess().WorkingSet64 / 1048576.0);

        public string Line(Sample settled) => string.Create(
            CultureInfo.InvariantCulture,
            $"  {TimeSpan.FromSeconds(Math.Round(Seconds)),9:h\\:mm\\:ss}   {Objects,6:N0} {Ratio(Objects, settled.Objects)}   {HeapMb,6:F1} {Ratio(HeapMb, settled.HeapMb)}   {WorkingSetMb,6:F1} {Ratio(WorkingSetMb, settled.WorkingSetMb)}");

        private static string Ratio(double value, double baseline) =>
            string.Create(CultureInfo.InvariantCulture, $"({(value / baseline - 1) * 100,6:+0.0;-0.0} %)");
    }
}
