/*
 * Groups the settings of the scene's managers into one object and checks them in one pass.
 * Validate gives each section a check scoped by At to that section's name, and the section applies
 * its own rules to it. Required sections must be set by whoever builds the object, while the
 * others fall back to a default instance.
 */
namespace Foundry.Game.Content;

/// <summary>content/scene.json: the editor-set values of the scene's managers.</summary>
public sealed class SceneContent
{
    public GameManagerContent GameManager { get; init; } = new();

    public SaveManagerContent SaveManager { get; init; } = new();

    public required LevelManagerContent LevelManager { get; init; }

    public required ProductionContent Production { get; init; }

    public required UpgradesContent Upgrades { get; init; }

    public required ArmyContent Army { get; init; }

    public required CameraHolderContent CameraHolder { get; init; }

    public HudContent Hud { get; init; } = new();

    public LookContent Look { get; init; } = new();

    public PlayerContent Player { get; init; } = new();

    public required RecordingContent Recording { get; init; }

    /// <summary>
    /// The decoration test goes only to the levels and the army. The names passed to At are plain
    /// strings, so renaming a property does not change them.
    /// </summary>
    public void Validate(ContentCheck check, Func<string, bool> isDecoration)
    {
        // The level list first: the game manager's starting level is checked against it.
        LevelManager.Validate(check.At("levelManager"), isDecoration);
        GameManager.Validate(check.At("gameManager"), LevelManager.Levels.Count);
        SaveManager.Validate(check.At("saveManager"));
        Production.Validate(check.At("production"));
        Upgrades.Validate(check.At("upgrades"));
        Army.Validate(check.At("army"), isDecoration);
        CameraHolder.Validate(check.At("cameraHolder"));
        Hud.Validate(check.At("hud"));
        Look.Validate(check.At("look"));
        Player.Validate(check.At("player"));
        Recording.Validate(check.At("recording"));
    }
}
