namespace Foundry.Platform.Services;

/// <summary>For runs that make no sound: headless runs, and a window with no sound device.</summary>
public sealed class SilentSoundService : ISoundService
{
    private float _volume = SoundVolume.Default;

    public float Volume
    {
        get => _volume;
        set => _volume = SoundVolume.Clamp(value);
    }

    public bool Muted { get; set; }

    public void Play(string cue)
    {
    }

    public void PlayLoop(string track)
    {
    }
}
