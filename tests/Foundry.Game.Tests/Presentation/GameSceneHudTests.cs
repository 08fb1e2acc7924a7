/*
 * Loads the game's own scene from a written save and checks the HUD and camera rig working
 * together. Each test writes the save first, since loading reads the level and tutorial state from
 * it, then runs a few frames so the HUD is ready. Keys and taps go through the host's input script
 * and take effect only when frames run. Expected level titles come from the loaded content, so
 * rewording a title doesn't break the tests.
 */
using Foundry.Game.Core;
using Foundry.Game.Presentation;
using Foundry.Game.Presentation.Hud;
using Foundry.Game.Production;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Input;
using Foundry.Platform.UI;

namespace Foundry.Game.Tests.Presentation;

/// <summary>The HUD and the camera rig as the game's own scene builds them from the shipped content.</summary>
[Collection(SceneCollection.Name)]
public sealed class GameSceneHudTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_hud_shares_the_floating_layer_shows_the_money_and_its_view_buttons_move_the_camera()
    {
        _game.WriteSaveFile(save => save.FTUE_Completed = true);
        // Testing is switched on in the two tests that press a shortcut key, M here and V for the
        // win.
        _game.LoadGameScene(testing: true);
        var host = _game.Host;
        host.RunFrames(3);
        var hud = MainCanvas.instance!;
        var rig = CameraHolder.instance!;

        // The very same canvas is required, so pop-ups from production and from the HUD share one
        // layer.
        Assert.Same(ProductionManager.instance!.popUpCanvas, hud.popUpCanvas);
        Assert.NotNull(hud.PopUpPrefab);
        Assert.Equal("$0", hud.currencyText!.text);

        host.Script.KeyTap(Key.M);
        host.RunFrame();
        Assert.Equal("$1.0T", hud.currencyText.text);

        GameManager.instance!.HasStarted = true;
        host.RunFrame();
        Tap("battle button");
        // Step 0 is the base view and step 1 the battle view.
        Assert.Equal(1, rig.playingTransformState.stepCount);
        Tap("base button");
        Assert.Equal(0, rig.playingTransformState.stepCount);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(792, 1000)]
    [InlineData(1600, 900)]
    public void Before_the_first_move_the_level_title_heads_the_hint_clear_of_where_floating_controls_show(int width, int height)
    {
        _game.WriteSaveFile(save =>
        {
            save.FTUE_Completed = true;
            save.levelNo = 2;
        });
        _game.LoadGameScene();
        // The window changes after loading, so the title must follow a resize; the frames after it
        // let the layout catch up.
        _game.Host.Services.Screen.Resize(width, height);
        _game.Host.RunFrames(3);

        var title = _game.Host.World.FindObjectOfType<LevelTitleLabel>()!.label!;
        Assert.Equal(GameWorld.Content.Levels["level2"].Title, title.text);
        // Below the room in a portrait window, beside it in a wide one.
        var (controlsStart, controlsEnd) = HudLayout.ControlsRect(width, height);
        // Clearing the room on one axis is enough, so a title beside the controls may share their
        // height.
        Assert.True(title.rect.y >= controlsEnd.Y || title.rect.x >= controlsEnd.X, $"the title at {title.rect} reaches into the floating controls' room, {controlsStart} to {controlsEnd}");
    }

    [Fact]
    public void The_victory_card_names_the_level_won()
    {
        _game.WriteSaveFile(save =>
        {
            save.FTUE_Completed = true;
            save.levelNo = 3;
        });
        _game.LoadGameScene(testing: true);
        _game.Host.RunFrames(3);

        _game.Host.Script.KeyTap(Key.V);
        // The card is not expected at once; the win has three seconds to play out.
        _game.Host.RunSeconds(3);

        var won = MainCanvas.instance!.winningPanel!;
        Assert.True(won.activeInHierarchy, "the level was not won");
        // One text in the panel must equal the title exactly; a longer sentence containing it
        // would not match.
        Assert.Contains(GameWorld.Content.Levels["level3"].Title, won.GetComponentsInChildren<Text>().Select(t => t.text));
    }

    private void Tap(string button)
    {
        // The name must belong to exactly one button, or Single throws before any tap is sent.
        var target = _game.Host.World.FindObjectsOfType<Button>().Single(b => b.name == button);
        _game.Host.Script.Tap(target.rect.center);
        _game.Host.RunFrames(2);
    }
}
