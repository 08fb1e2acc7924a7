namespace Foundry.Platform.Scene;

/// <summary>
/// The class's <c>LateUpdate</c> serves the picture alone (posing a figure from game time): it runs
/// only in frames that someone draws (<see cref="World.IsDrawn"/>), after every other
/// <c>LateUpdate</c>, and a headless run never calls it, nor walks past it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class OnlyWhenDrawnAttribute : Attribute;
