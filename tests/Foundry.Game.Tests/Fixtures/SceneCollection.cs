namespace Foundry.Game.Tests.Fixtures;

/// <summary>Tests that build a scene share the game's static instance fields, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneCollection
{
    public const string Name = "Scene";
}
