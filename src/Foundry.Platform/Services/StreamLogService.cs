namespace Foundry.Platform.Services;

/// <summary>Writes log lines to a text writer (the Desktop passes standard error or a log file).</summary>
public sealed class StreamLogService(TextWriter writer) : ILogService
{
    public void Info(string message) => writer.WriteLine(message);

    public void Error(string message) => writer.WriteLine("error: " + message);
}
