namespace Foundry.Platform.Services;

/// <summary>
/// A desktop has no vibration motor: each played preset is raised as an event so that the window
/// can show a short visual cue instead. <see cref="Played"/> keeps the count for reports and tests.
/// </summary>
public sealed class HapticsService : IHapticsService
{
    private readonly List<HapticPreset> _played = [];

    public bool HapticsEnabled { get; set; } = true;

    public IReadOnlyList<HapticPreset> Played => _played;

    public event Action<HapticPreset>? Cue;

    public void Play(HapticPreset preset)
    {
        if (!HapticsEnabled)
        {
            return;
        }

        _played.Add(preset);
        Cue?.Invoke(preset);
    }
}
