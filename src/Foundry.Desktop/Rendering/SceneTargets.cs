using System.Numerics;
using Foundry.Platform.Services;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// The offscreen pictures the 3D scene is drawn through. The static scenery (sky, ground, buildings,
/// decorations and their shadows) is drawn into a layer of its own, colour and depth, and kept
/// until its <see cref="StaticLayerKey"/> no longer matches; each frame starts as a copy of it and
/// only what moves is drawn on top, tested against the layer's depth. The copy goes straight into
/// the window where the driver lets its depth buffer take one; elsewhere, and when the game asked
/// for a render width narrower than the window's, the frame is drawn into a picture of its own that
/// is then copied or stretched over the window (the height follows the window's shape, so a resized
/// window is never stretched out of shape). The HUD is drawn straight onto the window at full sharpness.
/// </summary>
internal sealed class SceneTargets : IDisposable
{
    private RenderTexture2D _layer;
    private RenderTexture2D _frame;
    private StaticLayerKey? _drawnFor;

    // The frame before: what it was drawn for and whether its camera had moved.
    private StaticLayerKey? _lastKey;
    private bool _lastMoved;
    private bool _windowTakesDepth = true;
    private bool _intoWindow;

    /// <summary>Times the static layer has been drawn since the window opened (for the bench: a settled camera draws it once).</summary>
    public int LayerDraws { get; private set; }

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

    /// <summary>
    /// Whether the camera glides: it has moved in this frame and in the one before, so the layer is
    /// out of date. Drawing the layer for every frame of a glide only to copy it costs more than
    /// drawing the statics straight into the frame; a single step still draws the layer.
    /// </summary>
    public bool Glides(in StaticLayerKey key)
    {
        var moved = _lastKey is { } last && !last.SameView(key);
        var glides = moved && _lastMoved;
        (_lastKey, _lastMoved) = (key, moved);
        return glides;
    }

    /// <summary>Starts a frame drawn whole, statics and all, without the layer.</summary>
    public void BeginStraight(int windowWidth, int windowHeight, int width, int height)
    {
        _intoWindow = width == windowWidth && height == windowHeight;
        if (!_intoWindow)
        {
            BindFrame(width, height);
        }
    }

    /// <summary>Starts drawing the static layer if the one kept was drawn for something else; false when it can be shown as it is.</summary>
    public bool BeginLayer(in StaticLayerKey key)
    {
        if (_layer.Texture.Width != key.Width || _layer.Texture.Height != key.Height)
        {
            Release();
            _layer = Raylib.LoadRenderTexture(key.Width, key.Height);
        }

        if (_drawnFor is { } drawn && drawn.Matches(key))
        {
            return false;
        }

        Raylib.BeginTextureMode(_layer);
        return true;
    }

    public void EndLayer(in StaticLayerKey key)
    {
        Raylib.EndTextureMode();
        _drawnFor = key;
        LayerDraws++;
    }

    /// <summary>Starts the frame's picture as a copy of the static layer, colour and depth.</summary>
    public void BeginFrame(int windowWidth, int windowHeight)
    {
        var (width, height) = (_layer.Texture.Width, _layer.Texture.Height);
        _intoWindow = _windowTakesDepth && width == windowWidth && height == windowHeight;
        if (_intoWindow)
        {
            if (Framebuffers.Copy(_layer.Id, 0, width, height, Framebuffers.Colour | Framebuffers.Depth))
            {
                return;
            }

            // Refused once, refused always: this driver's window depth differs from ours.
            _windowTakesDepth = _intoWindow = false;
        }

        BindFrame(width, height);
        Framebuffers.Copy(_layer.Id, _frame.Id, width, height, Framebuffers.Colour | Framebuffers.Depth);
    }

    /// <summary>Puts the frame's picture on the window, if it was drawn apart.</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        if (_intoWindow)
        {
            return;
        }

        Raylib.EndTextureMode();
        var texture = _frame.Texture;
        if (texture.Width == windowWidth && texture.Height == windowHeight)
        {
            Framebuffers.Copy(_frame.Id, 0, windowWidth, windowHeight, Framebuffers.Colour);
            return;
        }

        // Render textures are stored bottom row first. Blending is off: translucent shapes leave the
        // frame's alpha below one, and the window's old picture would show through there.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    /// <summary>Draws into the frame's own picture from now on, made at this size if it is not.</summary>
    private void BindFrame(int width, int height)
    {
        if (_frame.Texture.Width != width || _frame.Texture.Height != height)
        {
            Unload(ref _frame);
            _frame = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_frame.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(_frame);
    }

    private static void Unload(ref RenderTexture2D target)
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = default;
    }

    private void Release()
    {
        Unload(ref _layer);
        Unload(ref _frame);
        _drawnFor = null;
    }
}
