using System.Text.Json;

namespace Foundry.Desktop.Window;

/// <summary>
/// The window's size as the player left it, kept in window.json in the data folder, so the next
/// start opens the same window. A missing, unreadable or absurd file is ignored: the window then
/// fits itself to the display.
/// </summary>
internal static class WindowSettings
{
    public const string FileName = "window.json";

    private const int Least = 200;
    private const int Most = 16_384;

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

    /// <summary>Keeps the size; a failure to write only costs the player the size next time.</summary>
    public static bool Save(string dataFolder, int width, int height)
    {
        try
        {
            File.WriteAllText(Path.Combine(dataFolder, FileName), JsonSerializer.Serialize(new Size(width, height)));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private sealed record Size(int Width, int Height);
}
