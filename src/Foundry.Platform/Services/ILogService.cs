namespace Foundry.Platform.Services;

/// <summary>Diagnostic lines for developers.</summary>
public interface ILogService
{
    void Info(string message);

    /// <summary>A line from a caller's buffer, for lines made often: a log that writes it as it is makes no string of it.</summary>
    void Info(ReadOnlySpan<char> message) => Info(message.ToString());

    void Error(string message);
}
