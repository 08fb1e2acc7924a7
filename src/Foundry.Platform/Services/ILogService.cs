namespace Foundry.Platform.Services;

/// <summary>Diagnostic lines for developers.</summary>
public interface ILogService
{
    void Info(string message);

    void Error(string message);
}
