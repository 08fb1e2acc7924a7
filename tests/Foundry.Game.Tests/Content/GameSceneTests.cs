/*
 * Loads the shipped game scene in a headless host and checks what it builds, then restarts it and
 * checks what is destroyed, replaced or kept. A test loads the scene, runs some frames so that it
 * can build, acts through the managers' static instances and reads the world again. Level objects
 * and the speed button are replaced by a restart, while the game and save managers stay the same
 * objects.
 */
using Foundry.Game.Core;
using Foundry.Game.Presentation;
using Foundry.Game.Presentation.Hud;
using Foundry.Game.Tests.Fixtures;

namespace Foundry.Game.Tests.Content;

/// <summary>
/// The managers are reached through static instances, so these tests share a collection, which
/// xUnit does not run in parallel with itself.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class GameSceneTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so no case sees another's world.
    /// </summary>
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_shipped_scene_builds_the_tutorial_field_with_a_theme_and_decorations()
    {
        _game.LoadGameScene();

        _game.Host.RunFrames(10);

        var level = Assert.Single(LevelManager.instance!.transform.Children);
        Assert.Equal("level0", level.gameObject.name);
        var themes = GameWorld.Content.Scene.LevelManager.LevelTheme;
        // Matching against the whole theme list lets the test pass whichever theme was applied.
        Assert.Contains(themes, theme => theme.FogColor == _game.Host.World.Graphics.settings.fogColor);
        Assert.True(LevelManager.instance.environmentHolder!.transform.childCount >= 12);
        Assert.NotEmpty(_game.Host.World.Graphics.meshRenderers);
        Assert.Equal(0, _game.Host.World.ExceptionCount);
        Assert.Empty(_game.Log.Lines);
    }

    [Fact]
    public void A_restart_builds_the_field_again()
    {
        _game.LoadGameScene();
        _game.Host.RunFrames(3);
        // Taken before the restart, because afterwards the first child is the new level and the
        // old one could no longer be reached.
        var firstLevel = LevelManager.instance!.transform.GetChild(0).gameObject;

        GameManager.instance!.RestartFunction();
        _game.Host.RunFrames(3);

        Assert.True(firstLevel.IsDestroyed);
        Assert.Equal("level0", LevelManager.instance!.transform.GetChild(0).gameObject.name);
        Assert.Equal(0, _game.Host.World.ExceptionCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_restart_from_the_pause_overlay_at_any_chosen_speed_starts_the_level_at_the_speed_its_button_shows(int presses)
    {
        _game.WriteSaveFile(save => save.FTUE_Completed = true);
        _game.LoadGameScene();
        _game.Host.RunFrames(3);
        var button = _game.Host.World.FindObjectOfType<SpeedButtonController>(includeInactive: true)!;
        for (var i = 0; i < presses; i++)
        {
            button.SpeedButton();
        }

        // One press gives 2X, two give 0X.
        Assert.Equal(presses == 1 ? 2f : 0f, _game.Host.Time.timeScale);
        _game.Host.World.FindObjectOfType<PauseMenu>(includeInactive: true)!.Pause();
        _game.Host.World.FindObjectOfType<PauseMenu>(includeInactive: true)!.Restart();
        _game.Host.RunFrames(3);

        var shown = _game.Host.World.FindObjectOfType<SpeedButtonController>(includeInactive: true)!;
        // A different button proves the values below come from the new scene, not from the one
        // that was pressed.
        Assert.NotSame(button, shown);
        Assert.Equal(shown.speed, _game.Host.Time.timeScale);
        Assert.Equal($"{shown.speed}X", shown.speedText!.text);
        // Equal speeds alone would also pass at 0X, so one frame must move game time forward.
        var before = _game.Host.Time.timeAsDouble;
        _game.Host.RunFrame();
        Assert.True(_game.Host.Time.timeAsDouble > before);
        Assert.Equal(0, _game.Host.World.ExceptionCount);
    }

    [Fact]
    public void The_managers_a_restart_brings_again_are_gone_before_the_new_scene_runs_a_frame()
    {
        _game.LoadGameScene();
        _game.Host.RunFrames(3);
        var (game, save) = (GameManager.instance, SaveManager.instance);

        GameManager.instance!.RestartFunction();
        _game.Host.RunFrame();

        var world = _game.Host.World;
        // Inactive objects are searched too, so a duplicate that was only switched off still fails
        // the count.
        Assert.Same(game, Assert.Single(world.FindObjectsOfType<GameManager>(includeInactive: true)));
        Assert.Same(save, Assert.Single(world.FindObjectsOfType<SaveManager>(includeInactive: true)));
        Assert.Same(game, GameManager.instance);
        Assert.Same(save, SaveManager.instance);
    }
}
