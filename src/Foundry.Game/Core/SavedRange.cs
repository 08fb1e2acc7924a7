using System.Globalization;
using Foundry.Platform.Services;

namespace Foundry.Game.Core;

/// <summary>
/// Holds loaded values that a damaged or hand-edited save brings outside what the game can use
/// (an index past its list, money that is not an amount) inside their range, and names every
/// value it moved in one log line. The record keeps the held values, so the next save writes
/// sound ones.
/// </summary>
public sealed class SavedRange(string source)
{
    private readonly List<string> _held = [];

    /// <summary>The money and the level counters of a loaded record; the level number is held where the level list is known.</summary>
    public static void HoldLoadedProgress(PlayerSaveData player, string source, ILogService log)
    {
        var range = new SavedRange(source);
        player.currency = range.Money(nameof(player.currency), player.currency);
        player.levelNoText = range.Hold(nameof(player.levelNoText), player.levelNoText, 1, int.MaxValue);
        player.groupLevel = range.Hold(nameof(player.groupLevel), player.groupLevel, 0, int.MaxValue);
        player.specialLevel = range.Hold(nameof(player.specialLevel), player.specialLevel, 0, 5);
        range.Log(log);
    }

    public int Hold(string field, int value, int least, int most)
    {
        if (value >= least && value <= most)
        {
            return value;
        }

        var held = Math.Clamp(value, least, most);
        _held.Add(string.Create(CultureInfo.InvariantCulture, $"{field} {value} is outside {least} to {most}, held at {held}"));
        return held;
    }

    /// <summary>Not a number or below 0 becomes 0; an infinite amount the largest finite one.</summary>
    public float Money(string field, float value)
    {
        if (value >= 0f && float.IsFinite(value))
        {
            return value;
        }

        var held = float.IsPositiveInfinity(value) ? float.MaxValue : 0f;
        _held.Add(string.Create(CultureInfo.InvariantCulture, $"{field} {value} is not an amount of money, held at {held:R}"));
        return held;
    }

    public void Log(ILogService log)
    {
        if (_held.Count > 0)
        {
            log.Error($"{source}: {string.Join("; ", _held)}");
        }
    }
}
