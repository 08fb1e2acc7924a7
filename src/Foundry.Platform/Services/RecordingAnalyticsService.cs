/*
 * Keeps analytics events in memory in call order, under the same names that
 * JsonLinesAnalyticsService writes to its file.
 */
namespace Foundry.Platform.Services;

public sealed class RecordingAnalyticsService : IAnalyticsService
{
    private readonly List<AnalyticsEvent> _events = [];

    /// <summary>
    /// A live view of the list, not a copy: events recorded later show up in it.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void LevelStarted(int levelNumber) => _events.Add(new AnalyticsEvent(AnalyticsNames.LevelStarted, levelNumber));

    public void LevelCompleted() => _events.Add(new AnalyticsEvent(AnalyticsNames.LevelCompleted, null));

    public void TutorialStepStarted(int stepIndex) => _events.Add(new AnalyticsEvent(AnalyticsNames.TutorialStepStarted, stepIndex));

    public void TutorialStepCompleted() => _events.Add(new AnalyticsEvent(AnalyticsNames.TutorialStepCompleted, null));
}
