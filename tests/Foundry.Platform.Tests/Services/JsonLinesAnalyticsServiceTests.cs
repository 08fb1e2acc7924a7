/*
 * Writes analytics events to a real file in a temporary folder and reads them back as JSON, one
 * object a line. A fixed clock makes the exact text of a line predictable, and a recording log
 * shows what is reported when a write fails. The tests cover appending, moving the file aside at
 * its cap, and a path that can't be written.
 */
using System.Text.Json;
using Foundry.Platform.Services;

namespace Foundry.Platform.Tests.Services;

public sealed class JsonLinesAnalyticsServiceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "foundry-analytics-" + Guid.NewGuid().ToString("N"));

    public JsonLinesAnalyticsServiceTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_event_is_one_line_with_its_name_argument_and_UTC_time_appended_to_earlier_runs()
    {
        var path = Path.Combine(_folder, "analytics.jsonl");
        // A line from an earlier run, which must still be the first of the five.
        File.WriteAllText(path, "{\"event\":\"level_completed\",\"argument\":null,\"utc\":\"2030-01-01T00:00:00.000Z\"}\n");
        var analytics = new JsonLinesAnalyticsService(path, new Clock(new DateTimeOffset(2031, 2, 3, 4, 5, 6, 7, TimeSpan.Zero)), new RecordingLogService());

        analytics.LevelStarted(3);
        analytics.TutorialStepStarted(0);
        analytics.TutorialStepCompleted();
        analytics.LevelCompleted();

        var lines = File.ReadAllLines(path);
        Assert.Equal(5, lines.Length);
        Assert.Equal("""{"event":"level_started","argument":3,"utc":"2031-02-03T04:05:06.007Z"}""", lines[1]);
        // Step 0 must be written as 0 and not be taken for a missing argument; the completed
        // events carry null.
        Assert.Equal(
            [("level_started", 3), ("tutorial_step_started", 0), ("tutorial_step_completed", null), ("level_completed", null)],
            lines[1..].Select(Parse));
    }

    [Fact]
    public void Past_its_cap_the_file_moves_aside_and_the_next_event_starts_a_new_one()
    {
        var path = Path.Combine(_folder, "analytics.jsonl");
        var analytics = new JsonLinesAnalyticsService(path, TimeProvider.System, new RecordingLogService(), cap: 100);

        analytics.LevelStarted(1);
        analytics.LevelCompleted();
        analytics.LevelStarted(2);

        // The first event takes 72 bytes with its line end, below the cap of 100. The second adds
        // 77, which makes 149, so both move aside and the third starts a new file.
        Assert.Equal([("level_started", 1), ("level_completed", null)], File.ReadAllLines(path + ".1").Select(Parse));
        Assert.Equal([("level_started", 2)], File.ReadAllLines(path).Select(Parse));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        var log = new RecordingLogService();
        // The path is the folder itself, which can't be opened as a file, so the write fails on
        // any platform.
        var analytics = new JsonLinesAnalyticsService(_folder, TimeProvider.System, log);

        analytics.LevelCompleted();

        Assert.StartsWith("error: analytics event level_completed could not be written", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    /// <summary>
    /// Throws if a line isn't one complete JSON value, so reading the lines back also checks that
    /// none is cut or joined.
    /// </summary>
    private static (string, int?) Parse(string line)
    {
        using var json = JsonDocument.Parse(line);
        var argument = json.RootElement.GetProperty("argument");
        return (json.RootElement.GetProperty("event").GetString()!, argument.ValueKind == JsonValueKind.Null ? null : argument.GetInt32());
    }

    private sealed class Clock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
