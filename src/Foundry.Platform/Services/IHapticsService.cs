namespace Foundry.Platform.Services;

/// <summary>Plays a haptic preset unless haptics are switched off globally.</summary>
public interface IHapticsService
{
    bool HapticsEnabled { get; set; }

    void Play(HapticPreset preset);
}
