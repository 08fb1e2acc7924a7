namespace Foundry.Desktop.Cli;

internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>Something failed while the game ran (no window could be opened, a file could not be written).</summary>
    public const int Failure = 1;

    public const int BadCommandLine = 2;

    public const int BadContent = 3;
}
