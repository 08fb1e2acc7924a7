namespace Foundry.Platform.Services;

/// <summary>
/// Screen state shared with the host: the Desktop reports the window's size through
/// <see cref="Resize"/> and reads the requested render resolution back; headless runs use a fixed size.
/// </summary>
public sealed class ScreenService(int width, int height) : IScreenService
{
    private int _resolutionWidth;
    private int _resolutionHeight;

    public int width { get; private set; } = width;

    public int height { get; private set; } = height;

    public int resolutionWidth => _resolutionWidth > 0 ? _resolutionWidth : width;

    public int resolutionHeight => _resolutionHeight > 0 ? _resolutionHeight : height;

    public bool fullScreen { get; private set; }

    public int targetFrameRate { get; set; } = 60;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        _resolutionWidth = Math.Max(1, width);
        _resolutionHeight = Math.Max(1, height);
        this.fullScreen = fullScreen;
    }

    public void Resize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
    }
}
