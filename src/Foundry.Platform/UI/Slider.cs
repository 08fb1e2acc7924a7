using Foundry.Platform.Rendering;

namespace Foundry.Platform.UI;

/// <summary>
/// A bar filled from left to right by its value. Every value written is held inside the range, and
/// narrowing the range pulls the value in. Its colour is the fill's colour. It shows progress and is
/// not dragged by the pointer: the game's bars are driven by the game alone.
/// </summary>
public sealed class Slider : Widget
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    public Slider() => size = new(300f, 24f);

    public float minValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            this.value = _value;
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            this.value = _value;
        }
    }

    /// <summary>Held between <see cref="minValue"/> and <see cref="maxValue"/>; a value that is not a number is ignored.</summary>
    public float value
    {
        get => _value;
        set
        {
            if (float.IsNaN(value))
            {
                return;
            }

            var low = Math.Min(_minValue, _maxValue);
            var high = Math.Max(_minValue, _maxValue);
            _value = Math.Clamp(value, low, high);
        }
    }

    /// <summary>Where the value lies in the range, 0 to 1 (0 when the range is empty).</summary>
    public float normalizedValue => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);

    public Color backgroundColor { get; set; } = new(0.15f, 0.15f, 0.15f, 0.8f);

    /// <summary>Shows a round handle at the end of the fill.</summary>
    public bool showHandle { get; set; }

    public Color handleColor { get; set; } = Color.white;

    /// <summary>The filled part of the bar on the screen.</summary>
    public ScreenRect fillRect
    {
        get
        {
            var whole = rect;
            return whole with { width = whole.width * normalizedValue };
        }
    }
}
