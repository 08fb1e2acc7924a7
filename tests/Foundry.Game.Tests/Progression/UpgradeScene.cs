using Foundry.Game.Core;
using Foundry.Game.Presentation.Hud;
using Foundry.Game.Progression;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.UI;

namespace Foundry.Game.Tests.Progression;

/// <summary>
/// The game's own scene on a saved level with the tutorial done, run until the level stands and its
/// upgrades are loaded; the upgrade panel is reached through its HUD buttons.
/// </summary>
internal sealed class UpgradeScene : IDisposable
{
    private readonly GameWorld _game = new();

    public UpgradeScene(int levelNo, Action<PlayerSaveData>? save = null)
    {
        // The world clears the buildings an earlier test left; the upgrade panel it leaves too.
        UpgradesManager.Instance = null;
        _game.WriteSaveFile(record =>
        {
            record.FTUE_Completed = true;
            record.levelNo = levelNo;
            save?.Invoke(record);
        });
        _game.LoadGameScene();
        _game.Host.RunFrames(4);
    }

    public GameWorld Game => _game;

    public UpgradesManager Upgrades => UpgradesManager.Instance!;

    public UpgradePanel Panel => _game.Host.World.FindObjectOfType<UpgradePanel>()!;

    public PlayerSaveData Record => SaveManager.instance!.activeSave.playerSaveData!;

    public float Money
    {
        get => GameManager.instance!.currency;
        set => GameManager.instance!.currency = value;
    }

    /// <summary>Starts the play, so the HUD's playing panel with the upgrade button shows.</summary>
    public void StartPlaying()
    {
        GameManager.instance!.HasStarted = true;
        _game.Host.RunFrames(2);
    }

    public void Tap(Button button)
    {
        _game.Host.Script.Tap(button.rect.center);
        _game.Host.RunFrames(2);
    }

    public void Dispose() => _game.Dispose();
}
