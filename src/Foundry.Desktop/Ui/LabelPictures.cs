using System.Numerics;
using Foundry.Platform.UI;
using Raylib_cs;

namespace Foundry.Desktop.Ui;

/// <summary>
/// Outlined labels drawn once into a picture of their own: the outline takes eight offset passes
/// of the letters and the letters a ninth, which a software GL pays for in every pixel of every
/// pass. The picture is made again only when what it shows changes (text, letters, colours, box);
/// a label that moves or slides is the same picture drawn elsewhere. A label that keeps changing (a
/// count popping, a caption growing in) is drawn directly until it has read the same for
/// <see cref="SteadyFrames"/> frames, so no frame pays for pictures made and thrown away. Pictures hold straight (not
/// premultiplied) colour, so they blend like everything else the HUD draws, with no change of GL
/// state per label. A picture not drawn for a while is let go.
/// </summary>
internal sealed class LabelPictures : IDisposable
{
    // Frames a picture is kept without being drawn: a panel shown again soon finds it ready.
    private const int KeptFrames = 120;

    /// <summary>Frames a label must read the same before it is worth a picture.</summary>
    public const int SteadyFrames = 20;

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

    // GL's blend factors and equation: colour blends as usual, coverage adds up as "over" does.
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int One = 1;
    private const int Add = 0x8006;

    private readonly Dictionary<Text, Picture> _pictures = [];
    private readonly Dictionary<Text, (PictureKey Key, int Since, int Seen)> _steady = [];
    private readonly List<Text> _stale = [];
    private readonly Shader _straighten = Raylib.LoadShaderFromMemory(null, Straighten);
    private int _frame;
    private RenderTexture2D _blended;

    /// <summary>Pictures made since the window opened (for tests: a label that reads the same is not made again).</summary>
    public int Made { get; private set; }

    /// <summary>Counts a frame and lets go of pictures not drawn for a while.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % KeptFrames != 0)
        {
            return;
        }

        foreach (var (label, picture) in _pictures)
        {
            if (_frame - picture.LastDrawn > KeptFrames)
            {
                _stale.Add(label);
            }
        }

        foreach (var label in _stale)
        {
            _pictures.Remove(label, out var picture);
            Raylib.UnloadRenderTexture(picture!.Target);
        }

        _stale.Clear();
        foreach (var (label, steady) in _steady)
        {
            if (_frame - steady.Seen > KeptFrames)
            {
                _stale.Add(label);
            }
        }

        foreach (var label in _stale)
        {
            _steady.Remove(label);
        }

        _stale.Clear();
    }

    /// <summary>
    /// Draws the label's kept picture with its top left at <paramref name="at"/> (whole pixels); false
    /// when it has none that shows this, and then <paramref name="make"/> tells whether to make one now
    /// (the label has read the same for a while) or to draw the label directly this frame.
    /// </summary>
    public bool TryDraw(Text label, in PictureKey key, Vector2 at, out bool make)
    {
        make = false;
        if (_pictures.TryGetValue(label, out var picture) && picture.Key.Equals(key))
        {
            Show(picture, at);
            return true;
        }

        if (_steady.TryGetValue(label, out var steady) && steady.Key.Equals(key))
        {
            _steady[label] = steady with { Seen = _frame };
            make = _frame - steady.Since >= SteadyFrames;
        }
        else
        {
            _steady[label] = (key, _frame, _frame);
        }

        return false;
    }

    /// <summary>Starts making a picture this size: draw the passes from its top left corner, then call <see cref="EndMaking"/>.</summary>
    public void BeginMaking(int width, int height)
    {
        // The passes blend into a transparent picture as they would over the scene, premultiplied...
        _blended = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(_blended);
        Raylib.ClearBackground(Color.Blank);
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Keeps the picture just drawn for the label and draws it with its top left at <paramref name="at"/>.</summary>
    public void EndMaking(Text label, in PictureKey key, Vector2 at)
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        // ...then copied into the kept picture with the colour made straight again.
        var (width, height) = (_blended.Texture.Width, _blended.Texture.Height);
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_straighten);
        Raylib.DrawTextureRec(_blended.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(_blended);
        _blended = default;

        if (_pictures.Remove(label, out var old))
        {
            Raylib.UnloadRenderTexture(old.Target);
        }

        var picture = new Picture(key, target);
        _pictures[label] = picture;
        Made++;
        Show(picture, at);
    }

    public void Dispose()
    {
        foreach (var picture in _pictures.Values)
        {
            Raylib.UnloadRenderTexture(picture.Target);
        }

        _pictures.Clear();
        _steady.Clear();
        Raylib.UnloadShader(_straighten);
    }

    private void Show(Picture picture, Vector2 at)
    {
        picture.LastDrawn = _frame;
        var texture = picture.Target.Texture;
        // Render textures are stored bottom row first.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), at, Color.White);
    }

    private sealed class Picture(PictureKey key, RenderTexture2D target)
    {
        public PictureKey Key { get; } = key;

        public RenderTexture2D Target { get; } = target;

        public int LastDrawn { get; set; }
    }
}
