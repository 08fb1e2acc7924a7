using Foundry.Desktop.Rendering;
using Foundry.Desktop.Window;
using Foundry.Platform.Services;

namespace Foundry.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Until the full command line arrives, the window knows two options and shows the demo scene.
        string? screenshot = null;
        int? frames = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--screenshot" when value is not null:
                    screenshot = value;
                    i++;
                    break;
                case "--frames" when int.TryParse(value, out var n) && n > 0:
                    frames = n;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete option: {args[i]}. Usage: Foundry.Desktop [--screenshot FILE.png] [--frames N]");
                    return 2;
            }
        }

        var services = new HostServices(
            new StreamLogService(Console.Error),
            new HapticsService(),
            new RecordingAnalyticsService(),
            new AppDataFolder(AppDataFolder.DefaultFolder()),
            new SeededRandom(1),
            new ScreenService(720, 1280));
        var options = new DesktopOptions
        {
            Frames = frames ?? (screenshot is null ? null : 60),
            ScreenshotPath = screenshot,
            FixedStep = screenshot is null ? null : 1.0 / 60.0,
        };
        using var app = new DesktopApp(services, options);
        app.Host.Scenes.Register(DemoScene.Name, DemoScene.Build);
        app.Host.Scenes.LoadNow(DemoScene.Name);
        app.Run();
        return 0;
    }
}
