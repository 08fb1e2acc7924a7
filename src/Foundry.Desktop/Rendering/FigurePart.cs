using System.Numerics;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// Merges a run of a frame's shapes into triangles: each corner is carried to clip space and lit
/// here with the lit shader's own sums (ambient, one sun, fog by distance), so the GPU only spreads
/// a colour. Triangles facing away and triangles too small to cover the centre of any pixel never
/// reach the driver: on a software rasterizer every triangle it is handed costs set-up, whether or
/// not it shows. Each part keeps its own arrays, so that parts can merge on threads of their own;
/// they grow only when a frame needs more than any before it.
/// </summary>
internal sealed class FigurePart
{
    // Corners this close to the eye plane or behind it are left for the GPU to clip.
    private const float NearW = 1e-5f;

    // Tests against pixel centres err this far on the side of keeping a triangle.
    private const float Slack = 1f / 64f;

    private FigureVertex[] _opaque = new FigureVertex[4096];
    private FigureVertex[] _translucent = new FigureVertex[512];
    private int _opaqueCount;
    private int _translucentCount;

    // One shape's corners while it is added.
    private Vector4[] _clip = new Vector4[64];
    private Vector2[] _pixel = new Vector2[64];
    private uint[] _shaded = new uint[64];
    private int[] _shadedFor = new int[64];
    private int _added;

    public ReadOnlySpan<FigureVertex> Opaque => _opaque.AsSpan(0, _opaqueCount);

    public ReadOnlySpan<FigureVertex> Translucent => _translucent.AsSpan(0, _translucentCount);

    /// <summary>Corners the kept arrays hold without growing.</summary>
    public int Capacity => _opaque.Length + _translucent.Length;

    /// <summary>Merges these shapes, in their order, in place of what the part held.</summary>
    public void Merge(in FigureView view, ReadOnlySpan<FigureJob> jobs)
    {
        _opaqueCount = 0;
        _translucentCount = 0;
        for (var i = 0; i < jobs.Length; i++)
        {
            ref readonly var job = ref jobs[i];
            Add(view, job.Shape, job.Color, job.Unlit, job.World);
        }
    }

    private void Add(in FigureView view, ShapeGeometry shape, Color color, bool unlit, in Matrix4x4 world)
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
        var toClip = world * view.ViewProjection;
        var (halfWidth, halfHeight) = (view.HalfWidth, view.HalfHeight);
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
        var surface = new Surface(world, color, unlit, view.Eye, view.Lighting.FogStart);
        var stamp = NextStamp();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if (!Shows(view, pixel[a], pixel[b], pixel[c]))
            {
                continue;
            }

            target[count] = new FigureVertex { Clip = clip[a], Color = Shade(view, shape, a, surface, stamp) };
            target[count + 1] = new FigureVertex { Clip = clip[b], Color = Shade(view, shape, b, surface, stamp) };
            target[count + 2] = new FigureVertex { Clip = clip[c], Color = Shade(view, shape, c, surface, stamp) };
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

    /// <summary>Whether any centre of a pixel may fall inside the triangle, facing the camera.</summary>
    private static bool Shows(in FigureView view, Vector2 a, Vector2 b, Vector2 c)
    {
        // NaN marks a corner behind the eye: that triangle is the GPU's to clip.
        if (float.IsNaN(a.X) || float.IsNaN(b.X) || float.IsNaN(c.X))
        {
            return true;
        }

        // Counter-clockwise on screen faces the camera, unless the view mirrors the world.
        var area = ((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y));
        if (view.Mirrors ? area >= 0f : area <= 0f)
        {
            return false;
        }

        // Plain comparisons: MathF.Min and Max pay for NaN and signed zeros, which cannot occur here.
        return CoversCentre(Least(a.X, b.X, c.X), Most(a.X, b.X, c.X), view.Width)
            && CoversCentre(Least(a.Y, b.Y, c.Y), Most(a.Y, b.Y, c.Y), view.Height);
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
    private uint Shade(in FigureView view, ShapeGeometry shape, int corner, in Surface surface, int stamp)
    {
        if (surface.Unlit)
        {
            return surface.UnlitColor;
        }

        if (_shadedFor[corner] == stamp)
        {
            return _shaded[corner];
        }

        ref readonly var lighting = ref view.Lighting;
        var n = shape.Normals[corner];
        var normal = Vector3.Normalize((surface.NormalX * n.X) + (surface.NormalY * n.Y) + (surface.NormalZ * n.Z));
        var diffuse = MathF.Max(Vector3.Dot(normal, view.TowardsLight), 0f);
        var rgb = surface.Rgb * (lighting.Ambient + (lighting.LightColor * diffuse));
        if (surface.Fogged)
        {
            var distance = Vector3.Distance(Vector3.Transform(shape.Positions[corner], surface.World), view.Eye);
            var fog = (distance - lighting.FogStart) * view.FogScale;
            rgb = Vector3.Lerp(rgb, lighting.FogColor, fog < 0f ? 0f : fog > 1f ? 1f : fog);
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
