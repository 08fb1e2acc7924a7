namespace Foundry.Platform.Services;

/// <summary>One sent event: its name and its argument, if it has one.</summary>
public readonly record struct AnalyticsEvent(string Name, int? Argument);
