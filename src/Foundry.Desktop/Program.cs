/*
 * Takes the process from its arguments to an exit code. Run parses the options, loads the content
 * and hands both to RunHeadless or RunWindow, turning the failures it expects into an error line
 * and a code of their own. Either path opens a GameSession, runs frames until the session says it
 * is over, and returns what Finish reports.
 */
using Foundry.Desktop.Audio;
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

    /// <summary>
    /// The streams and content folder are passed in, so Run itself touches neither the console nor
    /// the default folder.
    /// </summary>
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

        // Answered before the content is loaded, so help works even when the content is missing or
        // broken.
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
            // File errors that escape a run, such as a data folder that cannot be made, end here
            // as a plain failure; other exception types pass through.
            return options.Headless ? RunHeadless(options, content, error) : RunWindow(options, content, error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"error: {e.Message}");
            return ExitCodes.Failure;
        }
    }

    /// <summary>
    /// Steps the game by FixedDt as fast as the loop turns, without waiting for real time. The end
    /// is tested before each frame, and with no frame or second limit only a quit ends the loop.
    /// </summary>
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
        // A run of counted frames or seconds is a recording: fixed steps make it repeatable, and it
        // neither uses nor changes the size the player left the window at.
        var bounded = options.Frames is not null || options.Seconds is not null;
        // A run with only a screenshot path is recorded but not bounded: it leaves the player's
        // settings alone, yet gets no fixed step.
        var recorded = bounded || options.ScreenshotPath is not null;
        // The window needs its saved size before the session exists, so the folder is worked out
        // here by the same rule GameSession.Open uses.
        var dataFolder = GameSession.DataFolderOf(options);
        DesktopApp window;
        try
        {
            window = new DesktopApp(new DesktopOptions
            {
                WindowSize = options.Window ?? (recorded ? null : WindowSettings.Load(dataFolder)),
                WindowPosition = recorded ? null : WindowSettings.LoadPosition(dataFolder),
                ScreenshotPath = options.ScreenshotPath,
                FixedStep = bounded ? options.FixedDt : null,
            });
        }
        catch (InvalidOperationException e)
        {
            // Only the window's construction is guarded; an InvalidOperationException thrown
            // later, during play, is not caught here.
            error.WriteLine($"error: {e.Message}");
            return ExitCodes.Failure;
        }

        // Disposal runs in reverse order, so the session flushes its writes and closes its sound
        // while the window still exists.
        using var windowScope = window;
        using var session = GameSession.Open(options, content, new ScreenService(HeadlessWidth, HeadlessHeight), window.CreateHost, log => RaylibSoundService.Open(log));
        var sound = session.Host.Services.Sound;
        sound.Volume = WindowSettings.LoadVolume(dataFolder);
        var settings = new WindowSettings(dataFolder);
        var switches = session.Host.Services.Switches;
        // Loaded before the handler below is attached, so applying the saved switches cannot write
        // them straight back.
        WindowSettings.LoadSwitches(dataFolder, switches);
        if (!recorded)
        {
            switches.Changed += (name, on) => WindowSettings.SaveSwitch(dataFolder, name, on);
        }

        window.Run(
            seconds =>
            {
                session.RunFrame(seconds);
                if (!recorded)
                {
                    // Tracked after each frame, so a resize, move or volume change made during
                    // play is picked up without an event.
                    settings.Track(window.Window.Width, window.Window.Height, window.Window.Position, window.Window.IsFullscreen);
                    settings.TrackVolume(sound.Volume);
                }
            },
            () => session.IsOver);

        return session.Finish(error);
    }
}
