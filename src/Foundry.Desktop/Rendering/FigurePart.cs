using System.Numerics;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// Merges a run of a frame's shapes into triangles: each corner is carried to clip space and lit
/// here with the lit shader's own sums (ambient, one sun, fog by distance), so the GPU only spreads
/// a colour. Triangles facing away and triangles too small to cover the centre of any pixel never
/// reach the driver: on a software rasterizer every triangle it is handed costs set-up, whether or
/// not it shows. Each part belongs to one thread and keeps its own arrays, the runs it merges in a
/// frame one behind the other; they grow only when a frame needs more than any before it.
/// </summary>
internal sealed class FigurePart(int index)
{
    // Corners this close to the eye plane or behind it are left for the GPU to clip.
    private const float NearW = 1e-5f;

    // Tests against pixel centres err this far on the side of keeping a triangle.
    private const float Slack = 1f / 64f;

    private FigureVertex[] _opaque = new FigureVertex[4096];
    private FigureVertex[] _translucent = new FigureVertex[512];
    private int _opaqueCount;
    private int _translucentCount;

    // One shape's corners while it is added: room for any primitive, so that no part grows them mid-frame.
    private Vector4[] _clip = new Vector4[4096];
    private Vector2[] _pixel = new Vector2[4096];
    private uint[] _shaded = new uint[4096];
    private int[] _shadedFor = new int[4096];
    private int _added;

    /// <summary>The frame the part's arrays hold runs of.</summary>
    public int Frame { get; private set; } = -1;

    /// <summary>Corners the kept arrays hold without growing.</summary>
    public int Capacity => _opaque.Length + _translucent.Length;

    /// <summary>This run's corners, opaque or translucent, as merged.</summary>
    public ReadOnlySpan<FigureVertex> Corners(bool translucent, int start, int count) => (translucent ? _translucent : _opaque).AsSpan(start, count);

    /// <summary>Makes room for this many corners, between frames: which thread takes how many runs changes from frame to frame.</summary>
    public void Reserve(int opaque, int translucent)
    {
        // Doubling, so that an army growing soldier by soldier makes new arrays only now and then.
        if (_opaque.Length < opaque)
        {
            _opaque = new FigureVertex[Math.Max(opaque, _opaque.Length * 2)];
        }

        if (_translucent.Length < translucent)
        {
            _translucent = new FigureVertex[Math.Max(translucent, _translucent.Length * 2)];
        }
    }

    /// <summary>Forgets the runs of an earlier frame.</summary>
    public void Clear(int frame)
    {
        (_opaqueCount, _translucentCount) = (0, 0);
        Frame = frame;
    }

    /// <summary>Merges these shapes, in their order, behind the runs merged before them in this frame.</summary>
    public FigureRun Merge(in FigureView view, ReadOnlySpan<FigureJob> jobs)
    {
        // Counts and marks stay in locals until the end: a field written for every shape would
        // share its cache line with the next part's, which another core is writing at the same time.
        var (opaque, translucent, stamp) = (_opaqueCount, _translucentCount, _added);
        for (var i = 0; i < jobs.Length; i++)
        {
            if (++stamp == int.MaxValue)
            {
                // After billions of shapes the marks start over, so that no old one passes for new.
                Array.Clear(_shadedFor);
                stamp = 1;
            }

            ref readonly var job = ref jobs[i];
            if (job.Color.A == 255)
            {
                opaque = Add(view, job, stamp, ref _opaque, opaque);
            }
            else
            {
                translucent = Add(view, job, stamp, ref _translucent, translucent);
            }
        }

        var run = new FigureRun(index, _opaqueCount, opaque - _opaqueCount, _translucentCount, translucent - _translucentCount);
        (_opaqueCount, _translucentCount, _added) = (opaque, translucent, stamp);
        return run;
    }

    /// <summary>Adds the shape's triangles that show to the target behind its first <paramref name="count"/> corners, and returns the new count.</summary>
    private int Add(in FigureView view, in FigureJob job, int stamp, ref FigureVertex[] target, int count)
    {
        var shape = job.Shape ?? job.Family!.For(job.World, view.Eye, view.PixelsPerUnit);
        var positions = shape.Positions;
        var indices = shape.Indices;
        if (_clip.Length < positions.Length)
        {
            Grow(positions.Length);
        }

        if (target.Length < count + indices.Length)
        {
            Array.Resize(ref target, Math.Max(target.Length * 2, count + indices.Length));
        }

        // Locals, not fields, in the loops: the JIT keeps them in registers.
        var clip = _clip.AsSpan(0, positions.Length);
        var pixel = _pixel.AsSpan(0, positions.Length);
        var (shaded, shadedFor) = (_shaded, _shadedFor);
        var into = target.AsSpan();
        var toClip = job.World * view.ViewProjection;
        var (halfWidth, halfHeight) = (view.HalfWidth, view.HalfHeight);
        for (var i = 0; i < positions.Length; i++)
        {
            var corner = Vector4.Transform(positions[i], toClip);
            clip[i] = corner;
            // Corners behind the eye get no pixel position: their triangles go to the GPU untested.
            pixel[i] = corner.W > NearW ? new Vector2(((corner.X / corner.W) + 1f) * halfWidth, ((corner.Y / corner.W) + 1f) * halfHeight) : new Vector2(float.NaN);
        }

        var surface = new Surface(job.World, job.Color, job.Unlit, view.Eye, view.Lighting.FogStart);
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if (!Shows(view, pixel[a], pixel[b], pixel[c]))
            {
                continue;
            }

            into[count] = new FigureVertex { Clip = clip[a], Color = Shade(view, shape, a, surface, stamp, shaded, shadedFor) };
            into[count + 1] = new FigureVertex { Clip = clip[b], Color = Shade(view, shape, b, surface, stamp, shaded, shadedFor) };
            into[count + 2] = new FigureVertex { Clip = clip[c], Color = Shade(view, shape, c, surface, stamp, shaded, shadedFor) };
            count += 3;
        }

        return count;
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
    private static uint Shade(in FigureView view, ShapeGeometry shape, int corner, in Surface surface, int stamp, uint[] shaded, int[] shadedFor)
    {
        if (surface.Unlit)
        {
            return surface.UnlitColor;
        }

        if (shadedFor[corner] == stamp)
        {
            return shaded[corner];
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
        shaded[corner] = packed;
        shadedFor[corner] = stamp;
        return packed;
    }

    private static uint Pack(Vector3 rgb, uint alpha)
    {
        var bytes = (Vector3.Clamp(rgb, Vector3.Zero, Vector3.One) * 255f) + new Vector3(0.5f);
        return (uint)bytes.X | ((uint)bytes.Y << 8) | ((uint)bytes.Z << 16) | alpha;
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
