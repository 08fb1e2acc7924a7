using System.Diagnostics;
using System.Globalization;
using Foundry.Desktop.Cli;
using Foundry.Game.Army;
using Foundry.Game.Autoplay;
using Foundry.Game.Content;
using Foundry.Game.Core;
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;

namespace Foundry.Bench;

/// <summary>
/// The bot's ten game minutes headless at the default step, as --headless --autoplay runs them:
/// wall time, how many times faster than real time, and the bot's own share of the time (its
/// looking and deciding, inside the input sample). Prints the scene's size at the end, which
/// shows whether anything piles up. Then the bot plays the last level's full base (every
/// building, every belt, an army on the battlefield) for five game minutes after one to settle:
/// how much faster than real time, and the bytes allocated per frame once settled.
/// </summary>
internal static class AutoplayBench
{
    private const float GameSeconds = 600;
    private const double SettleSeconds = 60;
    private const double FullBaseSeconds = 300;

    /// <param name="args">"full" plays only the full base.</param>
    public static int Run(string[] args)
    {
        if (args.Contains("full"))
        {
            return FullBaseRun();
        }

        // The full base plays in a process of its own: the game's managers outlive a first game in this one.
        var first = FirstLevels();
        return first != 0 ? first : BenchChild.Run(["autoplay", "full"]);
    }

    private static int FullBaseRun()
    {
        var data = Directory.CreateTempSubdirectory("foundry-autoplay-bench-").FullName;
        try
        {
            LastLevelSave.Write(data, currency: 0);
            var content = ContentLoader.Load(ContentLoader.DefaultFolder, DecorationTemplates.Names.Contains);
            var options = new CommandLineOptions { Headless = true, Autoplay = true, DataDir = data, Seed = 7 };
            using var session = GameSession.Open(options, content, new ScreenService(720, 1280), services => new HeadlessHost(services, options.FixedDt));
            var host = session.Host;
            var belts = FullBase.Build(host.World, () => session.RunFrame(options.FixedDt));
            while (host.Time.timeAsDouble < SettleSeconds)
            {
                session.RunFrame(options.FixedDt);
            }

            // The collection that promotes the base just built belongs to the build, not the steady state.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            // Read outside the counted bytes: the reading makes objects of its own.
            var thread = GameThreadTime();
            var frames = host.Time.frameCount;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var allocatedAll = GC.GetTotalAllocatedBytes(precise: true);
            var collections = Collections();
            var paused = GC.GetTotalPauseDuration();
            var clock = Stopwatch.StartNew();
            while (host.Time.timeAsDouble < SettleSeconds + FullBaseSeconds - 1e-6)
            {
                session.RunFrame(options.FixedDt);
            }

            var wall = clock.Elapsed.TotalSeconds;
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            allocatedAll = GC.GetTotalAllocatedBytes(precise: true) - allocatedAll;
            var collected = Collections();
            collections = (collected.All - collections.All, collected.Gen1 - collections.Gen1, collected.Gen2 - collections.Gen2);
            paused = GC.GetTotalPauseDuration() - paused;
            thread = GameThreadTime() - thread;
            frames = host.Time.frameCount - frames;
            var world = host.World;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Full base of level {LastLevelSave.LevelNo} ({belts} belts, {world.FindObjectsOfType<SoldierController>().Count} soldiers, {world.FindObjectsOfType<TankController>().Count} tanks), the bot playing headless for {FullBaseSeconds:F0} game seconds after {SettleSeconds:F0} to settle:"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {frames:N0} frames in {wall:F2} s: {FullBaseSeconds / wall:F0}x faster than real time (target >= 200x), {wall * 1e6 / frames:F1} µs per frame"));
            if (thread > TimeSpan.Zero)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the game's thread ran {thread.TotalSeconds * 1e6 / frames:F1} µs per frame of its own time ({FullBaseSeconds / thread.TotalSeconds:F0}x), which leaves out its waits for a free core on a busy machine"));
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated: {(double)allocated / frames:F0} bytes per frame on the game's thread, {(double)allocatedAll / frames:F0} in the whole process; {collections.All} garbage collections ({collections.Gen1} reaching gen1, {collections.Gen2} gen2), {paused.TotalMilliseconds:F0} ms paused; {world.ExceptionCount} exceptions"));
            var counts = GameManager.instance!.statistics;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  play: {counts.goodsDelivered} goods delivered, {counts.productsMade} products made, {counts.soldiersSent} soldiers sent, {counts.upgradesBought} upgrades, money {GameManager.instance.currency}"));
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The processor time of the thread that runs the game (the process's first), to the operating system's tick; zero where it cannot be read.</summary>
    private static TimeSpan GameThreadTime()
    {
        using var process = Process.GetCurrentProcess();
        foreach (ProcessThread thread in process.Threads)
        {
            if (thread.Id == Environment.ProcessId)
            {
                return thread.TotalProcessorTime;
            }
        }

        return TimeSpan.Zero;
    }

    // Every collection counts as one of gen0, so the gen0 count is the number of collections.
    private static (int All, int Gen1, int Gen2) Collections() => (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

    private static int FirstLevels()
    {
        var data = Path.Combine(Path.GetTempPath(), "foundry-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var content = ContentLoader.Load(ContentLoader.DefaultFolder, DecorationTemplates.Names.Contains);
            var host = new HeadlessHost(seed: 7, dataFolder: data);
            GameScene.Register(host.Scenes, content, testing: false);
            host.Scenes.LoadNow(GameScene.Name);
            var bot = new TimedInputSource(new AutoplayInput(new Autoplayer(host.World, seed: 7)));
            host.Input.Source = bot;

            var clock = Stopwatch.StartNew();
            while (host.Time.timeAsDouble < GameSeconds - 1e-6)
            {
                host.RunFrame();
            }

            var wall = clock.Elapsed.TotalSeconds;
            var frames = host.Time.frameCount;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Autoplay, {GameSeconds:F0} game seconds headless at 1/60 s: {frames:N0} frames in {wall:F2} s"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {GameSeconds / wall:F0}x faster than real time, {wall * 1e6 / frames:F1} µs per frame"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the bot's own share: {bot.Elapsed.TotalSeconds / wall * 100:F1} % ({bot.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs per frame)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  scene at the end: {host.World.FindObjectsOfType<Transform>(includeInactive: true).Count:N0} objects, {host.World.ExceptionCount} exceptions"));
            return 0;
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
