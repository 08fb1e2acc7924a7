using System.Numerics;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// The low-poly primitive shapes. Every shape fills the unit cube centred on its origin, so an
/// object's scale is its size; the plane is a unit square at y = 0 facing up. Round shapes stand
/// upright along y.
/// </summary>
internal static class PrimitiveShapes
{
    public const string Cube = "cube";
    public const string Cylinder = "cylinder";
    public const string Cone = "cone";
    public const string Sphere = "sphere";
    public const string Capsule = "capsule";
    public const string Plane = "plane";

    // Few enough sides to read as low-poly, enough to read as round.
    private const int Sides = 16;
    private const int SphereRings = 8;
    private const int SphereSides = 12;
    private const int CapsuleCapRings = 4;

    public static IReadOnlyList<string> Names { get; } = [Cube, Cylinder, Cone, Sphere, Capsule, Plane];

    public static MeshData? Build(string name) => name switch
    {
        Cube => BuildCube(),
        Cylinder => BuildCylinder(),
        Cone => BuildCone(),
        Sphere => BuildRoundedColumn(radius: 0.5f, halfStraight: 0f, capRings: SphereRings / 2, sides: SphereSides),
        Capsule => BuildRoundedColumn(radius: 0.25f, halfStraight: 0.25f, capRings: CapsuleCapRings, sides: SphereSides),
        Plane => BuildPlane(),
        _ => null,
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

    private static MeshData BuildCylinder()
    {
        var mesh = new MeshData();
        var bottom = new int[Sides + 1];
        var top = new int[Sides + 1];
        for (var i = 0; i <= Sides; i++)
        {
            var d = Around(i, Sides);
            bottom[i] = mesh.AddVertex((d * 0.5f) - (Vector3.UnitY * 0.5f), d);
            top[i] = mesh.AddVertex((d * 0.5f) + (Vector3.UnitY * 0.5f), d);
        }

        for (var i = 0; i < Sides; i++)
        {
            mesh.AddTriangle(bottom[i], bottom[i + 1], top[i + 1]);
            mesh.AddTriangle(bottom[i], top[i + 1], top[i]);
        }

        AddCap(mesh, y: 0.5f, radius: 0.5f, Vector3.UnitY);
        AddCap(mesh, y: -0.5f, radius: 0.5f, -Vector3.UnitY);
        return mesh;
    }

    private static MeshData BuildCone()
    {
        var mesh = new MeshData();
        // The side leans by radius over height: its normal tilts up by the same ratio.
        for (var i = 0; i < Sides; i++)
        {
            var d0 = Around(i, Sides);
            var d1 = Around(i + 1, Sides);
            var dm = Around(i + 0.5f, Sides);
            var a = mesh.AddVertex((d0 * 0.5f) - (Vector3.UnitY * 0.5f), d0 + (Vector3.UnitY * 0.5f));
            var b = mesh.AddVertex((d1 * 0.5f) - (Vector3.UnitY * 0.5f), d1 + (Vector3.UnitY * 0.5f));
            var apex = mesh.AddVertex(Vector3.UnitY * 0.5f, dm + (Vector3.UnitY * 0.5f));
            mesh.AddTriangle(a, b, apex);
        }

        AddCap(mesh, y: -0.5f, radius: 0.5f, -Vector3.UnitY);
        return mesh;
    }

    /// <summary>A sphere (no straight part) or a capsule: two domes apart by the straight part.</summary>
    private static MeshData BuildRoundedColumn(float radius, float halfStraight, int capRings, int sides)
    {
        var mesh = new MeshData();
        var rows = new List<int[]>();
        for (var dome = 0; dome < 2; dome++)
        {
            var upper = dome == 0;
            for (var r = 0; r <= capRings; r++)
            {
                // Upper dome from the pole down to the equator, lower dome from the equator down.
                if (!upper && r == 0 && halfStraight == 0f)
                {
                    continue;
                }

                var latitude = upper ? MathF.PI / 2 * (1f - ((float)r / capRings)) : -MathF.PI / 2 * ((float)r / capRings);
                var ringRadius = MathF.Cos(latitude);
                var height = MathF.Sin(latitude);
                var offset = upper ? halfStraight : -halfStraight;
                var row = new int[sides + 1];
                for (var i = 0; i <= sides; i++)
                {
                    var normal = (Around(i, sides) * ringRadius) + (Vector3.UnitY * height);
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
                // Skip the degenerate halves of the quads that touch a pole.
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

    private static void AddCap(MeshData mesh, float y, float radius, Vector3 normal)
    {
        var centre = mesh.AddVertex(new Vector3(0f, y, 0f), normal);
        var ring = new int[Sides + 1];
        for (var i = 0; i <= Sides; i++)
        {
            ring[i] = mesh.AddVertex((Around(i, Sides) * radius) + new Vector3(0f, y, 0f), normal);
        }

        for (var i = 0; i < Sides; i++)
        {
            mesh.AddTriangle(centre, ring[i], ring[i + 1]);
        }
    }

    private static Vector3 Around(float step, int steps)
    {
        var angle = step / steps * MathF.Tau;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }
}
