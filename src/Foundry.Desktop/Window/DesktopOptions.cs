namespace Foundry.Desktop.Window;

/// <summary>How a windowed run goes; the command line fills it in.</summary>
internal sealed record DesktopOptions
{
    /// <summary>A fixed window size instead of one fitted to the display.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame's picture here before stopping.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Advance every frame by this many seconds instead of the wall clock, for repeatable runs.</summary>
    public double? FixedStep { get; init; }
}
