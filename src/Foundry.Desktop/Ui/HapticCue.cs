using Foundry.Platform.Services;
using Raylib_cs;

namespace Foundry.Desktop.Ui;

/// <summary>
/// What a haptic preset looks like on a desktop without a motor: a brief glow round the window's
/// edge, wider and brighter for a medium impact than for a selection tick, fading in a blink.
/// </summary>
internal sealed class HapticCue
{
    private const float Duration = 0.18f;

    private float _left;
    private float _strength;
    private float _width;

    public void Play(HapticPreset preset)
    {
        (_strength, _width) = preset switch
        {
            HapticPreset.MediumImpact => (0.55f, 18f),
            HapticPreset.SoftImpact => (0.4f, 12f),
            _ => (0.28f, 7f),
        };
        _left = Duration;
    }

    /// <param name="seconds">Real time since the last frame: the cue fades even while the game is paused.</param>
    public void Draw(int width, int height, float seconds)
    {
        if (_left <= 0f)
        {
            return;
        }

        var alpha = (byte)(255f * _strength * (_left / Duration));
        _left -= seconds;
        var edge = new Color((byte)255, (byte)255, (byte)255, alpha);
        var clear = edge with { A = 0 };
        var w = (int)MathF.Ceiling(_width * Math.Max(width, height) / 1280f);
        Raylib.DrawRectangleGradientV(0, 0, width, w, edge, clear);
        Raylib.DrawRectangleGradientV(0, height - w, width, w, clear, edge);
        Raylib.DrawRectangleGradientH(0, 0, w, height, edge, clear);
        Raylib.DrawRectangleGradientH(width - w, 0, w, height, clear, edge);
    }
}
