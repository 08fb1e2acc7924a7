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

    /// <summary>Room for any short money text: the largest float over a trillion still has 27 digits.</summary>
    public const int MostRoundingLength = 64;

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
        Span<char> text = stackalloc char[MostRoundingLength];
        return new string(text[..Rounding(roundingValues, text)]);
    }

    /// <summary>The short money text into the caller's span (room for <see cref="MostRoundingLength"/>); returns its length.</summary>
    public static int Rounding(float roundingValues, Span<char> into)
    {
        var v = roundingValues;
        if (v > -Thousand && v < Thousand)
        {
            return Format(v, "F0", into, string.Empty);
        }

        if (v >= Thousand)
        {
            return v < Million ? Format(v / Thousand, "F1", into, "K")
                : v < Billion ? Format(v / Million, "F1", into, "M")
                : v < Trillion ? Format(v / Billion, "F1", into, "B")
                : Format(v / Trillion, "F1", into, "T");
        }

        if (v <= -Thousand)
        {
            return v > -Million ? Format(v / Thousand, "F1", into, "K")
                : v > -Billion ? Format(v / Million, "F1", into, "M")
                : v > -Trillion ? Format(v / Billion, "F1", into, "B")
                : Format(v / Trillion, "F1", into, "T");
        }

        // Not a number.
        return 0;

        static int Format(float value, string format, Span<char> into, string suffix)
        {
            value.TryFormat(into, out var length, format, CultureInfo.CurrentCulture);
            suffix.AsSpan().CopyTo(into[length..]);
            return length + suffix.Length;
        }
    }

    /// <summary>Plays the preset at once; the haptics service stays silent while the player's haptic switch is off.</summary>
    public static void HapticFeedback(this Component caller, HapticPreset hapticTypes) =>
        caller.World.Services.Haptics.Play(hapticTypes);
}
