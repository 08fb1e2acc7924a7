using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Foundry.Game.Autoplay;
using Foundry.Game.Content;
using Foundry.Game.Core;
using Foundry.Platform.Hosting;
using Foundry.Platform.Services;

namespace Foundry.Desktop.Cli;

/// <summary>
/// One run of the game as the command line asked: the data folder with its log and analytics
/// files, the services, the host with the game's scene loaded, when to stop, the frame times and
/// the report. The headless loop and the window loop both drive it one frame at a time.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const string LogFile = "foundry.log";
    public const string AnalyticsFile = "analytics.jsonl";

    /// <summary>Without --data-dir the bot plays in this folder beside the player's.</summary>
    public const string AutoplayFolder = "autoplay";

    // With the game standing still (time scale 0), game seconds would never come; stop after this many real seconds instead.
    private const double StandstillFactor = 10;
    private const double LeastStandstillSeconds = 60;

    private readonly CommandLineOptions _options;
    private readonly FileLogService _log;
    private readonly BackgroundFileWrites _writes;
    private readonly FrameTimes _frameTimes = new();
    private readonly PosixSignalRegistration[] _signals;
    private int _peakObjects;

    private GameSession(CommandLineOptions options, string dataFolder, FileLogService log, BackgroundFileWrites writes, Host host, PosixSignalRegistration[] signals)
    {
        _options = options;
        DataFolder = dataFolder;
        _log = log;
        _writes = writes;
        Host = host;
        _signals = signals;
    }

    public string DataFolder { get; }

    public Host Host { get; }

    /// <summary>The game quit, or the frames or game seconds asked for have run.</summary>
    public bool IsOver =>
        Host.Services.Lifetime.quitRequested
        || (_options.Frames is { } frames && Host.Time.frameCount >= frames)
        || (_options.Seconds is { } seconds
            && (Host.Time.timeAsDouble >= seconds - 1e-6 || Host.Time.unscaledTimeAsDouble >= Math.Max(seconds * StandstillFactor, LeastStandstillSeconds)));

    /// <summary>
    /// Where the run's save file, logs and screenshots go: the folder asked for, else the
    /// player's. The bot, unless told otherwise, plays a game of its own in a folder beside the
    /// player's, so that it never changes the player's progress.
    /// </summary>
    public static string DataFolderOf(CommandLineOptions options) =>
        Path.GetFullPath(options.DataDir ?? (options.Autoplay ? Path.Combine(AppDataFolder.DefaultFolder(), AutoplayFolder) : AppDataFolder.DefaultFolder()));

    /// <summary>Opens the data folder, makes the services and the host, and loads the game's scene.</summary>
    /// <param name="createHost">Makes the host from the services: headless, or one fed by the window.</param>
    /// <param name="openSound">Opens the sound, which may log; without it the run is silent.</param>
    /// <exception cref="IOException">The data folder cannot be made or written.</exception>
    public static GameSession Open(CommandLineOptions options, GameContent content, ScreenService screen, Func<HostServices, Host> createHost, Func<ILogService, ISoundService>? openSound = null)
    {
        var dataFolder = DataFolderOf(options);
        if (options.Autoplay && options.DataDir is null)
        {
            StartAfresh(dataFolder);
        }

        Directory.CreateDirectory(dataFolder);
        var log = new FileLogService(Path.Combine(dataFolder, LogFile));
        var writes = new BackgroundFileWrites();
        ISoundService? sound = null;
        PosixSignalRegistration[] signals = [];
        try
        {
            var seed = options.Seed ?? RandomNumberGenerator.GetInt32(int.MaxValue);
            var services = new HostServices(
                log,
                new HapticsService(),
                new JsonLinesAnalyticsService(Path.Combine(dataFolder, AnalyticsFile), TimeProvider.System, log),
                new AppDataFolder(dataFolder),
                new SeededRandom(seed),
                screen,
                sound = openSound?.Invoke(log))
            {
                // Saves come several times a second; the frame does not wait for the disk.
                FileWrites = writes,
            };
            signals = QuitOnSignals(services.Lifetime);
            var host = createHost(services);
            GameScene.Register(host.Scenes, content, options.Testing, options.Recording);
            host.Scenes.LoadNow(GameScene.Name);
            if (options.Autoplay)
            {
                // In the window a person watches, and their click or key ends the bot's play.
                var bot = new Autoplayer(host.World, seed);
                // Filming the bot: the recording's hand shows its finger, and the filming keys leave it playing.
                if (!options.Headless && !options.Recording)
                {
                    BotFinger.Add(host.World, bot);
                    DemoCaption.Add(host.World, bot);
                }

                var passThrough = options.Recording ? content.Scene.Recording.Keys() : null;
                host.Input.Source = new AutoplayInput(bot, options.Headless ? null : host.Input.Source, passThrough);
            }

            return new GameSession(options, dataFolder, log, writes, host, signals);
        }
        catch
        {
            Array.ForEach(signals, signal => signal.Dispose());
            (sound as IDisposable)?.Dispose();
            writes.Dispose();
            log.Dispose();
            throw;
        }
    }

    /// <summary>The bot's own game starts from the first play on every run, so two runs with one seed play the same game.</summary>
    private static void StartAfresh(string folder)
    {
        if (Directory.Exists(folder))
        {
            foreach (var save in Directory.GetFiles(folder, "*.save*").Concat(Directory.GetFiles(folder, "*" + BaseKeeper.Extension + "*")))
            {
                File.Delete(save);
            }
        }
    }

    /// <summary>
    /// The system ending the game (a shutdown, a logout, Ctrl+C, a closed terminal) is a quit: the
    /// loop stops after its frame and the game keeps its progress as on any other quit.
    /// </summary>
    private static PosixSignalRegistration[] QuitOnSignals(AppLifetime lifetime) =>
        [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(signal => PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = true;
            lifetime.Quit();
        }))];

    /// <summary>Runs one frame of the given wall-clock length and keeps how long it took.</summary>
    public void RunFrame(double seconds)
    {
        var start = Stopwatch.GetTimestamp();
        Host.Frame(seconds);
        _frameTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        _peakObjects = Math.Max(_peakObjects, Host.World.ObjectCount);
    }

    /// <summary>Ends the run, however it ended: the game keeps its progress, then the report is written if one was asked for.</summary>
    public int Finish(TextWriter error)
    {
        Host.Services.Lifetime.End();
        if (_options.ReportPath is not { } path)
        {
            return ExitCodes.Success;
        }

        try
        {
            RunReport.Of(Host, _frameTimes, _peakObjects).Write(path);
            return ExitCodes.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"error: the report could not be written to {path} ({e.Message})");
            return ExitCodes.Failure;
        }
    }

    /// <summary>Quitting writes what is still queued at once, before the process ends.</summary>
    public void Dispose()
    {
        Array.ForEach(_signals, signal => signal.Dispose());
        _writes.Dispose();
        (Host.Services.Sound as IDisposable)?.Dispose();
        _log.Dispose();
    }
}
