using Foundry.Platform.Scene;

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
}
