using System.Diagnostics;
using System.Globalization;
using Foundry.Game.Autoplay;
using Foundry.Game.Content;
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;

namespace Foundry.Bench;

/// <summary>
/// The bot's ten game minutes headless at the default step, as --headless --autoplay runs them:
/// wall time, how many times faster than real time, and the bot's own share of the time (its
/// looking and deciding, inside the input sample). Prints the scene's size at the end, which
/// shows whether anything piles up.
/// </summary>
internal static class AutoplayBench
{
    private const float GameSeconds = 600;

    public static int Run()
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
