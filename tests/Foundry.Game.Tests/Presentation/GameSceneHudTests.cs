using Foundry.Game.Core;
using Foundry.Game.Presentation;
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
        _game.LoadGameScene(testing: true);
        var host = _game.Host;
        host.RunFrames(3);
        var hud = MainCanvas.instance!;
        var rig = CameraHolder.instance!;

        Assert.Same(ProductionManager.instance!.popUpCanvas, hud.popUpCanvas);
        Assert.NotNull(hud.PopUpPrefab);
        Assert.Equal("$0", hud.currencyText!.text);

        host.Script.KeyTap(Key.M);
        host.RunFrame();
        Assert.Equal("$1.0T", hud.currencyText.text);

        GameManager.instance!.HasStarted = true;
        host.RunFrame();
        Tap("battle button");
        Assert.Equal(1, rig.playingTransformState.stepCount);
        Tap("base button");
        Assert.Equal(0, rig.playingTransformState.stepCount);
    }

    private void Tap(string button)
    {
        var target = _game.Host.World.FindObjectsOfType<Button>().Single(b => b.name == button);
        _game.Host.Script.Tap(target.rect.center);
        _game.Host.RunFrames(2);
    }
}
