using System.Globalization;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;

namespace Foundry.Game.Core;

/// <summary>The small enums that configure the game as a whole, and the money text and haptic helpers.</summary>
public static class VariablesExtensions
{
    /// <summary>The HUD layout; also how the level counters advance on a win. Doubles as an index into the HUD layouts.</summary>
    public enum GameCanvasType
    {
        GroupLevel = 0,
        IndivisualLevel = 1,
        CustomLevel = 2,
    }

    public enum ControlType
    {
        Drag = 0,
        Joystick = 1,
        Tap = 2,
    }

    /// <summary>Which money the HUD shows; doubles as an index into the money panels.</summary>
    public enum CurrencyType
    {
        Coins = 0,
        Gems = 1,
        Cash = 2,
        None = 3,
    }

    public enum LevelType
    {
        Free = 0,
        Path = 1,
    }

    public enum UpgradeType
    {
        Upgrade1 = 0,
        Upgrade2 = 1,
    }

    private const float Thousand = 1000f;
    private const float Million = 1_000_000f;
    private const float Billion = 1_000_000_000f;
    private const float Trillion = 1_000_000_000_000f;

    /// <summary>
    /// The short money text: whole numbers below a thousand, then one decimal with K, M, B or T.
    /// The bands and the division stay in 32-bit float so that the band edges fall where the HUD
    /// expects them (999.9 still reads 1000, 999,999 reads 1000.0K).
    /// </summary>
    public static string Rounding(float roundingValues)
    {
        var v = roundingValues;
        var format = CultureInfo.CurrentCulture;
        if (v > -Thousand && v < Thousand)
        {
            return v.ToString("F0", format);
        }

        if (v >= Thousand)
        {
            return v < Million ? Short(v / Thousand, "K")
                : v < Billion ? Short(v / Million, "M")
                : v < Trillion ? Short(v / Billion, "B")
                : Short(v / Trillion, "T");
        }

        if (v <= -Thousand)
        {
            return v > -Million ? Short(v / Thousand, "K")
                : v > -Billion ? Short(v / Million, "M")
                : v > -Trillion ? Short(v / Billion, "B")
                : Short(v / Trillion, "T");
        }

        // Not a number.
        return string.Empty;

        string Short(float scaled, string suffix) => scaled.ToString("F1", format) + suffix;
    }

    /// <summary>Plays the preset at once; the haptics service stays silent while the player's haptic switch is off.</summary>
    public static void HapticFeedback(this Component caller, HapticPreset hapticTypes) =>
        caller.World.Services.Haptics.Play(hapticTypes);
}
