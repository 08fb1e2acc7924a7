/*
 * Plays the game headless and checks which cues the recording sound service heard, and in what
 * order. Most tests start from a saved game on a chosen level, let the scene settle, clear the
 * record and then cause one event, such as a dragged belt, a switched view or a full war bar. Time
 * moves only when a test runs frames, so the waits are in game seconds. The thinning test uses a
 * small two-building base instead of the full scene.
 */
using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Content;
using Foundry.Game.Core;
using Foundry.Game.Production;
using Foundry.Game.Production.Widgets;
using Foundry.Game.Progression;
using Foundry.Game.Tests.Fixtures;
using Foundry.Game.Tests.Production;
using Foundry.Platform.Hosting;
using Foundry.Platform.Rendering;
using Foundry.Platform.Services;

namespace Foundry.Game.Tests.Core;

/// <summary>What the game plays, heard through the recording sound service.</summary>
[Collection(SceneCollection.Name)]
public sealed class SoundTests
{
    [Fact]
    public void A_goods_road_a_sale_and_an_unlock_sound_in_the_order_they_happen()
    {
        // The timber line: the wood hut to unlock.
        using var game = OnLevel(2, money: 10_000);
        var host = game.Host;
        var sound = host.RecordedSound!;

        Drag(host, IronMine.instance!.productionController!, PistolFactory.instance!.productionController!);
        Assert.Equal([SoundNames.BeltLaid], sound.Played);

        // A sent soldier is the sign that a pistol was made, delivered and sold, so the arrival
        // and coin cues have been played by then. The limit of 90 game seconds turns a stalled
        // line into a failure, not an endless loop.
        var statistics = GameManager.instance!.statistics;
        while (statistics.soldiersSent == 0)
        {
            host.RunFrame();
            Assert.True(host.Time.unscaledTime < 90, "no soldier collected a pistol");
        }

        var hut = WoodHut.instance!.productionController!;
        // The unlock button is created directly, then given a frame before it is looked up and
        // clicked. The 10,000 of starting money pays for the unlock.
        hut._factoryCanvas!.CreateUnlockPriceButton();
        host.RunFrame();
        host.World.FindObjectOfType<UnlockButton>()!._unlockButton!.onClick.Invoke();
        Assert.True(hut.Unlocked);

        var played = sound.Played;
        Assert.Equal(SoundNames.BeltLaid, played[0]);
        Assert.Equal(SoundNames.Unlock, played[^1]);
        Assert.True(played.ToList().IndexOf(SoundNames.GoodArrived) < played.ToList().IndexOf(SoundNames.Coin), string.Join(", ", played));
        // Arrivals and coins may repeat while the line runs, so duplicates are dropped and the
        // order of first hearings is compared. The belt cue is checked apart, because it must be
        // heard exactly once.
        Assert.Equal([SoundNames.BeltLaid, SoundNames.GoodArrived, SoundNames.Coin, SoundNames.Unlock], played.Distinct());
        Assert.Single(played, SoundNames.BeltLaid);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void The_sound_switch_stops_every_cue_at_once_and_brings_them_back_and_the_save_keeps_it()
    {
        using var game = OnLevel(1);
        var host = game.Host;
        var sound = host.RecordedSound!;
        Drag(host, IronMine.instance!.productionController!, PistolFactory.instance!.productionController!);
        var manager = GameManager.instance!;

        manager.SoundButton();
        Assert.True(sound.Muted);
        // This count marks where the silence begins. Nothing may be added while muted, neither by
        // the running line nor by the direct call below, so skipping this many entries later
        // leaves just the cues heard after unmuting.
        var heard = sound.Played.Count;
        host.RunSeconds(20);
        Sound.Play(SoundNames.Win);
        Assert.Equal(heard, sound.Played.Count);
        Assert.False(game.ReadSaveFile().playerSaveData!.isSoundOn);

        manager.SoundButton();
        Assert.False(sound.Muted);
        host.RunSeconds(20);
        Assert.Contains(SoundNames.GoodArrived, sound.Played.Skip(heard));
        Assert.True(game.ReadSaveFile().playerSaveData!.isSoundOn);
    }

    [Fact]
    public void A_game_saved_with_the_sound_off_starts_muted_with_its_background_loop_silent()
    {
        using var game = new GameWorld();
        game.WriteSaveFile(save =>
        {
            save.FTUE_Completed = true;
            save.isSoundOn = false;
        });
        game.LoadGameScene();
        game.Host.RunFrames(3);

        Assert.True(game.Host.RecordedSound!.Muted);
        // The loop is still set while muted, so the music is silenced and not left unstarted.
        Assert.Equal(SoundNames.Music, game.Host.RecordedSound.Loop);
        Assert.Empty(game.Host.RecordedSound.Played);
    }

    [Fact]
    public void The_battle_is_heard_while_the_battle_view_shows_and_not_from_the_base()
    {
        using var game = OnLevel(1);
        var host = game.Host;
        var sound = host.RecordedSound!;
        var battle = new[] { SoundNames.Gunfire, SoundNames.TankShot };

        // The battle gets the same ten seconds in each view, so the view is what differs between
        // the three checks.
        host.RunSeconds(10);
        Assert.DoesNotContain(sound.Played, battle.Contains);

        SwithcersController.instance!.SwithceToBattleView();
        host.RunSeconds(10);
        Assert.Contains(SoundNames.Gunfire, sound.Played);
        Assert.Contains(SoundNames.TankShot, sound.Played);

        SwithcersController.instance.SwithceToBaseView();
        // Cleared after the switch, so gunfire recorded in the battle view does not count against
        // the base view.
        sound.Clear();
        host.RunSeconds(10);
        Assert.DoesNotContain(sound.Played, battle.Contains);
    }

    [Fact]
    public void A_full_war_bar_sounds_its_call_and_then_the_win_its_fanfare()
    {
        using var game = OnLevel(1);
        var host = game.Host;
        var sound = host.RecordedSound!;

        ProgressBarController.instance!.SetWarProgress(1f);
        // The extra tenth of a second lets the bar finish its move. The game is won by then, but
        // the fanfare is still waiting for its own delay, so only the call has been heard. Other
        // cues are filtered out because the base keeps working meanwhile.
        host.RunSeconds(ProgressBarController.MoveSeconds + 0.1f);
        Assert.True(GameManager.instance!.HasWon);
        Assert.Equal([SoundNames.WarBarFull], sound.Played.Where(c => c is SoundNames.WarBarFull or SoundNames.Win));

        host.RunSeconds(GameManager.WinFanfareDelay);
        Assert.Equal([SoundNames.WarBarFull, SoundNames.Win], sound.Played.Where(c => c is SoundNames.WarBarFull or SoundNames.Win));
    }

    [Fact]
    public void Fifty_goods_arriving_within_a_second_play_a_thinned_handful_and_other_cues_still_sound()
    {
        using var f = BaseFixture.IronToPistols();
        var factory = f.Building(BuildingKind.PistolFactory);
        var sound = f.Host.RecordedSound!;
        sound.Clear();

        for (var i = 0; i < 50; i++)
        {
            factory.ProductAdded(ResourcesType.Iron);
            // The coin is played in the middle of the arrivals, while they are being thinned, to
            // show that the limit on one cue does not swallow another.
            if (i == 25)
            {
                Sound.Play(SoundNames.Coin);
            }

            f.Host.RunFrame();
        }

        var arrivals = sound.Played.Count(c => c == SoundNames.GoodArrived);
        // At least two shows that arrivals are thinned and not cut off after the first; at most
        // five shows that fifty do not all sound.
        Assert.InRange(arrivals, 2, 5);
        Assert.Contains(SoundNames.Coin, sound.Played);

        // A second later the next arrival is heard again.
        f.Host.RunSeconds(1);
        factory.ProductAdded(ResourcesType.Iron);
        Assert.Equal(SoundNames.GoodArrived, sound.Played[^1]);
    }

    /// <summary>The shipped scene on level 1 with the sound on, its first two seconds played and forgotten.</summary>
    private static GameWorld OnLevel(int levelNo, float money = 0)
    {
        var game = new GameWorld();
        // Written before the scene loads, so the game starts from these values. The tutorial is
        // marked complete to reach the numbered level.
        game.WriteSaveFile(save =>
        {
            save.FTUE_Completed = true;
            save.isSoundOn = true;
            save.levelNo = levelNo;
            save.currency = money;
        });
        game.LoadGameScene();
        game.Host.RunSeconds(2);
        // Drops the cues of the start-up, so a test sees only what it causes itself.
        game.Host.RecordedSound!.Clear();
        return game;
    }

    /// <summary>The link gesture from one building to another, as a player drags it, then the boost window waited out.</summary>
    private static void Drag(HeadlessHost host, ProductionController from, ProductionController to)
    {
        var camera = Camera.Main(host.World)!;
        // Aims 1.5 units above the building's origin. The point is projected anew at each call, so
        // the drag stays on target if the camera moves between frames.
        Vector2 At(ProductionController building)
        {
            var p = camera.WorldToScreenPoint(building.transform.position + new Vector3(0, 1.5f, 0));
            return new Vector2(p.X, p.Y);
        }

        host.Script.Press(At(from));
        host.RunFrame();
        // Six moves, each with its own frame, take the pointer from a sixth of the way to the
        // whole way, so the game sees a drag and not a jump.
        for (var i = 1; i <= 6; i++)
        {
            host.Script.MoveTo(Vector2.Lerp(At(from), At(to), i / 6f));
            host.RunFrame();
        }

        host.Script.Release();
        host.RunFrame();
        // The count runs from the start of the game, so this helper suits only the first belt of a
        // world.
        Assert.Equal(1, GameManager.instance!.statistics.beltsLaid);
        host.RunSeconds(0.5f);
    }
}
