using System.Diagnostics;
using System.Globalization;
using Foundry.Game.Content;
using Foundry.Game.Core;
using Foundry.Platform.Hosting;
using Foundry.Platform.Services;

namespace Foundry.Bench;

/// <summary>
/// What saving costs the frame. The game's scene runs headless on a data folder on disk and
/// saves every tenth frame (six a second, as brisk selling does), once with the frame waiting
/// for each write and its flush, once with writes off the frame as the game runs them. Prints
/// the main thread's cost per save, frame times with and without a save, how far the disk lags
/// behind the last save, and how long quitting takes to write what is still queued.
/// </summary>
internal static class SaveBench
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 6_000;
    private const int FramesPerSave = 10;

    public static int Run()
    {
        var content = ContentLoader.Load(ContentLoader.DefaultFolder, DecorationTemplates.Names.Contains);
        var folder = Directory.CreateTempSubdirectory("foundry-save-bench-").FullName;
        try
        {
            Console.WriteLine($"Saving, one save every {FramesPerSave} frames of the game's scene, {MeasuredFrames:N0} frames, data folder {folder}");
            Measure("frame waits for the disk", content, Path.Combine(folder, "at-once"), () => new ImmediateFileWrites());
            Measure("writes off the frame", content, Path.Combine(folder, "off-frame"), () => new BackgroundFileWrites());
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(string mode, GameContent content, string data, Func<IFileWrites> makeWrites)
    {
        var inner = makeWrites();
        var writes = new TimedFileWrites(inner);
        // The managers that outlive a scene would take the first run's for their own.
        GameManager.instance = null;
        SaveManager.instance = null;
        var host = new HeadlessHost(seed: 7, dataFolder: data, fileWrites: writes);
        GameScene.Register(host.Scenes, content, testing: false);
        host.Scenes.LoadNow(GameScene.Name);
        host.RunFrames(WarmUpFrames);
        var save = SaveManager.instance!;

        var saves = new List<double>();
        var withSave = new List<double>();
        var without = new List<double>();
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            if (frame % FramesPerSave == 0)
            {
                GameManager.instance!.currency += 1;
                var saveStart = Stopwatch.GetTimestamp();
                save.Save();
                saves.Add(Stopwatch.GetElapsedTime(saveStart).TotalMilliseconds);
                withSave.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            else
            {
                without.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }

        GameManager.instance!.currency += 1;
        save.Save();
        var quit = Stopwatch.GetTimestamp();
        (inner as IDisposable)?.Dispose();
        var quitMilliseconds = Stopwatch.GetElapsedTime(quit).TotalMilliseconds;

        Console.WriteLine($"  {mode}:");
        Console.WriteLine(Line("Save() on the main thread", saves));
        Console.WriteLine(Line("frames with a save", withSave));
        Console.WriteLine(Line("frames without one", without));
        Console.WriteLine(Line("disk behind a save by", writes.LagMilliseconds));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    quitting wrote the last save in {quitMilliseconds:F2} ms; {host.RecordedLog!.Errors.Count()} errors logged"));
    }

    private static string Line(string what, IReadOnlyList<double> milliseconds)
    {
        var sorted = milliseconds.Order().ToArray();
        double At(double share) => sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
        return string.Create(CultureInfo.InvariantCulture, $"    {what,-27} median {At(0.5),6:F3} ms   p95 {At(0.95),6:F3} ms   p99 {At(0.99),6:F3} ms   max {sorted[^1],6:F3} ms   ({sorted.Length:N0})");
    }
}
