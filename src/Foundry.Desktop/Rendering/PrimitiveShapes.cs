using System.Numerics;
using Foundry.Platform.Rendering;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// The low-poly primitive shapes, centred on their origin and one unit tall, so an object's scale
/// is its size: cube, cylinder, cone and sphere fill the unit cube, the capsule is half as wide as
/// it is tall, and the plane is a unit square at y = 0 facing up. Round shapes stand along y.
/// </summary>
internal static class PrimitiveShapes
{
    // Vertices are what an instanced draw pays for on a software renderer: few enough sides to
    // keep thousands of objects cheap, enough to read as round.
    private const int Sides = 12;
    private const int CapsuleSides = 10;
    private const int CapsuleCapRings = 3;

    // Shapes a few pixels across on screen look the same with half the sides.
    private const int FewSides = 6;
    private const int FewCapsuleSides = 6;
    private const int FewCapsuleCapRings = 2;

    // A shape only a pixel or a few across reads as a blob of its colour: a square ring will do.
    private const int FewestSides = 4;

    // A square of the circle's area has corners at sqrt(pi / 2) of its radius.
    private static readonly float SquareRingScale = MathF.Sqrt(MathF.PI / 2f);

    /// <param name="detail">Cheaper versions for shapes small on screen: fewer sides, rings and facets.</param>
    public static MeshData? Build(string name, Detail detail = Detail.Full) => name switch
    {
        MeshNames.Cube => BuildCube(),
        MeshNames.Cylinder => BuildCylinder(SidesFor(detail)),
        MeshNames.Cone => BuildCone(SidesFor(detail)),
        MeshNames.Sphere => detail == Detail.Fewest ? BuildCapsule(FewestSides, capRings: 1, straight: 0f) : BuildSphere(subdivide: detail == Detail.Full),
        MeshNames.Capsule => detail switch
        {
            Detail.Full => BuildCapsule(CapsuleSides, CapsuleCapRings),
            Detail.Fewer => BuildCapsule(FewCapsuleSides, FewCapsuleCapRings),
            _ => BuildCapsule(FewestSides, capRings: 1),
        },
        // The blob's rings are the blob shader's work: as a shape it is the square they lie in.
        MeshNames.Plane or MeshNames.Blob => BuildPlane(),
        _ => null,
    };

    /// <summary>The shapes that have cheaper versions.</summary>
    public static bool HasFewer(string name) => name is MeshNames.Cylinder or MeshNames.Cone or MeshNames.Sphere or MeshNames.Capsule;

    /// <summary>
    /// One cap of the cylinder alone, facing up (top) or down: what a cylinder squashed into a flat
    /// disc shows from that side, whose walls are too low to cover a pixel.
    /// </summary>
    public static MeshData BuildCap(bool top, Detail detail = Detail.Full)
    {
        var mesh = new MeshData();
        AddCap(mesh, SidesFor(detail), y: top ? 0.5f : -0.5f, radius: 0.5f, top ? Vector3.UnitY : -Vector3.UnitY);
        return mesh;
    }

    private static int SidesFor(Detail detail) => detail switch
    {
        Detail.Full => Sides,
        Detail.Fewer => FewSides,
        _ => FewestSides,
    };

    private static MeshData BuildCube()
    {
        var mesh = new MeshData();
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var i = 0; i < 3; i++)
        {
            var u = axes[(i + 1) % 3] * 0.5f;
            var v = axes[(i + 2) % 3] * 0.5f;
            foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                var n = axes[i] * sign;
                var c = n * 0.5f;
                mesh.AddQuad(c - u - v, c + u - v, c + u + v, c - u + v, n);
            }
        }

        return mesh;
    }

    private static MeshData BuildPlane()
    {
        var mesh = new MeshData();
        mesh.AddQuad(new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f), Vector3.UnitY);
        return mesh;
    }

    private static MeshData BuildCylinder(int sides)
    {
        var mesh = new MeshData();
        var bottom = new int[sides + 1];
        var top = new int[sides + 1];
        for (var i = 0; i <= sides; i++)
        {
            var d = Around(i, sides);
            bottom[i] = mesh.AddVertex((d * 0.5f) - (Vector3.UnitY * 0.5f), d);
            top[i] = mesh.AddVertex((d * 0.5f) + (Vector3.UnitY * 0.5f), d);
        }

        for (var i = 0; i < sides; i++)
        {
            mesh.AddTriangle(bottom[i], bottom[i + 1], top[i + 1]);
            mesh.AddTriangle(bottom[i], top[i + 1], top[i]);
        }

        AddCap(mesh, sides, y: 0.5f, radius: 0.5f, Vector3.UnitY);
        AddCap(mesh, sides, y: -0.5f, radius: 0.5f, -Vector3.UnitY);
        return mesh;
    }

    private static MeshData BuildCone(int sides)
    {
        var mesh = new MeshData();
        // The side leans by radius over height: its normal tilts up by the same ratio.
        for (var i = 0; i < sides; i++)
        {
            var d0 = Around(i, sides);
            var d1 = Around(i + 1, sides);
            var dm = Around(i + 0.5f, sides);
            var a = mesh.AddVertex((d0 * 0.5f) - (Vector3.UnitY * 0.5f), d0 + (Vector3.UnitY * 0.5f));
            var b = mesh.AddVertex((d1 * 0.5f) - (Vector3.UnitY * 0.5f), d1 + (Vector3.UnitY * 0.5f));
            var apex = mesh.AddVertex(Vector3.UnitY * 0.5f, dm + (Vector3.UnitY * 0.5f));
            mesh.AddTriangle(a, b, apex);
        }

        AddCap(mesh, sides, y: -0.5f, radius: 0.5f, -Vector3.UnitY);
        return mesh;
    }

    /// <summary>A once-divided icosahedron: rounder than a latitude sphere of the same 42 vertices; undivided, 12.</summary>
    private static MeshData BuildSphere(bool subdivide)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var corners = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];

        var mesh = new MeshData();
        foreach (var corner in corners)
        {
            _ = mesh.AddVertex(Vector3.Normalize(corner) * 0.5f, corner);
        }

        // Each edge's midpoint is made once and shared by the two faces that meet there.
        var midpoints = new Dictionary<(int, int), int>();
        int Midpoint(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (!midpoints.TryGetValue(key, out var index))
            {
                var direction = Vector3.Normalize(mesh.Positions[a] + mesh.Positions[b]);
                index = mesh.AddVertex(direction * 0.5f, direction);
                midpoints[key] = index;
            }

            return index;
        }

        for (var f = 0; f < faces.Length; f += 3)
        {
            int a = faces[f], b = faces[f + 1], c = faces[f + 2];
            if (!subdivide)
            {
                mesh.AddTriangle(a, b, c);
                continue;
            }

            int ab = Midpoint(a, b), bc = Midpoint(b, c), ca = Midpoint(c, a);
            mesh.AddTriangle(a, ab, ca);
            mesh.AddTriangle(b, bc, ab);
            mesh.AddTriangle(c, ca, bc);
            mesh.AddTriangle(ab, bc, ca);
        }

        return mesh;
    }

    /// <summary>
    /// Two domes joined by a straight part, 1 tall in all: of radius 0.25 with a straight part half
    /// the height, or, with no straight part, one ball of radius 0.5.
    /// </summary>
    private static MeshData BuildCapsule(int sides, int capRings, float straight = 0.5f)
    {
        var halfStraight = straight / 2f;
        var radius = 0.5f - halfStraight;
        var mesh = new MeshData();
        var rows = new List<int[]>();
        foreach (var upper in (ReadOnlySpan<bool>)[true, false])
        {
            // With no straight part the lower dome shares the upper one's rim.
            for (var r = upper || halfStraight > 0f ? 0 : 1; r <= capRings; r++)
            {
                // The upper dome runs from its pole down to its rim, the lower from its rim down.
                var share = (float)r / capRings;
                var latitude = upper ? MathF.PI / 2 * (1f - share) : -MathF.PI / 2 * share;
                var offset = upper ? halfStraight : -halfStraight;
                var row = new int[sides + 1];
                for (var i = 0; i <= sides; i++)
                {
                    var normal = (Around(i, sides) * MathF.Cos(latitude)) + (Vector3.UnitY * MathF.Sin(latitude));
                    row[i] = mesh.AddVertex((normal * radius) + (Vector3.UnitY * offset), normal);
                }

                rows.Add(row);
            }
        }

        for (var r = 0; r + 1 < rows.Count; r++)
        {
            var upperRow = rows[r];
            var lowerRow = rows[r + 1];
            for (var i = 0; i < sides; i++)
            {
                // The halves of quads that touch a pole would have no area.
                if (r > 0)
                {
                    mesh.AddTriangle(upperRow[i], lowerRow[i], upperRow[i + 1]);
                }

                if (r + 2 < rows.Count)
                {
                    mesh.AddTriangle(upperRow[i + 1], lowerRow[i], lowerRow[i + 1]);
                }
            }
        }

        return mesh;
    }

    /// <summary>A flat ring of <paramref name="sides"/> corners, filled as a fan from its first: two triangles fewer than from a centre, the same polygon.</summary>
    private static void AddCap(MeshData mesh, int sides, float y, float radius, Vector3 normal)
    {
        var first = mesh.AddVertex((Around(0, sides) * radius) + new Vector3(0f, y, 0f), normal);
        var previous = mesh.AddVertex((Around(1, sides) * radius) + new Vector3(0f, y, 0f), normal);
        for (var i = 2; i < sides; i++)
        {
            var next = mesh.AddVertex((Around(i, sides) * radius) + new Vector3(0f, y, 0f), normal);
            mesh.AddTriangle(first, previous, next);
            previous = next;
        }
    }

    /// <summary>
    /// A point of a ring of unit radius. A square ring is turned to stand square to the axes and
    /// widened to the circle's own area, so the shape keeps its weight on screen and its box.
    /// </summary>
    private static Vector3 Around(float step, int steps)
    {
        if (steps != FewestSides)
        {
            var angle = step / steps * MathF.Tau;
            return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }

        var turned = (step + 0.5f) / steps * MathF.Tau;
        return new Vector3(MathF.Cos(turned), 0f, MathF.Sin(turned)) * SquareRingScale;
    }
}
