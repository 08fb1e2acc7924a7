namespace Foundry.Platform.Services;

/// <summary>The services of one host, reached by components through their world.</summary>
public sealed class HostServices(
    ILogService log,
    IHapticsService haptics,
    IAnalyticsService analytics,
    IAppDataService appData,
    IRandomService random,
    ScreenService screen,
    ISoundService? sound = null)
{
    public ILogService Log { get; } = log;

    public IHapticsService Haptics { get; } = haptics;

    public IAnalyticsService Analytics { get; } = analytics;

    public IAppDataService AppData { get; } = appData;

    public IRandomService Random { get; } = random;

    public ScreenService Screen { get; } = screen;

    /// <summary>Silent unless the host was given a sound service.</summary>
    public ISoundService Sound { get; } = sound ?? new SilentSoundService();

    /// <summary>Quitting, and the one moment the application ends.</summary>
    public AppLifetime Lifetime { get; } = new();

    /// <summary>Where file writes run; at once unless the host hands them to a thread of their own.</summary>
    public IFileWrites FileWrites { get; init; } = new ImmediateFileWrites();

    /// <summary>The wall clock, for what happens while the game is closed; never for game time.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The player's on/off settings that the host keeps outside the save.</summary>
    public HostSwitches Switches { get; } = new();
}
