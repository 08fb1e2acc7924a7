namespace Foundry.Platform.Services;

/// <summary>
/// A desktop has no vibration motor: each played preset is raised as an event so that the window
/// can show a short visual cue instead. <see cref="Played"/> keeps the latest presets for tests.
/// </summary>
public sealed class HapticsService : IHapticsService
{
    /// <summary>Presets kept in <see cref="Played"/>: enough for a test, and hours of play do not pile up.</summary>
    public const int Kept = 64;

    private readonly List<HapticPreset> _played = [];

    public bool HapticsEnabled { get; set; } = true;

    /// <summary>The latest presets played, oldest first.</summary>
    public IReadOnlyList<HapticPreset> Played => _played;

    public event Action<HapticPreset>? Cue;

    public void Play(HapticPreset preset)
    {
        if (!HapticsEnabled)
        {
            return;
        }

        if (_played.Count == Kept)
        {
            _played.RemoveAt(0);
        }

        _played.Add(preset);
        Cue?.Invoke(preset);
    }
}
