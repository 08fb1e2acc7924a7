using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Foundry.Platform.Rendering;

/// <summary>
/// The six planes of what a camera sees, from its view and projection matrices (System.Numerics
/// row vectors, OpenGL clip space). A box is kept when any part of it may be inside: the test errs
/// towards drawing, never towards a hole in the picture.
/// </summary>
public readonly struct Frustum
{
    // The planes side by side, four to a vector (left, right, bottom, top | near, far and two that
    // keep everything), so one box meets all six in a handful of vector operations.
    private readonly Vector128<float> _x0, _y0, _z0, _w0, _x1, _y1, _z1, _w1;

    // Which corner each plane looks at: all ones where the normal points along +x, +y or +z.
    private readonly Vector128<float> _upX0, _upY0, _upZ0, _upX1, _upY1, _upZ1;

    /// <param name="viewProjection">View times projection: <c>clip = (point, 1) * viewProjection</c>.</param>
    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // Clip x, y, z and w are the point against the matrix's columns; inside is -w <= x, y, z <= w.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        var keepAll = new Vector4(0f, 0f, 0f, 1f);
        (_x0, _y0, _z0, _w0) = Transpose(w + x, w - x, w + y, w - y);
        (_x1, _y1, _z1, _w1) = Transpose(w + z, w - z, keepAll, keepAll);
        var zero = Vector128<float>.Zero;
        (_upX0, _upY0, _upZ0) = (Vector128.GreaterThanOrEqual(_x0, zero), Vector128.GreaterThanOrEqual(_y0, zero), Vector128.GreaterThanOrEqual(_z0, zero));
        (_upX1, _upY1, _upZ1) = (Vector128.GreaterThanOrEqual(_x1, zero), Vector128.GreaterThanOrEqual(_y1, zero), Vector128.GreaterThanOrEqual(_z1, zero));
    }

    public static Frustum Of(Camera camera) => new(camera.ViewMatrix * camera.ProjectionMatrix);

    /// <summary>Whether the box's corner furthest along each plane's normal is on its inner side.</summary>
    public bool Intersects(in Bounds box) => Meets(box.max, box.min);

    /// <summary>Whether the whole box is on the inner side of every plane: its corner least along each normal is.</summary>
    public bool Contains(in Bounds box) => Meets(box.min, box.max);

    /// <summary>Whether, for every plane, the corner taking <paramref name="along"/> where the normal points up an axis and <paramref name="against"/> elsewhere is on its inner side.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Meets(Vector3 along, Vector3 against)
    {
        var (alongX, alongY, alongZ) = (Vector128.Create(along.X), Vector128.Create(along.Y), Vector128.Create(along.Z));
        var (againstX, againstY, againstZ) = (Vector128.Create(against.X), Vector128.Create(against.Y), Vector128.Create(against.Z));
        var first = (_x0 * Vector128.ConditionalSelect(_upX0, alongX, againstX)) + (_y0 * Vector128.ConditionalSelect(_upY0, alongY, againstY)) + (_z0 * Vector128.ConditionalSelect(_upZ0, alongZ, againstZ)) + _w0;
        var second = (_x1 * Vector128.ConditionalSelect(_upX1, alongX, againstX)) + (_y1 * Vector128.ConditionalSelect(_upY1, alongY, againstY)) + (_z1 * Vector128.ConditionalSelect(_upZ1, alongZ, againstZ)) + _w1;
        return Vector128.GreaterThanOrEqualAll(Vector128.Min(first, second), Vector128<float>.Zero);
    }

    private static (Vector128<float> X, Vector128<float> Y, Vector128<float> Z, Vector128<float> W) Transpose(Vector4 a, Vector4 b, Vector4 c, Vector4 d) => (
        Vector128.Create(a.X, b.X, c.X, d.X),
        Vector128.Create(a.Y, b.Y, c.Y, d.Y),
        Vector128.Create(a.Z, b.Z, c.Z, d.Z),
        Vector128.Create(a.W, b.W, c.W, d.W));
}
