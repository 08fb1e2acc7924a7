namespace Foundry.Desktop.Tests.Window;

/// <summary>raylib has one window per process: tests that open it take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
