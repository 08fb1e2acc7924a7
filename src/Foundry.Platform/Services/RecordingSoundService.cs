namespace Foundry.Platform.Services;

/// <summary>Keeps every cue that would be heard, in order: a cue played while muted is not kept.</summary>
public sealed class RecordingSoundService : ISoundService
{
    private readonly List<string> _played = [];
    private float _volume = SoundVolume.Default;

    public IReadOnlyList<string> Played => _played;

    public float Volume
    {
        get => _volume;
        set => _volume = SoundVolume.Clamp(value);
    }

    public bool Muted { get; set; }

    public void Play(string cue)
    {
        if (!Muted)
        {
            _played.Add(cue);
        }
    }

    /// <summary>The track looping now, if any; it keeps looping, silently, while muted.</summary>
    public string? Loop { get; private set; }

    public void PlayLoop(string track) => Loop = track;

    public void Clear() => _played.Clear();
}
