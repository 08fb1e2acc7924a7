namespace Foundry.Game.Autoplay;

/// <summary>
/// What a strategy means to do next: a line for the log and the gesture's steps. Each step acts
/// on the hand, then yields how many seconds of real time to wait before the next one (0: the
/// next frame). The steps run lazily, one frame at a time, so they see the scene as it changes.
/// </summary>
public sealed record BotPlan(string Description, IEnumerable<float> Steps);
