/*
 * Fixes the analytics event names as constants: a started and completed pair for levels and
 * tutorial steps.
 */
namespace Foundry.Platform.Services;

public static class AnalyticsNames
{
    public const string LevelStarted = "level_started";
    public const string LevelCompleted = "level_completed";
    public const string TutorialStepStarted = "tutorial_step_started";
    public const string TutorialStepCompleted = "tutorial_step_completed";
}
