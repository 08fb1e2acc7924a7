namespace Foundry.Platform.Services;

/// <summary>
/// Plays short sound cues by name. A cue that is not known, or any cue while there is no sound
/// device, plays nothing and raises nothing: sound never stops the game.
/// </summary>
public interface ISoundService
{
    /// <summary>The loudness of every cue, 0 (silent) to 1; other values are held inside.</summary>
    float Volume { get; set; }

    /// <summary>Silences everything at once, what is playing included; no cue starts while set.</summary>
    bool Muted { get; set; }

    void Play(string cue);

    /// <summary>Plays a track in a loop until another replaces it; the volume and mute act on it too.</summary>
    void PlayLoop(string track);
}
