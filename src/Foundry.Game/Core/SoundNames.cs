namespace Foundry.Game.Core;

/// <summary>The game's sound cues, one name each; the window synthesises a sound for every one.</summary>
public static class SoundNames
{
    public const string BeltLaid = "belt_laid";
    public const string GoodArrived = "good_arrived";
    public const string Coin = "coin";
    public const string Unlock = "unlock";
    public const string Upgrade = "upgrade";
    public const string Boost = "boost";
    public const string ObjectiveComplete = "objective_complete";
    public const string WarBarFull = "war_bar_full";
    public const string Win = "win";
    public const string Button = "button";
    public const string Gunfire = "gunfire";
    public const string TankShot = "tank_shot";

    /// <summary>The quiet background loop; not a cue.</summary>
    public const string Music = "music";

    /// <summary>Every cue.</summary>
    public static IReadOnlyList<string> All { get; } =
        [BeltLaid, GoodArrived, Coin, Unlock, Upgrade, Boost, ObjectiveComplete, WarBarFull, Win, Button, Gunfire, TankShot];
}
