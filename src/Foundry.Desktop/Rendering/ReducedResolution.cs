using System.Numerics;
using Foundry.Platform.Services;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene at the render resolution the game asked for when that is narrower than
/// the window, into an offscreen picture that is then stretched over the window; the window keeps
/// its size and the HUD is drawn over it at full sharpness. The game names a width; the height
/// follows the window's shape as it is now, so a resized window is never stretched out of shape.
/// </summary>
internal sealed class ReducedResolution : IDisposable
{
    private RenderTexture2D _target;
    private bool _drawing;

    /// <summary>The size to draw the 3D scene at for a window of this size.</summary>
    public static (int Width, int Height) SizeFor(IScreenService screen, int windowWidth, int windowHeight)
    {
        var width = screen.resolutionWidth;
        if (width <= 0 || width >= windowWidth)
        {
            return (windowWidth, windowHeight);
        }

        var height = (int)MathF.Round((float)windowHeight * width / windowWidth, MidpointRounding.ToEven);
        return (width, Math.Max(1, height));
    }

    /// <summary>Starts drawing into the offscreen picture when the render size is below the window's; false when drawing straight to the window.</summary>
    public bool Begin(int renderWidth, int renderHeight, int windowWidth, int windowHeight)
    {
        if (renderWidth >= windowWidth && renderHeight >= windowHeight)
        {
            return false;
        }

        if (_target.Texture.Width != renderWidth || _target.Texture.Height != renderHeight)
        {
            Release();
            _target = Raylib.LoadRenderTexture(renderWidth, renderHeight);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(_target);
        _drawing = true;
        return true;
    }

    /// <summary>Stretches the offscreen picture over the window, if one was drawn.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        if (!_drawing)
        {
            return;
        }

        _drawing = false;
        Raylib.EndTextureMode();
        var texture = _target.Texture;

        // Render textures are stored bottom row first.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
