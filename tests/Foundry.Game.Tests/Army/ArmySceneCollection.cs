namespace Foundry.Game.Tests.Army;

/// <summary>Army tests build scenes whose managers publish static instances: they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ArmySceneCollection
{
    public const string Name = "Army scenes";
}
