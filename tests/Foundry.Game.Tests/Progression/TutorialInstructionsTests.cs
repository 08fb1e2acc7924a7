using Foundry.Game.Content;
using Foundry.Game.Core;
using Foundry.Game.Production;
using Foundry.Game.Progression;
using Foundry.Game.Tests.Fixtures;
using Foundry.Game.Tests.Production;

namespace Foundry.Game.Tests.Progression;

/// <summary>What the base's gestures tell the tutorial while it runs.</summary>
[Collection(SceneCollection.Name)]
public sealed class TutorialInstructionsTests
{
    /// <summary>Seconds a boost lasts and then cools down, with a little to spare.</summary>
    private const float BoostAndCoolDown = ProductionController.BoostDuration + ProductionController.BoostCoolDown + 0.5f;

    [Fact]
    public void Every_belt_laid_counts_and_a_boost_counts_only_in_a_boost_step_while_playing()
    {
        using var f = BaseFixture.IronToPistols(world =>
            world.CreateObject("FTUE_Manager").AddComponent<FTUE_Manager>().tutorialSteps = [new(), new(), new() { stepType = stepType.boost }, new()]);
        var tutorial = FTUE_Manager.instance!;
        var mine = f.Building(BuildingKind.IronMine);

        f.Drag(mine, f.Building(BuildingKind.PistolFactory));
        Assert.Equal(1, tutorial.index);

        // A boost in an ordinary step boosts the mine and leaves the step alone.
        Boost(f, mine);
        Assert.Equal(1, tutorial.index);

        tutorial.OneInstructionFollowed();
        f.Host.RunSeconds(BoostAndCoolDown);
        f.Game.playingState = GameManager.PlayingState.Idle;
        Boost(f, mine);
        Assert.Equal(2, tutorial.index);

        f.Game.HasStarted = true;
        f.Host.RunSeconds(BoostAndCoolDown);
        Boost(f, mine);
        Assert.Equal(3, tutorial.index);
        f.AssertNoFaults();
    }

    /// <summary>Two quick presses on the building; it is boosted.</summary>
    private static void Boost(BaseFixture f, ProductionController building)
    {
        Assert.True(building.CanBoost());
        f.Tap(f.ScreenOf(building));
        f.Host.RunSeconds(0.1f);
        f.Tap(f.ScreenOf(building));
        Assert.False(building.CanBoost());
    }
}
