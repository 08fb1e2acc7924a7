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
        var indices = shape.Indices;
        if (_clip.Length < positions.Length)
        {
            Grow(positions.Length);
        }

        // Locals, not fields, in the loops: the JIT keeps them in registers.
        var clip = _clip.AsSpan(0, positions.Length);
        var pixel = _pixel.AsSpan(0, positions.Length);
        var toClip = world * _viewProjection;
        var (halfWidth, halfHeight) = (_halfWidth, _halfHeight);
        for (var i = 0; i < positions.Length; i++)
        {
            var corner = Vector4.Transform(positions[i], toClip);
            clip[i] = corner;
            // Corners behind the eye get no pixel position: their triangles go to the GPU untested.
            pixel[i] = corner.W > NearW ? new Vector2(((corner.X / corner.W) + 1f) * halfWidth, ((corner.Y / corner.W) + 1f) * halfHeight) : new Vector2(float.NaN);
        }

        var translucent = color.A != 255;
        var count = translucent ? _translucentCount : _opaqueCount;
        var target = Room(translucent, count + indices.Length).AsSpan();
        var surface = new Surface(world, color, unlit, _eye, _lighting.FogStart);
        var stamp = NextStamp();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if (!Shows(pixel[a], pixel[b], pixel[c]))
            {
                continue;
            }

            target[count] = new FigureVertex { Clip = clip[a], Color = Shade(shape, a, surface, stamp) };
            target[count + 1] = new FigureVertex { Clip = clip[b], Color = Shade(shape, b, surface, stamp) };
            target[count + 2] = new FigureVertex { Clip = clip[c], Color = Shade(shape, c, surface, stamp) };
            count += 3;
        }

        if (translucent)
        {
            _translucentCount = count;
        }
        else
        {
            _opaqueCount = count;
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

        // Plain comparisons: MathF.Min and Max pay for NaN and signed zeros, which cannot occur here.
        return CoversCentre(Least(a.X, b.X, c.X), Most(a.X, b.X, c.X), _width)
            && CoversCentre(Least(a.Y, b.Y, c.Y), Most(a.Y, b.Y, c.Y), _height);
    }

    /// <summary>Whether the span from min to max holds the centre of one of the picture's pixels along that side.</summary>
    private static bool CoversCentre(float min, float max, int pixels)
    {
        var first = MathF.Ceiling(min - 0.5f - Slack);
        var last = MathF.Floor(max - 0.5f + Slack);
        return first <= last && last >= 0f && first <= pixels - 1;
    }

    private static float Least(float a, float b, float c)
    {
        var ab = a < b ? a : b;
        return ab < c ? ab : c;
    }

    private static float Most(float a, float b, float c)
    {
        var ab = a > b ? a : b;
        return ab > c ? ab : c;
    }

    /// <summary>The corner's colour as the lit shader works it out, once per corner of each shape added.</summary>
    private uint Shade(ShapeGeometry shape, int corner, in Surface surface, int stamp)
    {
        if (surface.Unlit)
        {
            return surface.UnlitColor;
        }

        if (_shadedFor[corner] == stamp)
        {
            return _shaded[corner];
        }

        var n = shape.Normals[corner];
        var normal = Vector3.Normalize((surface.NormalX * n.X) + (surface.NormalY * n.Y) + (surface.NormalZ * n.Z));
        var diffuse = MathF.Max(Vector3.Dot(normal, _towardsLight), 0f);
        var rgb = surface.Rgb * (_lighting.Ambient + (_lighting.LightColor * diffuse));
        if (surface.Fogged)
        {
            var distance = Vector3.Distance(Vector3.Transform(shape.Positions[corner], surface.World), _eye);
            var fog = (distance - _lighting.FogStart) * _fogScale;
            rgb = Vector3.Lerp(rgb, _lighting.FogColor, fog < 0f ? 0f : fog > 1f ? 1f : fog);
        }

        var packed = Pack(rgb, surface.Alpha);
        _shaded[corner] = packed;
        _shadedFor[corner] = stamp;
        return packed;
    }

    private static uint Pack(Vector3 rgb, uint alpha)
    {
        var bytes = (Vector3.Clamp(rgb, Vector3.Zero, Vector3.One) * 255f) + new Vector3(0.5f);
        return (uint)bytes.X | ((uint)bytes.Y << 8) | ((uint)bytes.Z << 16) | alpha;
    }

    /// <summary>The array the shape's corners go into, with room for this many.</summary>
    private FigureVertex[] Room(bool translucent, int needed)
    {
        ref var target = ref translucent ? ref _translucent : ref _opaque;
        if (target.Length < needed)
        {
            Array.Resize(ref target, Math.Max(target.Length * 2, needed));
        }

        return target;
    }

    /// <summary>A new mark for the corners shaded for the shape being added.</summary>
    private int NextStamp()
    {
        if (++_added == int.MaxValue)
        {
            // After billions of shapes the marks start over, so that no old one passes for new.
            Array.Clear(_shadedFor);
            _added = 1;
        }

        return _added;
    }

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
        public readonly uint UnlitColor;

        // Whether any corner may lie beyond the start of the fog; most of a battle stands nearer.
        public readonly bool Fogged;

        // The normal matrix without an inverse: for rotation R times scale S, R S^-1 = M S^-2.
        public readonly Vector3 NormalX;
        public readonly Vector3 NormalY;
        public readonly Vector3 NormalZ;

        public Surface(in Matrix4x4 world, Color color, bool unlit, Vector3 eye, float fogStart)
        {
            World = world;
            Rgb = new Vector3(color.R, color.G, color.B) / 255f;
            Alpha = (uint)color.A << 24;
            Unlit = unlit;
            UnlitColor = Pack(Rgb, Alpha);
            NormalX = Axis(new Vector3(world.M11, world.M12, world.M13));
            NormalY = Axis(new Vector3(world.M21, world.M22, world.M23));
            NormalZ = Axis(new Vector3(world.M31, world.M32, world.M33));
            // Every primitive lies within the unit box about its origin, so no corner is further from it than half its three axes together.
            var reach = 0.5f * (new Vector3(world.M11, world.M12, world.M13).Length() + new Vector3(world.M21, world.M22, world.M23).Length() + new Vector3(world.M31, world.M32, world.M33).Length());
            Fogged = Vector3.Distance(world.Translation, eye) + reach > fogStart;
        }

        private static Vector3 Axis(Vector3 axis) => axis / MathF.Max(axis.LengthSquared(), 1e-12f);
    }
}
