using System.Numerics;
using Raylib_cs;

namespace Foundry.Desktop.Ui;

/// <summary>
/// One texture holding the kept pictures of the HUD's widgets (labels and images) side by side,
/// and a white patch raylib's shapes draw with, so that a canvas of pictures and shapes is one
/// texture and a few draws instead of a texture change at every label. A software GL pays for
/// every draw and every flush; the pixels are the same either way.
/// Pictures are made into a scratch texture first, blended premultiplied as they would be over the
/// scene, then copied in with their colour made straight again, so they blend like everything else
/// the HUD draws. Space is handed out in shelves and never given back one picture at a time: when
/// the atlas is full it starts over, the pictures still in use are made again as they are drawn,
/// and an atlas that fills up again soon after is made twice as large.
/// </summary>
internal sealed class HudAtlas : IDisposable
{
    /// <summary>Frames a widget must look the same before it is worth a picture.</summary>
    public const int SteadyFrames = 20;

    /// <summary>Frames a picture is kept without being drawn: a panel shown again soon finds it ready.</summary>
    public const int KeptFrames = 120;

    private const int StartSize = 2048;
    private const int MaxSize = 8192;

    // The white patch shapes sample, and the gap kept round every picture.
    private const int White = 4;
    private const int Gap = 1;

    // Undoes the premultiplication the passes were blended with: colour over coverage.
    private const string Straighten = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            finalColor = c.a > 0.0 ? vec4(c.rgb / c.a, c.a) : vec4(0.0);
        }
        """;

    // Shows a picture as it is kept: its tint is always white, and llvmpipe fills a quad with a
    // shader this plain much faster than with raylib's, which multiplies by two colours.
    private const string Copy = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;

    // Shows a picture stretched: four texels blended premultiplied, so a straight colour beside a
    // clear texel does not darken the edge, then made straight again to blend like the rest.
    private const string Stretch = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        vec4 fetch(ivec2 at, ivec2 last)
        {
            vec4 c = texelFetch(texture0, clamp(at, ivec2(0), last), 0);
            return vec4(c.rgb * c.a, c.a);
        }
        void main()
        {
            ivec2 last = textureSize(texture0, 0) - 1;
            vec2 p = fragTexCoord * vec2(last + 1) - 0.5;
            ivec2 i = ivec2(floor(p));
            vec2 f = p - floor(p);
            vec4 c = mix(mix(fetch(i, last), fetch(i + ivec2(1, 0), last), f.x), mix(fetch(i + ivec2(0, 1), last), fetch(i + ivec2(1, 1), last), f.x), f.y);
            finalColor = c.a > 0.0 ? vec4(c.rgb / c.a, c.a) : vec4(0.0);
        }
        """;

    // Fills shapes in their colour: raylib's shader would multiply it by the white patch and a white tint.
    private const string Colour = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    // GL's blend factors and equation: colour blends as usual, coverage adds up as "over" does.
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int One = 1;
    private const int Add = 0x8006;

    private readonly Shader _straighten = Raylib.LoadShaderFromMemory(null, Straighten);
    private readonly Shader _copy = Raylib.LoadShaderFromMemory(null, Copy);
    private readonly Shader _colour = Raylib.LoadShaderFromMemory(null, Colour);
    private readonly Shader _stretch = Raylib.LoadShaderFromMemory(null, Stretch);

    // The shader the HUD draws with now; 0 for raylib's own.
    private uint _shader;
    private readonly List<Shelf> _shelves = [];
    private RenderTexture2D _atlas;
    private RenderTexture2D _scratch;
    private int _size;
    private int _top;
    private int _lastRestart = int.MinValue / 2;
    private Rectangle _making;

    /// <summary>Changes whenever the atlas starts over: a picture placed before is gone.</summary>
    public int Epoch { get; private set; }

    public int Frame { get; private set; }

    /// <summary>The side of the atlas texture, in pixels (for tests: a busy HUD grows it).</summary>
    public int Size => _size;

    /// <summary>Counts a frame; the first one opens the atlas.</summary>
    public void NextFrame()
    {
        Frame++;
        if (_atlas.Id == 0)
        {
            Open(StartSize);
        }
    }

    /// <summary>
    /// Finds room for a picture this size and starts drawing it: draw it from the top left corner
    /// (0, 0), then call <see cref="EndMaking"/>. False when it cannot have a place; draw it directly then.
    /// </summary>
    public bool BeginMaking(int width, int height)
    {
        Plain();
        // Too large for the atlas even empty: starting over would not help.
        if (width + Gap > _size || height + Gap > _size - White - Gap)
        {
            return false;
        }

        if (!Place(width + Gap, height + Gap, out var place))
        {
            Restart();
            if (!Place(width + Gap, height + Gap, out place))
            {
                return false;
            }
        }

        _making = new Rectangle(place.X, place.Y, width, height);
        if (_scratch.Texture.Width < width || _scratch.Texture.Height < height)
        {
            var (grownWidth, grownHeight) = (Math.Max(Math.Max(width, _scratch.Texture.Width), 512), Math.Max(Math.Max(height, _scratch.Texture.Height), 256));
            Unload(ref _scratch);
            _scratch = Raylib.LoadRenderTexture(grownWidth, grownHeight);
        }

        // The passes blend into a transparent picture as they would over the scene, premultiplied...
        Raylib.BeginTextureMode(_scratch);
        Raylib.ClearBackground(Color.Blank);
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    /// <summary>Copies the picture just drawn into its place and returns that place.</summary>
    public Rectangle EndMaking()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        // ...then copied into the atlas with the colour made straight again.
        var (width, height) = ((int)_making.Width, (int)_making.Height);
        Raylib.BeginTextureMode(_atlas);
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_straighten);
        Raylib.DrawTextureRec(_scratch.Texture, Stored(0, 0, width, height, _scratch.Texture.Height), new Vector2(_making.X, _making.Y), Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
        return _making;
    }

    /// <summary>Draws the picture at <paramref name="place"/> with its top left at <paramref name="at"/> (whole pixels).</summary>
    public void Show(in Rectangle place, Vector2 at)
    {
        Use(_copy);
        Raylib.DrawTextureRec(_atlas.Texture, Stored((int)place.X, (int)place.Y, (int)place.Width, (int)place.Height, _size), at, Color.White);
    }

    /// <summary>Draws the picture at <paramref name="place"/> stretched over <paramref name="onto"/>, which need not lie on whole pixels.</summary>
    public void ShowStretched(in Rectangle place, in Rectangle onto)
    {
        Use(_stretch);
        Raylib.DrawTexturePro(_atlas.Texture, Stored((int)place.X, (int)place.Y, (int)place.Width, (int)place.Height, _size), onto, Vector2.Zero, 0f, Color.White);
    }

    /// <summary>For raylib's shapes drawn straight onto the screen, in their colour.</summary>
    public void Shapes() => Use(_colour);

    /// <summary>Back to raylib's own shader, for text and anything else drawn in colour from a texture.</summary>
    public void Plain()
    {
        if (_shader != 0)
        {
            // Changing the shader draws what is waiting first.
            Raylib.EndShaderMode();
            _shader = 0;
        }
    }

    private void Use(Shader shader)
    {
        if (_shader != shader.Id)
        {
            Raylib.BeginShaderMode(shader);
            _shader = shader.Id;
        }
    }

    public void Dispose()
    {
        if (_atlas.Id != 0)
        {
            Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
        }

        Unload(ref _atlas);
        Unload(ref _scratch);
        Raylib.UnloadShader(_straighten);
        Raylib.UnloadShader(_copy);
        Raylib.UnloadShader(_colour);
        Raylib.UnloadShader(_stretch);
    }

    /// <summary>
    /// Where a part of a render texture drawn at (x, y) from the top lies in the texture, for
    /// drawing from: render textures keep their bottom row first, so the source is flipped.
    /// </summary>
    private static Rectangle Stored(int x, int y, int width, int height, int textureHeight) =>
        new(x, textureHeight - y - height, width, -height);

    private static void Unload(ref RenderTexture2D target)
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = default;
    }

    private void Open(int size)
    {
        // What is waiting to be drawn may still sample the old atlas.
        Rlgl.DrawRenderBatchActive();
        Unload(ref _atlas);
        _size = size;
        _atlas = Raylib.LoadRenderTexture(size, size);
        Raylib.BeginTextureMode(_atlas);
        Raylib.ClearBackground(Color.Blank);
        Raylib.BeginScissorMode(0, 0, White, White);
        Raylib.ClearBackground(Color.White);
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();

        // Inside the patch, so no sample reaches past its edge.
        var inner = Stored(1, 1, White - 2, White - 2, size);
        Raylib.SetShapesTexture(_atlas.Texture, new Rectangle(inner.X, inner.Y, inner.Width, -inner.Height));
        _shelves.Clear();
        _top = White + Gap;
        Epoch++;
    }

    /// <summary>Gives up every place; an atlas that fills up again within <see cref="KeptFrames"/> is made larger.</summary>
    private void Restart()
    {
        if (Frame - _lastRestart < KeptFrames && _size < MaxSize)
        {
            Open(_size * 2);
        }
        else
        {
            _shelves.Clear();
            _top = White + Gap;
            Epoch++;
        }

        _lastRestart = Frame;
    }

    /// <summary>Room in a shelf of about this height, or a new shelf beneath the others.</summary>
    private bool Place(int width, int height, out Rectangle place)
    {
        place = default;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            // A shelf much taller than the picture would waste the room above it.
            if (shelf.Height >= height && shelf.Height <= height + (height / 2) + 4 && shelf.Used + width <= _size)
            {
                place = new Rectangle(shelf.Used, shelf.Top, width, height);
                _shelves[i] = shelf with { Used = shelf.Used + width };
                return true;
            }
        }

        if (_top + height > _size)
        {
            return false;
        }

        _shelves.Add(new Shelf(_top, height, width));
        place = new Rectangle(0, _top, width, height);
        _top += height;
        return true;
    }

    private readonly record struct Shelf(int Top, int Height, int Used);
}
