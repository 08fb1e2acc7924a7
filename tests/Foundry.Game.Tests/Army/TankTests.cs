/*
 * Runs tanks in a small battlefield built by ArmyField and checks where they go, when they vanish
 * and when they fire. Each test makes tanks, either by instantiating the prefab or through the
 * factory, then steps the host frame by frame until a state or a time limit is reached. Nothing
 * moves between frames, so an assertion placed straight after RunFrame sees exactly that frame's
 * result. Firing times follow from the waits that the scripted random hands out.
 */
using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Army.Templates;
using Foundry.Game.Production;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Scene;

namespace Foundry.Game.Tests.Army;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because the game keeps
/// static instances such as GameManager.instance.
/// </summary>
[Collection(SceneCollection.Name)]
public class TankTests
{
    [Fact]
    public void Tanks_made_together_take_different_spots_before_their_first_tick_and_drive_there()
    {
        using var field = new ArmyField(tankSpots: 3);
        field.Host.RunFrame();
        var made = new Vector3(0, 0, 7);
        var first = MakeTank(field, made);
        var second = MakeTank(field, made);

        // Both tanks take their spots within this one frame. They start at the same point, so only
        // the order of making tells them apart: the first gets spot 0, the second spot 1 and the
        // fake role.
        field.Host.RunFrame();
        Assert.Same(field.TankSpots[0], first.BattleSpot);
        Assert.Same(field.TankSpots[1], second.BattleSpot);
        Assert.False(first.IsFake);
        Assert.True(second.IsFake);

        field.RunUntil(() => first.state == TankController.State.Fighting, seconds: 6);
        Assert.True(Vector3.Distance(field.TankSpots[0].position, first.transform.position) < TankController.StopDistance);
        Assert.Equal(field.TankSpots[0].rotation, first.transform.rotation);
        // The fake tank must be gone within a second of the first one starting to fight.
        field.RunUntil(() => !second.IsAlive(), seconds: 1);
    }

    [Fact]
    public void Tanks_that_vanish_at_the_last_spot_go_back_to_the_factory_and_are_sent_again_as_new()
    {
        using var field = new ArmyField(tankSpots: 3);
        field.Factory.gameObject.AddComponent<TankFactory>().productionController = field.Factory;
        field.Factory.TankPrefab = field.TankPrefab;
        field.Host.RunFrame();
        var sent = new List<TankController>();
        var made = 0;
        for (var i = 0; i < 8; i++)
        {
            field.Factory.CreateTank();
            // The count is read once, after the first tank, so that it can be compared with the
            // count after all eight.
            made = i == 0 ? field.Factory.Tanks.MadeCount : made;
            field.Host.RunFrame();
            sent.Add(field.World.FindObjectsOfType<TankController>()[^1]);
            // A tank ends its trip in one of two ways, fighting or switched off, and the next is
            // not sent before that.
            field.RunUntil(() => sent[^1].state == TankController.State.Fighting || !sent[^1].gameObject.activeInHierarchy, seconds: 6);
        }

        // The first keeps its spot; every later one shared the last spot and vanished there.
        Assert.Equal(TankController.State.Fighting, sent[0].state);
        Assert.Same(field.TankSpots[0], sent[0].BattleSpot);
        Assert.All(sent.Skip(1), tank => Assert.False(tank.gameObject.activeInHierarchy));
        Assert.Same(field.TankSpots[2], sent[^1].BattleSpot);
        Assert.True(sent[^1].IsFake);

        // Made with the first: every spot and three productions' worth; the rest came back from the pool.
        Assert.Equal(field.TankSpots.Count + 3, made);
        Assert.Equal(made, field.Factory.Tanks.MadeCount);
        // Eight tanks are sent but only six are made (3 spots + 3), so at least two entries in the
        // list must be the same object.
        Assert.True(sent.Distinct().Count() < sent.Count);
    }

    public static TheoryData<int, float[]> ShotsPerRenderers => new()
    {
        // waits drawn 2, 4, 3, then 2 each: one sequence shoots at 2 s; three shoot at 2, 3, 4 and again at 4
        { 1, [2f] },
        { 3, [2f, 3f, 4f, 4f] },
    };

    [Theory]
    [MemberData(nameof(ShotsPerRenderers))]
    public void An_enemy_tank_turns_red_and_runs_one_firing_sequence_per_renderer(int renderers, float[] expected)
    {
        var random = new ScriptedRandom(2, 4, 3);
        using var field = new ArmyField(random: random);
        var tank = MakeTank(field, new Vector3(80, 0, 0));
        tank.Enemy = true;
        // The list is cut before the tank's first frame, because that frame starts the firing
        // sequences, one wait drawn for each renderer left.
        tank.renderes = tank.renderes.Take(renderers).ToList();
        var player = tank._animation!;

        field.Host.RunFrame();
        Assert.Equal(TankController.State.Fighting, tank.state);
        Assert.All(tank.renderes, r => Assert.Same(field.Palette.Enemy, r.material));
        Assert.Equal(Enumerable.Repeat((2, 5), renderers), random.IntDraws);

        // The battlefield gathers its spots after the placed tanks' first step: they take none.
        Assert.Null(tank.BattleSpot);
        Assert.Equal(field.TankSpots.Count, field.Positions.TankTransforms.Count);

        // Each sequence plays the shot when its own wait ends, then draws its next wait.
        var shots = new List<float>();
        var draws = random.IntDraws.Count;
        // The 4.5 s window decides the expected shots. One renderer fires at 2 s, then draws 4 and
        // would fire next at 6 s, outside it. With three, the sequence that fired at 3 s draws 2
        // and would fire at 5 s, also outside.
        while (field.Host.Time.time < 4.5f)
        {
            field.Host.RunFrame();
            // A new draw marks a shot, since a sequence draws again right after firing. Two shots
            // in the same frame give two draws, hence a loop and not a single check.
            for (; draws < random.IntDraws.Count; draws++)
            {
                shots.Add(MathF.Round(field.Host.Time.time, 1));
                Assert.True(player.IsPlaying(TankTemplate.FireClip));
            }
        }

        Assert.Equal(expected, shots);
        Assert.All(random.IntDraws, d => Assert.Equal((2, 5), d));
    }

    private static TankController MakeTank(ArmyField field, Vector3 at) =>
        field.World.Instantiate(field.TankPrefab, at, Quaternion.Identity).GetComponent<TankController>()!;
}
