/*
 * Builds the whole HUD over a `HudScene` and drives it the way a player would, to check pausing,
 * window scaling and the sound and haptics switches. `BuildHud` makes the scene and the HUD and
 * lets them run for three frames. `Do` then sends a tap or a key press, and `Rect` measures a
 * named widget on the screen. The tests read the outcome from the HUD parts, the game manager and
 * the host's clock.
 */
using System.Numerics;
using Foundry.Game.Core;
using Foundry.Game.Presentation.Hud;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Input;
using Foundry.Platform.UI;

namespace Foundry.Game.Tests.Presentation;

[Collection(SceneCollection.Name)]
public class HudTests
{
    /// <summary>
    /// Public because the public test method below takes it as a parameter.
    /// </summary>
    public enum Way
    {
        Button,
        EscKey,
    }

    [Theory]
    [InlineData(Way.Button, Way.Button)]
    [InlineData(Way.EscKey, Way.EscKey)]
    [InlineData(Way.Button, Way.EscKey)]
    public void Pausing_stops_the_game_under_an_overlay_and_resuming_brings_back_its_speed_and_input(Way pause, Way resume)
    {
        var (scene, hud) = BuildHud();
        // Neither value is what a resume writing plain defaults would leave: it would set 1 and
        // true, and the checks for 2 and false would fail.
        scene.Game.gameInputEnabled = false;
        scene.Host.Time.timeScale = 2f;

        Do(scene, pause, "pause");
        Assert.True(hud.pauseMenu.isPaused);
        Assert.Equal(0f, scene.Host.Time.timeScale);

        Do(scene, resume, "resume");
        Assert.False(hud.pauseMenu.isPaused);
        Assert.Equal(2f, scene.Host.Time.timeScale);
        Assert.False(scene.Game.gameInputEnabled);
    }

    [Fact]
    public void A_restart_from_the_pause_overlay_leaves_the_next_scene_running()
    {
        var (scene, hud) = BuildHud();
        hud.pauseMenu.Pause();

        // Pausing has put the time scale at 0, so a restart that left it alone would hand the next
        // scene a stopped clock.
        hud.pauseMenu.Restart();

        Assert.False(hud.pauseMenu.isPaused);
        Assert.Equal(1f, scene.Host.Time.timeScale);
    }

    /// <summary>
    /// The expected scales fit the smaller of width / 720 and height / 1000: 540 x 1280 gives 540 /
    /// 720 = 0.75, and 1600 x 900 gives 900 / 1000 = 0.9.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f)]
    [InlineData(1080, 1920, 1.5f)]
    [InlineData(540, 1280, 0.75f)]
    [InlineData(1600, 900, 0.9f)]
    [InlineData(1280, 400, 0.4f)]
    public void The_hud_scales_with_the_window_and_each_group_keeps_to_its_edge(int width, int height, float scale)
    {
        var (scene, hud) = BuildHud();
        scene.Host.Services.Screen.Resize(width, height);
        scene.Host.RunFrame();

        var pause = Rect(hud, "pause");
        var money = Rect(hud, "back", under: "Cash");
        Assert.Equal(76f * scale, pause.width, 0.01f);
        Assert.Equal(width - (HudLayout.Margin * scale), pause.xMax, 1f);
        Assert.Equal(HudLayout.Margin * scale, money.x, 1f);
        // The money group hangs on the left edge and the pause button on the right, so a narrow
        // window could push them into each other.
        Assert.InRange(money.xMax, 0f, pause.x);

        // The panel is still switched off here, hence the search through inactive children. Its
        // dimming image must fill the window at any scale.
        var dim = hud.canvas.winningPanel!.GetComponentInChildren<Image>(includeInactive: true)!;
        hud.canvas.winningPanel.SetActive(true);
        scene.Host.RunFrame();
        Assert.Equal((0f, 0f), (dim.rect.x, dim.rect.y));
        Assert.Equal(width, dim.rect.width, 0.01f);
        Assert.Equal(height, dim.rect.height, 0.01f);
    }

    [Fact]
    public void Each_new_hud_hands_its_switch_pictures_to_the_game_manager_and_shows_the_switches()
    {
        // Sound is off before the HUD wakes, so the first pictures must come from the manager's
        // state.
        var (scene, hud) = BuildHud(game => game.isSoundOn = false);
        var switches = hud.canvas.gameObject.GetComponent<SwitchesPanel>()!;

        Assert.Equal((false, true, true, false), (switches.soundOn!.activeSelf, switches.soundOff!.activeSelf, switches.hapticsOn!.activeSelf, switches.hapticsOff!.activeSelf));

        scene.Game.SoundButton();
        Assert.Equal((true, false), (switches.soundOn.activeSelf, switches.soundOff.activeSelf));
    }

    /// <summary>The whole HUD in a loaded scene, a few frames in.</summary>
    private static (HudScene Scene, HudParts Hud) BuildHud(Action<GameManager>? setUp = null)
    {
        using var scene = new HudScene(setUp: setUp);
        var hud = scene.Build(world => HudBuilder.Build(world, new HudSettings()));
        scene.Host.RunFrames(3);
        return (scene, hud);
    }

    private static void Do(HudScene scene, Way way, string button)
    {
        if (way == Way.EscKey)
        {
            scene.Host.Script.KeyTap(Key.Escape);
            scene.Host.RunFrame();
            return;
        }

        // `Single` throws unless exactly one button found in the world bears the name.
        var target = scene.World.FindObjectsOfType<Button>().Single(b => b.name == button);
        scene.Host.Script.Tap(target.rect.center);
        scene.Host.RunFrames(2);
    }

    private static ScreenRect Rect(HudParts hud, string name, string? under = null)
    {
        // `First` takes the first match, so a widget name used in several groups needs `under` to
        // choose the subtree, as "back" under "Cash" does.
        var root = under is null ? hud.canvas.gameObject : hud.canvas.gameObject.GetComponentsInChildren<Foundry.Platform.Scene.Transform>(includeInactive: true).First(t => t.name == under).gameObject;
        return root.GetComponentsInChildren<Widget>(includeInactive: true).First(w => w.name == name).rect;
    }
}
