namespace Foundry.Desktop.Window;

/// <summary>How a windowed run goes; the command line fills it in.</summary>
internal sealed record DesktopOptions
{
    /// <summary>A fixed window size instead of one fitted to the display.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Where the window stood last time; used with a kept size only.</summary>
    public (int X, int Y)? WindowPosition { get; init; }

    /// <summary>Save the last frame's picture here when the run ends by itself.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Advance every frame by this many seconds instead of the wall clock, for repeatable runs;
    /// such runs also go as fast as they can instead of keeping to the display's rate.
    /// </summary>
    public double? FixedStep { get; init; }
}
