using System.Text.Json;
using System.Text.Json.Nodes;
using Foundry.Platform.Services;

namespace Foundry.Desktop.Window;

/// <summary>
/// The window's size and place on the desktop as the player left them, kept in window.json in the
/// data folder, so the next start opens the same window in the same place. They are written once
/// they have held for a moment, so a drag of the window or its edge writes once, and a game closed
/// in any way keeps the last ones it settled at. A missing, unreadable or absurd file is ignored:
/// the window then fits itself to the display; a place no display shows any more is ignored too.
/// The sound volume and the switches set in the pause overlay are kept beside the size, written
/// when they change.
/// </summary>
internal sealed class WindowSettings(string dataFolder)
{
    public const string FileName = "window.json";

    /// <summary>Frames a new size must hold before it is written.</summary>
    public const int SettleFrames = 30;

    private const string VolumeKey = "Volume";
    private const string SwitchesKey = "Switches";
    private const int Least = 200;
    private const int Most = 16_384;

    private const string XKey = "X";
    private const string YKey = "Y";

    private (int Width, int Height, int X, int Y)? _written;
    private (int Width, int Height, int X, int Y) _seen;
    private int _heldFor;
    private float? _volume;

    public static (int Width, int Height)? Load(string dataFolder)
    {
        try
        {
            var saved = JsonSerializer.Deserialize<Size>(File.ReadAllText(Path.Combine(dataFolder, FileName)));
            return saved is { Width: >= Least and <= Most, Height: >= Least and <= Most } ? (saved.Width, saved.Height) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Where the window's top left corner was, if the file keeps it.</summary>
    public static (int X, int Y)? LoadPosition(string dataFolder) =>
        Read(dataFolder) is { } json
        && json[XKey] is JsonValue x && x.TryGetValue<int>(out var left) && Math.Abs(left) <= Most
        && json[YKey] is JsonValue y && y.TryGetValue<int>(out var top) && Math.Abs(top) <= Most
            ? (left, top)
            : null;

    /// <summary>The volume kept, else the default; a value outside 0 to 1 is held inside.</summary>
    public static float LoadVolume(string dataFolder) =>
        Read(dataFolder)?[VolumeKey] is JsonValue value && value.TryGetValue<float>(out var volume) ? SoundVolume.Clamp(volume) : SoundVolume.Default;

    /// <summary>The switches kept, each as the player left it; a value that is not true or false is left out.</summary>
    public static void LoadSwitches(string dataFolder, HostSwitches switches)
    {
        if (Read(dataFolder)?[SwitchesKey] is not JsonObject kept)
        {
            return;
        }

        foreach (var (name, value) in kept)
        {
            if (value is JsonValue flag && flag.TryGetValue<bool>(out var on))
            {
                switches.Restore(name, on);
            }
        }
    }

    public static bool SaveSwitch(string dataFolder, string name, bool on) =>
        Write(dataFolder, json =>
        {
            if (json[SwitchesKey] is not JsonObject kept)
            {
                kept = [];
                json[SwitchesKey] = kept;
            }

            kept[name] = on;
        });

    /// <summary>Keeps the size; a failure to write only costs the player the size next time.</summary>
    public static bool Save(string dataFolder, int width, int height, (int X, int Y)? position = null) =>
        Write(dataFolder, json =>
        {
            json[nameof(Size.Width)] = width;
            json[nameof(Size.Height)] = height;
            if (position is var (x, y))
            {
                json[XKey] = x;
                json[YKey] = y;
            }
        });

    public static bool SaveVolume(string dataFolder, float volume) => Write(dataFolder, json => json[VolumeKey] = SoundVolume.Clamp(volume));

    /// <summary>Once a frame: the window's size and place now. Full screen is not a window to remember.</summary>
    public void Track(int width, int height, (int X, int Y) position, bool fullScreen)
    {
        var now = (width, height, position.X, position.Y);
        if (fullScreen || now != _seen)
        {
            _seen = fullScreen ? default : now;
            _heldFor = 0;
            return;
        }

        if (++_heldFor == SettleFrames && _written != _seen && Save(dataFolder, width, height, position))
        {
            _written = _seen;
        }
    }

    /// <summary>Once a frame: the sound volume now; a change is written at once (it comes from a click).</summary>
    public void TrackVolume(float volume)
    {
        if (_volume is { } known && known != volume)
        {
            SaveVolume(dataFolder, volume);
        }

        _volume = volume;
    }

    private static JsonObject? Read(string dataFolder)
    {
        try
        {
            return JsonNode.Parse(File.ReadAllText(Path.Combine(dataFolder, FileName))) as JsonObject;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Changes some settings of the file and keeps the others.</summary>
    private static bool Write(string dataFolder, Action<JsonObject> change)
    {
        var json = Read(dataFolder) ?? [];
        change(json);
        try
        {
            File.WriteAllText(Path.Combine(dataFolder, FileName), json.ToJsonString());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private sealed record Size(int Width, int Height);
}
