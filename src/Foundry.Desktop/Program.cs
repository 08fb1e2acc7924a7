using Foundry.Desktop.Cli;
using Foundry.Desktop.Window;
using Foundry.Game.Content;
using Foundry.Platform.Hosting;
using Foundry.Platform.Services;

namespace Foundry.Desktop;

internal static class Program
{
    // A portrait phone screen, as the window opens by default.
    private const int HeadlessWidth = 720;
    private const int HeadlessHeight = 1280;

    private static int Main(string[] args) => Run(args, Console.Out, Console.Error, ContentLoader.DefaultFolder);

    /// <summary>The whole executable: options, content, then a headless or windowed run. Returns the exit code.</summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, string contentFolder)
    {
        CommandLineOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException e)
        {
            error.WriteLine($"error: {e.Message}");
            return ExitCodes.BadCommandLine;
        }

        if (options.Help)
        {
            output.Write(CommandLineParser.HelpText);
            return ExitCodes.Success;
        }

        GameContent content;
        try
        {
            content = ContentLoader.Load(contentFolder, DecorationTemplates.Names.Contains);
        }
        catch (ContentException e)
        {
            error.WriteLine($"error: {e.Message}");
            return ExitCodes.BadContent;
        }

        try
        {
            return options.Headless ? RunHeadless(options, content, error) : RunWindow(options, content, error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"error: {e.Message}");
            return ExitCodes.Failure;
        }
    }

    private static int RunHeadless(CommandLineOptions options, GameContent content, TextWriter error)
    {
        using var session = GameSession.Open(
            options,
            content,
            new ScreenService(HeadlessWidth, HeadlessHeight),
            services => new HeadlessHost(services, options.FixedDt));
        while (!session.IsOver)
        {
            session.RunFrame(options.FixedDt);
        }

        return session.Finish(error);
    }

    private static int RunWindow(CommandLineOptions options, GameContent content, TextWriter error)
    {
        DesktopApp? app = null;
        var desktop = new DesktopOptions
        {
            Frames = options.Frames ?? (options.ScreenshotPath is null ? null : 60),
            ScreenshotPath = options.ScreenshotPath,
            FixedStep = options.ScreenshotPath is null ? null : options.FixedDt,
        };
        using var session = GameSession.Open(options, content, new ScreenService(HeadlessWidth, HeadlessHeight), services => (app = new DesktopApp(services, desktop)).Host);
        using (app)
        {
            app!.Run();
        }

        return session.Finish(error);
    }
}
