using System.Numerics;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// Merges a frame's moving shapes into one list of triangles on the CPU, ready for a single
/// upload and draw. Each corner is carried to clip space and lit here with the lit shader's own
/// sums (ambient, one sun, fog by distance), so the GPU only spreads a colour. Triangles facing away
/// and triangles too small to cover the centre of any pixel never reach the driver: on a software
/// rasterizer every triangle it is handed costs set-up, whether or not it shows. The arrays are
/// kept from frame to frame and grow only when a frame needs more than any before it.
/// </summary>
internal sealed class FigureBatcher
{
    // Corners this close to the eye plane or behind it are left for the GPU to clip.
    private const float NearW = 1e-5f;

    // Tests against pixel centres err this far on the side of keeping a triangle.
    private const float Slack = 1f / 64f;

    private FigureVertex[] _opaque = new FigureVertex[8192];
    private FigureVertex[] _translucent = new FigureVertex[1024];
    private int _opaqueCount;
    private int _translucentCount;

    // One shape's corners while it is added.
    private Vector4[] _clip = new Vector4[64];
    private Vector2[] _pixel = new Vector2[64];
    private uint[] _shaded = new uint[64];
    private int[] _shadedFor = new int[64];
    private int _added;

    private Matrix4x4 _viewProjection;
    private Vector3 _eye;
    private SceneLighting _lighting;
    private Vector3 _towardsLight;
    private float _fogScale;
    private bool _mirrors;
    private float _halfWidth;
    private float _halfHeight;
    private int _width;
    private int _height;

    /// <summary>Opaque corners first, then translucent ones; valid until the next <see cref="Begin"/>.</summary>
    public ReadOnlySpan<FigureVertex> Vertices => _opaque.AsSpan(0, _opaqueCount + _translucentCount);

    /// <summary>How many of <see cref="Vertices"/> are opaque.</summary>
    public int OpaqueCount => _opaqueCount;

    /// <summary>How many of <see cref="Vertices"/> are translucent, after the opaque ones.</summary>
    public int TranslucentCount => _translucentCount;

    /// <summary>Corners the kept arrays hold without growing.</summary>
    public int Capacity => _opaque.Length + _translucent.Length;

    /// <summary>Starts a frame drawn with this camera into a picture of this many pixels.</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 eye, in SceneLighting lighting, int width, int height)
    {
        (_viewProjection, _eye, _lighting) = (viewProjection, eye, lighting);
        _towardsLight = -Vector3.Normalize(lighting.LightDirection);
        _fogScale = 1f / MathF.Max(lighting.FogEnd - lighting.FogStart, 1e-4f);
        _mirrors = ViewPass.Mirrors(viewProjection);
        (_width, _height) = (width, height);
        (_halfWidth, _halfHeight) = (width / 2f, height / 2f);
        _opaqueCount = 0;
        _translucentCount = 0;
    }

    /// <param name="world">The shape's local-to-world matrix in System.Numerics order.</param>
    public void Add(ShapeGeometry shape, Color color, bool unlit, in Matrix4x4 world)
    {
        var positions = shape.Positions;
        var corners = positions.Length;
        if (_clip.Length < corners)
        {
            Grow(corners);
        }

        var toClip = world * _viewProjection;
        for (var i = 0; i < corners; i++)
        {
            var clip = Vector4.Transform(positions[i], toClip);
            _clip[i] = clip;
            // Corners behind the eye get no pixel position: their triangles go to the GPU untested.
            _pixel[i] = clip.W > NearW ? new Vector2(((clip.X / clip.W) + 1f) * _halfWidth, ((clip.Y / clip.W) + 1f) * _halfHeight) : new Vector2(float.NaN);
        }

        var translucent = color.A != 255;
        ref var target = ref translucent ? ref _translucent : ref _opaque;
        ref var count = ref translucent ? ref _translucentCount : ref _opaqueCount;
        var indices = shape.Indices;
        if (target.Length - count < indices.Length)
        {
            Array.Resize(ref target, Math.Max(target.Length * 2, count + indices.Length));
        }

        if (++_added == int.MaxValue)
        {
            // After billions of shapes the marks start over, so that no old one passes for new.
            Array.Clear(_shadedFor);
            _added = 1;
        }

        var surface = new Surface(world, color, unlit);
        for (var t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if (!Shows(_pixel[a], _pixel[b], _pixel[c]))
            {
                continue;
            }

            target[count++] = new FigureVertex { Clip = _clip[a], Color = Shade(shape, a, surface) };
            target[count++] = new FigureVertex { Clip = _clip[b], Color = Shade(shape, b, surface) };
            target[count++] = new FigureVertex { Clip = _clip[c], Color = Shade(shape, c, surface) };
        }
    }

    /// <summary>Puts the translucent corners after the opaque ones, so that the frame goes up in one piece.</summary>
    public void End()
    {
        var total = _opaqueCount + _translucentCount;
        if (_opaque.Length < total)
        {
            Array.Resize(ref _opaque, Math.Max(_opaque.Length * 2, total));
        }

        _translucent.AsSpan(0, _translucentCount).CopyTo(_opaque.AsSpan(_opaqueCount));
    }

    /// <summary>Whether any centre of a pixel may fall inside the triangle, facing the camera.</summary>
    private bool Shows(Vector2 a, Vector2 b, Vector2 c)
    {
        // NaN marks a corner behind the eye: that triangle is the GPU's to clip.
        if (float.IsNaN(a.X) || float.IsNaN(b.X) || float.IsNaN(c.X))
        {
            return true;
        }

        // Counter-clockwise on screen faces the camera, unless the view mirrors the world.
        var area = ((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y));
        if (_mirrors ? area >= 0f : area <= 0f)
        {
            return false;
        }

        return CoversCentre(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Max(a.X, MathF.Max(b.X, c.X)), _width)
            && CoversCentre(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), MathF.Max(a.Y, MathF.Max(b.Y, c.Y)), _height);
    }

    /// <summary>Whether the span from min to max holds the centre of one of the picture's pixels along that side.</summary>
    private static bool CoversCentre(float min, float max, int pixels)
    {
        var first = MathF.Max(MathF.Ceiling(min - 0.5f - Slack), 0f);
        var last = MathF.Min(MathF.Floor(max - 0.5f + Slack), pixels - 1);
        return first <= last;
    }

    /// <summary>The corner's colour as the lit shader works it out, once per corner of each shape added.</summary>
    private uint Shade(ShapeGeometry shape, int corner, in Surface surface)
    {
        if (_shadedFor[corner] == _added)
        {
            return _shaded[corner];
        }

        var rgb = surface.Rgb;
        if (!surface.Unlit)
        {
            var n = shape.Normals[corner];
            var normal = Vector3.Normalize((surface.NormalX * n.X) + (surface.NormalY * n.Y) + (surface.NormalZ * n.Z));
            var diffuse = MathF.Max(Vector3.Dot(normal, _towardsLight), 0f);
            var lit = rgb * (_lighting.Ambient + (_lighting.LightColor * diffuse));
            var distance = Vector3.Distance(Vector3.Transform(shape.Positions[corner], surface.World), _eye);
            var fog = Math.Clamp((distance - _lighting.FogStart) * _fogScale, 0f, 1f);
            rgb = Vector3.Lerp(lit, _lighting.FogColor, fog);
        }

        var packed = Byte(rgb.X) | (Byte(rgb.Y) << 8) | (Byte(rgb.Z) << 16) | surface.Alpha;
        _shaded[corner] = packed;
        _shadedFor[corner] = _added;
        return packed;
    }

    private static uint Byte(float channel) => (uint)((Math.Clamp(channel, 0f, 1f) * 255f) + 0.5f);

    private void Grow(int corners)
    {
        var size = Math.Max(corners, _clip.Length * 2);
        _clip = new Vector4[size];
        _pixel = new Vector2[size];
        _shaded = new uint[size];
        _shadedFor = new int[size];
    }

    /// <summary>What every corner of one shape shares: where it stands, its colour, and how its normals turn.</summary>
    private readonly struct Surface
    {
        public readonly Matrix4x4 World;
        public readonly Vector3 Rgb;
        public readonly uint Alpha;
        public readonly bool Unlit;

        // The normal matrix without an inverse: for rotation R times scale S, R S^-1 = M S^-2.
        public readonly Vector3 NormalX;
        public readonly Vector3 NormalY;
        public readonly Vector3 NormalZ;

        public Surface(in Matrix4x4 world, Color color, bool unlit)
        {
            World = world;
            Rgb = new Vector3(color.R, color.G, color.B) / 255f;
            Alpha = (uint)color.A << 24;
            Unlit = unlit;
            NormalX = Axis(new Vector3(world.M11, world.M12, world.M13));
            NormalY = Axis(new Vector3(world.M21, world.M22, world.M23));
            NormalZ = Axis(new Vector3(world.M31, world.M32, world.M33));
        }

        private static Vector3 Axis(Vector3 axis) => axis / MathF.Max(axis.LengthSquared(), 1e-12f);
    }
}
