namespace Foundry.Platform.Services;

/// <summary>The screen in pixels, the render resolution and the target frame rate.</summary>
public interface IScreenService
{
    int width { get; }

    int height { get; }

    /// <summary>The render resolution; the window keeps its size.</summary>
    int resolutionWidth { get; }

    int resolutionHeight { get; }

    bool fullScreen { get; }

    int targetFrameRate { get; set; }

    void SetResolution(int width, int height, bool fullScreen);
}
