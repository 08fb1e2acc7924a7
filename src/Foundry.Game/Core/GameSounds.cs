using Foundry.Platform.Services;
using Foundry.Platform.UI;

namespace Foundry.Game.Core;

/// <summary>
/// The game manager's side of sound, for the whole play: the sound switch, the thinning of bursts,
/// a click for every button and the background loop.
/// </summary>
internal sealed class GameSounds(GameManager game)
{
    private readonly CueThinning _thinning = NewThinning();

    /// <summary>Starts the loop and the button clicks, with the mute as the switch stands.</summary>
    public void Begin()
    {
        var sound = game.Services.Sound;
        sound.Muted = !game.isSoundOn;
        sound.PlayLoop(SoundNames.Music);
        game.World.Ui.Clicked += Click;
    }

    public void End() => game.World.Ui.Clicked -= Click;

    public void Play(string cue)
    {
        if (game.isSoundOn && _thinning.Allow(cue, game.Time.unscaledTimeAsDouble))
        {
            game.Services.Sound.Play(cue);
        }
    }

    /// <summary>
    /// How often one cue may sound, in real seconds: a few times a second at most, and the
    /// frequent small events (goods arriving, gunfire) fewer times still, so a busy base hums
    /// instead of roaring. Buttons answer every quick click.
    /// </summary>
    private static CueThinning NewThinning()
    {
        var thinning = new CueThinning(gap: 0.08, perSecond: 4);
        thinning.SetRule(SoundNames.GoodArrived, cueGap: 0.25, cuePerSecond: 3);
        thinning.SetRule(SoundNames.Gunfire, cueGap: 0.15, cuePerSecond: 4);
        thinning.SetRule(SoundNames.TankShot, cueGap: 0.4, cuePerSecond: 2);
        thinning.SetRule(SoundNames.Button, cueGap: 0.03, cuePerSecond: 10);
        return thinning;
    }

    private void Click(Button button) => Play(SoundNames.Button);
}
