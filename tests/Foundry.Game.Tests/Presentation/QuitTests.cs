/*
 * Checks that unsaved money reaches the save file when the application ends. The test loads a
 * finished-tutorial save, changes the money in memory, and either taps through the pause overlay
 * or goes straight on. It then compares the file before and after `Lifetime.End`.
 */
using Foundry.Game.Core;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.UI;

namespace Foundry.Game.Tests.Presentation;

/// <summary>Ending the game keeps the progress, whether the player quits from the pause overlay or closes the window.</summary>
[Collection(SceneCollection.Name)]
public sealed class QuitTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_the_application_saves_the_money_made_since_the_last_save(bool fromThePauseOverlay)
    {
        using var game = new GameWorld();
        game.WriteSaveFile(save => save.FTUE_Completed = true);
        game.LoadGameScene();
        var host = game.Host;
        host.RunFrames(3);

        // Money that no save has written yet.
        GameManager.instance!.currency = 1234;
        if (fromThePauseOverlay)
        {
            Tap(game, "pause");
            // The quit button belongs to the pause overlay, so pause is tapped first. The tap only
            // requests the end; the test carries it out below.
            Tap(game, "quit");
            Assert.True(host.Services.Lifetime.quitRequested);
        }
        else
        {
            Assert.False(host.Services.Lifetime.quitRequested);
        }

        // Shows that the amount was not in the file beforehand, so the write must come from `End`.
        Assert.NotEqual(1234, game.ReadSaveFile().playerSaveData!.currency);
        host.Services.Lifetime.End();
        Assert.Equal(1234, game.ReadSaveFile().playerSaveData!.currency);
        Assert.Empty(game.Log.Errors);
    }

    private static void Tap(GameWorld game, string button)
    {
        var target = game.Host.World.FindObjectsOfType<Button>().Single(b => b.name == button);
        game.Host.Script.Tap(target.rect.center);
        game.Host.RunFrames(2);
    }
}
