/*
 * Reports level and tutorial progress; completions carry no number, so only call order ties one to
 * its start.
 */
namespace Foundry.Platform.Services;

/// <summary>The game's four analytics events.</summary>
public interface IAnalyticsService
{
    void LevelStarted(int levelNumber);

    void LevelCompleted();

    void TutorialStepStarted(int stepIndex);

    void TutorialStepCompleted();
}
