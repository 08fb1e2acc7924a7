/*
 * Holds the picture names as constant strings, which HUD code assigns to an image's sprite in
 * place of a loaded picture. Own gathers the names under "hud/" into one list, built once when the
 * class is initialised, so code that must supply the pictures can walk them.
 */
namespace Foundry.Game.Presentation.Hud;

/// <summary>The names of the HUD's pictures; the Desktop draws each from shapes.</summary>
public static class HudSprites
{
    /// <summary>
    /// The "ui/" and "icon/" names in this group are left out of Own, so a reader of that list has
    /// to get them elsewhere.
    /// </summary>
    public const string Rounded = "ui/rounded";
    public const string Pill = "ui/pill";
    public const string Circle = "ui/circle";
    public const string Ring = "ui/ring";
    public const string Coin = "icon/coin";

    /// <summary>
    /// Each name from here down is repeated by hand in Own; a new one must be added there too,
    /// since the compiler won't notice an omission.
    /// </summary>
    public const string Gem = "hud/gem";
    public const string Cash = "hud/cash";
    public const string Pause = "hud/pause";
    public const string Play = "hud/play";
    public const string FastForward = "hud/fast-forward";
    public const string Standstill = "hud/standstill";
    public const string Quit = "hud/quit";
    public const string Restart = "hud/restart";
    public const string SoundOn = "hud/sound-on";
    public const string SoundOff = "hud/sound-off";
    public const string HapticsOn = "hud/haptics-on";
    public const string HapticsOff = "hud/haptics-off";
    public const string Battle = "hud/battle";
    public const string Base = "hud/base";
    /// <summary>
    /// ObjectiveBanner.SpriteOf falls back to this for a kind that matches none of its earlier
    /// cases.
    /// </summary>
    public const string Star = "hud/star";
    public const string Hand = "hud/hand";
    public const string LevelPassed = "hud/level-passed";
    public const string LevelCurrent = "hud/level-current";
    public const string LevelAhead = "hud/level-ahead";

    /// <summary>Every HUD picture the Desktop must know.</summary>
    public static IReadOnlyList<string> Own { get; } =
    [
        Gem, Cash, Pause, Play, FastForward, Standstill, Quit, Restart, SoundOn, SoundOff, HapticsOn, HapticsOff,
        Battle, Base, Star, Hand, LevelPassed, LevelCurrent, LevelAhead,
    ];
}
