using Foundry.Platform.Scene;
using Foundry.Platform.Services;

namespace Foundry.Game.Core;

/// <summary>
/// Plays a cue from anywhere in the game: <c>Sound.Play(SoundNames.Coin)</c>. It goes through the
/// game manager, which drops it while the sound switch is off and thins bursts of one cue; with
/// no game manager it does nothing.
/// </summary>
public static class Sound
{
    public static void Play(string cue)
    {
        if (GameManager.instance.IsAlive())
        {
            GameManager.instance.PlayCue(cue);
        }
    }

    /// <summary>
    /// How often one cue may sound, in real seconds: a few times a second at most, and the
    /// frequent small events (goods arriving, gunfire) fewer times still, so a busy base hums
    /// instead of roaring. Buttons answer every quick click.
    /// </summary>
    internal static CueThinning NewThinning()
    {
        var thinning = new CueThinning(gap: 0.08, perSecond: 4);
        thinning.SetRule(SoundNames.GoodArrived, cueGap: 0.25, cuePerSecond: 3);
        thinning.SetRule(SoundNames.Gunfire, cueGap: 0.15, cuePerSecond: 4);
        thinning.SetRule(SoundNames.TankShot, cueGap: 0.4, cuePerSecond: 2);
        thinning.SetRule(SoundNames.Button, cueGap: 0.03, cuePerSecond: 10);
        return thinning;
    }
}
