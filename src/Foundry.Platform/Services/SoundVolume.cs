namespace Foundry.Platform.Services;

public static class SoundVolume
{
    public const float Default = 0.7f;

    /// <summary>A volume held between 0 and 1; a value that is not a number gives the default.</summary>
    public static float Clamp(float volume) => float.IsNaN(volume) ? Default : Math.Clamp(volume, 0f, 1f);
}
