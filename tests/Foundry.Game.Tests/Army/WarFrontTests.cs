/*
 * Loads the real game scene and drives its WarFront by replacing the progress function, so a test
 * picks how full the war bar is without fighting a battle. As the bar fills, enemy figures fall
 * and the others shift along X; once the game state turns to Winning, those still standing run off
 * and are switched off. A fallen enemy is told by its disabled controller, while its object stays
 * active. Shell hits come from a set of effects that is reused.
 */
using Foundry.Game.Army;
using Foundry.Game.Core;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Rendering;

namespace Foundry.Game.Tests.Army;

/// <summary>The enemy's side of the shipped battlefield as the war bar fills, and at the win.</summary>
[Collection(SceneCollection.Name)]
public sealed class WarFrontTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(1f, 4)]
    public void As_the_bar_fills_enemy_figures_fall_and_the_rest_give_way_without_leaving_the_field(float fill, int fallen)
    {
        using var game = Opened(out var front);
        var enemies = Enemies(game);
        // The starting places are noted before the bar is moved, because the retreat is measured
        // from them.
        var homes = enemies.ToDictionary(e => e, e => e.transform.position.X);
        front.progress = () => fill;

        // The shown progress moves towards the real one over time, so the test waits until both
        // agree.
        game.Host.RunSeconds(8f);

        Assert.Equal(fill, front.shownProgress, 0.001f);
        Assert.Equal(fallen, front.fallen);
        var standing = enemies.Where(e => e.enabled).ToList();
        Assert.Equal(enemies.Count - fallen, standing.Count);
        // Each standing enemy is shifted by the same share of giveWay: at a fill of 0.5, half of
        // it, measured from its own start.
        Assert.All(standing, e => Assert.Equal(homes[e] + (front.giveWay * fill), e.transform.position.X, 0.01f));
        Assert.All(enemies, e => Assert.True(e.gameObject.activeInHierarchy, "an enemy left the field before the win"));
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void At_the_win_the_enemy_still_standing_runs_off_the_field()
    {
        using var game = Opened(out var front);
        front.progress = () => 1f;
        game.Host.RunSeconds(4f);
        // Those already fallen are listed before the win, as they are expected to stay lying on
        // the field while the others leave.
        var lying = Enemies(game).Where(e => !e.enabled).ToList();

        GameManager.instance!.playingState = GameManager.PlayingState.Winning;
        game.Host.RunSeconds(20f);

        Assert.True(front.routed);
        // Enemies that ran off are inactive and a plain search would miss them, leaving nothing to
        // check. That is why inactive ones are included.
        Assert.All(Enemies(game, includeInactive: true).Except(lying), e => Assert.False(e.gameObject.activeInHierarchy, $"{e.name} still on the field"));
        Assert.All(lying, e => Assert.True(e.gameObject.activeInHierarchy));
    }

    [Fact]
    public void Shell_hits_come_again_and_again_from_a_few_kept_blasts_each_playing_from_its_start()
    {
        using var game = Opened(out var front);
        front.progress = () => 1f;
        game.Host.RunSeconds(30f);

        // At the fastest a hit every 0.7 s or so, each shown 2.5 s: a handful of blasts serve them all.
        var blasts = game.Host.World.FindObjectsOfType<ParticleEffect>(includeInactive: true)
            .Where(p => p.gameObject.name == "shell hit").ToList();
        // A blast shown for 2.5 s with a hit every 0.7 s means about four on screen at once, so
        // ten leaves room.
        Assert.InRange(blasts.Count, 2, 10);

        // A kept blast shown again plays from its start.
        var reused = 0;
        // Ends after three reused blasts, or after 600 frames if they do not come.
        for (var frame = 0; frame < 600 && reused < 3; frame++)
        {
            // Noted before the frame runs: a blast hidden now and active afterwards was taken
            // again in exactly that frame.
            var hidden = blasts.Where(b => !b.gameObject.activeSelf).ToList();
            game.Host.RunFrame();
            foreach (var blast in hidden.Where(b => b.gameObject.activeSelf))
            {
                Assert.True(blast.isPlaying && blast.isEmitting, "a blast taken again shows nothing");
                reused++;
            }
        }

        Assert.True(reused >= 3, $"only {reused} blasts were taken again");

        // They were all made with the first: a minute more of shelling at the fastest makes none.
        game.Host.RunSeconds(60f);
        Assert.Equal(blasts.Count, game.Host.World.FindObjectsOfType<ParticleEffect>(includeInactive: true).Count(p => p.gameObject.name == "shell hit"));
        Assert.Empty(game.Log.Errors);
    }

    private static List<SoldierController> Enemies(GameWorld game, bool includeInactive = false) =>
        game.Host.World.FindObjectsOfType<SoldierController>(includeInactive).Where(s => s.Enemy).ToList();

    private static GameWorld Opened(out WarFront front)
    {
        var game = new GameWorld();
        // The save must be written before the scene loads, since loading reads it; with the
        // tutorial marked complete the game opens on an ordinary level.
        game.WriteSaveFile(save => save.FTUE_Completed = true);
        game.LoadGameScene();
        game.Host.RunFrames(3);
        front = game.Host.World.FindObjectOfType<WarFront>()!;
        Assert.NotNull(front);
        return game;
    }
}
