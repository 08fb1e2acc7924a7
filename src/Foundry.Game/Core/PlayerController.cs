using Foundry.Platform.Scene;

namespace Foundry.Game.Core;

/// <summary>
/// One per level's scene: holds the templates of the small floating widgets and the parents of
/// soldiers, goods and belt segments, is the point the camera follows, and ends a level as won.
/// </summary>
public sealed class PlayerController : Behaviour
{
    /// <summary>The last controller created.</summary>
    public static PlayerController? instance;

    public ObjectTemplate? ArrowIndicator;
    public ObjectTemplate? Radial;
    public ObjectTemplate? Resources_Icon;
    public ObjectTemplate? storedText;
    public GameObject? SolidersParent;
    public GameObject? ResourcesParent;
    public GameObject? BeltsParent;

    /// <summary>Raised last when the level is won; the objectives hide on it, which ends their pending work.</summary>
    public event Action? Won;

    /// <summary>Resets the per-level progress, wins the level (counters, save, event) and ends the objectives. Each call counts.</summary>
    public void PlayerWon()
    {
        SaveManager.instance?.LevelWon();
        if (GameManager.instance is { } game)
        {
            game.HasWon = true;
        }

        Won?.Invoke();
    }

    protected override void Awake() => instance = this;
}
