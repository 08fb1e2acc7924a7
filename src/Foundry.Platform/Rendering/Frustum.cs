using System.Numerics;

namespace Foundry.Platform.Rendering;

/// <summary>
/// The six planes of what a camera sees, from its view and projection matrices (System.Numerics
/// row vectors, OpenGL clip space). A box is kept when any part of it may be inside: the test errs
/// towards drawing, never towards a hole in the picture.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <param name="viewProjection">View times projection: <c>clip = (point, 1) * viewProjection</c>.</param>
    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // Clip x, y, z and w are the point against the matrix's columns; inside is -w <= x, y, z <= w.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = w + x;
        _right = w - x;
        _bottom = w + y;
        _top = w - y;
        _near = w + z;
        _far = w - z;
    }

    public static Frustum Of(Camera camera) => new(camera.ViewMatrix * camera.ProjectionMatrix);

    public bool Intersects(in Bounds box) =>
        Keeps(_left, box) && Keeps(_right, box) && Keeps(_bottom, box) && Keeps(_top, box) && Keeps(_near, box) && Keeps(_far, box);

    /// <summary>The box's corner furthest along the plane's normal is on its inner side.</summary>
    private static bool Keeps(in Vector4 plane, in Bounds box)
    {
        var corner = new Vector3(
            plane.X >= 0f ? box.max.X : box.min.X,
            plane.Y >= 0f ? box.max.Y : box.min.Y,
            plane.Z >= 0f ? box.max.Z : box.min.Z);
        return (plane.X * corner.X) + (plane.Y * corner.Y) + (plane.Z * corner.Z) + plane.W >= 0f;
    }
}
