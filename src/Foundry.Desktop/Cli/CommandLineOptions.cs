namespace Foundry.Desktop.Cli;

/// <summary>What the command line asked for; see <see cref="CommandLineParser.HelpText"/>.</summary>
internal sealed record CommandLineOptions
{
    public const float DefaultFixedDt = 1f / 60f;

    public bool Help { get; init; }

    /// <summary>Where the save file and logs go; null for the user's application data folder.</summary>
    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    /// <summary>Game seconds to run.</summary>
    public float? Seconds { get; init; }

    /// <summary>Frame step in seconds for headless runs.</summary>
    public float FixedDt { get; init; } = DefaultFixedDt;

    public int? Seed { get; init; }

    public bool Testing { get; init; }

    public bool Recording { get; init; }

    public string? ReportPath { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>The window's size in pixels at opening, in place of the one kept or fitted to the display.</summary>
    public (int Width, int Height)? Window { get; init; }
}
