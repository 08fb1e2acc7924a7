/*
 * Holds info and error lines in one list in call order, so only the prefix tells them apart.
 */
namespace Foundry.Platform.Services;

/// <summary>Keeps every line, for tests and headless runs.</summary>
public sealed class RecordingLogService : ILogService
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>
    /// Filtered anew on each enumeration; an Info line that itself starts with the prefix counts
    /// too.
    /// </summary>
    public IEnumerable<string> Errors => _lines.Where(l => l.StartsWith("error: ", StringComparison.Ordinal));

    public void Info(string message) => _lines.Add(message);

    public void Error(string message) => _lines.Add("error: " + message);
}
