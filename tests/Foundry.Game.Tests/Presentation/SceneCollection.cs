namespace Foundry.Game.Tests.Presentation;

/// <summary>Tests that build a scene share the game's static instances, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneCollection
{
    public const string Name = "Presentation scene";
}
