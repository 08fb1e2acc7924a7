using System.Globalization;
using System.Text.Json;

namespace Foundry.Platform.Services;

/// <summary>
/// Appends each event to a file as one JSON object a line: the event name, its argument (null
/// when it has none) and the UTC time. Each event is written and closed at once, so nothing is
/// lost when the game is closed or killed. The file is kept across runs; past its cap it moves
/// aside (see <see cref="FileRotation"/>), so years of play keep it bounded.
/// </summary>
public sealed class JsonLinesAnalyticsService(string path, TimeProvider clock, ILogService log, long cap = JsonLinesAnalyticsService.DefaultCap) : IAnalyticsService
{
    /// <summary>About thirteen thousand events: several thousand levels.</summary>
    public const long DefaultCap = 1024 * 1024;

    public string Path { get; } = path;

    public void LevelStarted(int levelNumber) => Append(AnalyticsNames.LevelStarted, levelNumber);

    public void LevelCompleted() => Append(AnalyticsNames.LevelCompleted, null);

    public void TutorialStepStarted(int stepIndex) => Append(AnalyticsNames.TutorialStepStarted, stepIndex);

    public void TutorialStepCompleted() => Append(AnalyticsNames.TutorialStepCompleted, null);

    private void Append(string name, int? argument)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            if (argument is { } value)
            {
                json.WriteNumber("argument", value);
            }
            else
            {
                json.WriteNull("argument");
            }

            json.WriteString("utc", clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        try
        {
            FileRotation.MoveAsideWhenFull(Path, cap);
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            buffer.Position = 0;
            buffer.CopyTo(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics never stop the game.
            log.Error($"analytics event {name} could not be written to {Path} ({e.Message})");
        }
    }
}
