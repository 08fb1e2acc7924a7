using System.Diagnostics;
using System.Numerics;
using Foundry.Desktop.Rendering;
using Foundry.Desktop.Window;
using Raylib_cs;

namespace Foundry.Bench;

/// <summary>
/// Frame time of lit primitives at 720×1280: raylib drawing them directly (one DrawMesh each, and
/// instanced per mesh and colour) against our renderer drawing the same objects from a scene.
/// </summary>
internal static class RendererBench
{
    private const int Width = 720;
    private const int Height = 1280;
    private const int WarmUpFrames = 30;
    private const int MeasuredFrames = 150;

    private static readonly string[] MeshKinds = [PrimitiveShapes.Cube, PrimitiveShapes.Cylinder, PrimitiveShapes.Sphere, PrimitiveShapes.Cone];

    private static readonly Color[] Palette =
    [
        new(120, 128, 90, 255), new(196, 170, 120, 255), new(150, 60, 50, 255), new(90, 110, 130, 255),
        new(200, 120, 40, 255), new(70, 70, 75, 255), new(160, 160, 165, 255), new(110, 80, 50, 255),
        new(60, 120, 70, 255), new(210, 190, 80, 255), new(130, 150, 170, 255), new(180, 90, 110, 255),
    ];

    public static int Run(string[] args)
    {
        int[] counts = args.Length > 0 ? [.. args.Select(int.Parse)] : [1000, 5000];
        using var window = GameWindow.Open("Foundry bench", (Width, Height), vsync: false);
        using var meshes = new MeshLibrary();
        using var shader = new LitShader(Path.Combine(AppContext.BaseDirectory, "Assets", "Shaders"));

        Console.WriteLine($"Lit primitives at {Width}x{Height}, {MeasuredFrames} frames each after {WarmUpFrames} to warm up (ms/frame)");
        Console.WriteLine($"{"objects",8} {"DrawMesh each",14} {"instanced",10} {"our renderer",13} {"ours/instanced",15}");
        foreach (var count in counts)
        {
            var objects = Layout(count, meshes);
            var each = Measure(window, shader, () => DrawEach(objects, shader));
            var instanced = Measure(window, shader, () => DrawInstanced(objects, shader));
            var batcher = new InstanceBatcher();
            var ours = Measure(window, shader, () =>
            {
                foreach (var o in objects)
                {
                    batcher.Add(o.Mesh, o.Color, o.World);
                }

                batcher.Flush(shader);
            });
            Console.WriteLine($"{count,8} {each,14:F2} {instanced,10:F2} {ours,13:F2} {ours / instanced,15:F2}");
        }

        return 0;
    }

    private static double Measure(GameWindow window, LitShader shader, Action draw)
    {
        var camera = new Camera3D(new Vector3(0f, 18f, -26f), new Vector3(0f, 0f, 12f), Vector3.UnitY, 50f, CameraProjection.Perspective);
        shader.SetLighting(SceneLighting.Default, camera.Position);
        var clock = new Stopwatch();
        for (var frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            if (frame == WarmUpFrames)
            {
                clock.Start();
            }

            window.BeginFrame();
            Raylib.ClearBackground(new Color(200, 214, 230, 255));
            Raylib.BeginMode3D(camera);
            draw();
            Raylib.EndMode3D();
            window.EndFrame();
        }

        return clock.Elapsed.TotalMilliseconds / MeasuredFrames;
    }

    private static void DrawEach(List<BenchObject> objects, LitShader shader)
    {
        var material = shader.Single;
        foreach (var o in objects)
        {
            LitShader.SetColor(material, o.Color);
            Raylib.DrawMesh(o.Mesh, material, o.RaylibTransform);
        }
    }

    private static void DrawInstanced(List<BenchObject> objects, LitShader shader)
    {
        var material = shader.Instanced;
        foreach (var group in Groups(objects))
        {
            LitShader.SetColor(material, group.Color);
            Raylib.DrawMeshInstanced(group.Mesh, material, group.Transforms, group.Transforms.Length);
        }
    }

    private static readonly Dictionary<List<BenchObject>, List<(Mesh Mesh, Color Color, Matrix4x4[] Transforms)>> GroupCache = [];

    // The direct instanced side gets its groups for free: it is the best case to measure against.
    private static List<(Mesh Mesh, Color Color, Matrix4x4[] Transforms)> Groups(List<BenchObject> objects)
    {
        if (!GroupCache.TryGetValue(objects, out var groups))
        {
            groups = [.. objects
                .GroupBy(o => (o.Mesh.VaoId, o.Color))
                .Select(g => (g.First().Mesh, g.Key.Color, g.Select(o => o.RaylibTransform).ToArray()))];
            GroupCache[objects] = groups;
        }

        return groups;
    }

    private static List<BenchObject> Layout(int count, MeshLibrary meshes)
    {
        var random = new Random(count);
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count / 2f));
        var list = new List<BenchObject>(count);
        for (var i = 0; i < count; i++)
        {
            var x = ((i % columns) - (columns / 2f)) * 0.9f;
            var z = (i / columns) * 0.9f;
            var scale = new Vector3(0.5f + (random.NextSingle() * 0.3f), 0.5f + (random.NextSingle() * 0.5f), 0.5f + (random.NextSingle() * 0.3f));
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.Tau);
            var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(x, scale.Y / 2f, z);
            list.Add(new BenchObject(meshes.Get(MeshKinds[i % MeshKinds.Length]), Palette[random.Next(Palette.Length)], world));
        }

        return list;
    }

    private sealed record BenchObject(Mesh Mesh, Color Color, Matrix4x4 World)
    {
        public Matrix4x4 RaylibTransform { get; } = Matrix4x4.Transpose(World);
    }
}
