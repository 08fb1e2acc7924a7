using Foundry.Platform.Input;
using Foundry.Platform.Services;

namespace Foundry.Platform.Hosting;

/// <summary>
/// A host without a window: fixed-step frames, scripted input and recording services. Tests, the
/// autoplayer and --headless runs use it. Without a data folder of its own it has none at all, so
/// that no run reads a file another run left behind.
/// </summary>
public sealed class HeadlessHost : Host
{
    public const float DefaultStep = 1f / 60f;

    /// <param name="fileWrites">Where saves and other files are written; at once inside the call by default, so runs stay deterministic.</param>
    /// <param name="clock">The wall clock; one that stands at <see cref="ManualClock.Epoch"/> until moved by default.</param>
    public HeadlessHost(int seed = 1, float step = DefaultStep, string? dataFolder = null, int screenWidth = 720, int screenHeight = 1280, IFileWrites? fileWrites = null, TimeProvider? clock = null)
        : this(CreateServices(seed, dataFolder, screenWidth, screenHeight, fileWrites, clock), step)
    {
    }

    public HeadlessHost(HostServices services, float step = DefaultStep)
        : base(services, new ScriptedInput())
    {
        Step = step;
        Script = (ScriptedInput)Input.Source!;
    }

    public float Step { get; }

    public ScriptedInput Script { get; }

    public RecordingLogService? RecordedLog => Services.Log as RecordingLogService;

    public RecordingAnalyticsService? RecordedAnalytics => Services.Analytics as RecordingAnalyticsService;

    public RecordingSoundService? RecordedSound => Services.Sound as RecordingSoundService;

    public void RunFrame() => Frame(Step);

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(Step);
        }
    }

    /// <summary>Runs as many fixed-step frames as cover this many unscaled seconds.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)Math.Ceiling((seconds / Step) - 1e-4);
        RunFrames(frames);
    }

    private static HostServices CreateServices(int seed, string? dataFolder, int width, int height, IFileWrites? fileWrites, TimeProvider? clock) =>
        new(
            new RecordingLogService(),
            new HapticsService(),
            new RecordingAnalyticsService(),
            dataFolder is null ? new NoDataFolder() : new AppDataFolder(dataFolder),
            new SeededRandom(seed),
            new ScreenService(width, height),
            new RecordingSoundService())
        {
            FileWrites = fileWrites ?? new ImmediateFileWrites(),
            Clock = clock ?? new ManualClock(ManualClock.Epoch),
        };
}
