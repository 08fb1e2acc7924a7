/*
 * Names the haptic effects a caller can ask IHapticsService.Play for.
 */
namespace Foundry.Platform.Services;

public enum HapticPreset
{
    Selection,
    MediumImpact,
    SoftImpact,
}
