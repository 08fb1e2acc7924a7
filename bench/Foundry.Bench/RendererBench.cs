/*
 * Times three ways of drawing one scene for each object count and prints a table row per count.
 * Populate builds the scene, which the host loads; Run then reads its mesh renderers back into
 * DirectObject records, so the two raylib modes draw what the host draws. Those records and their
 * instancing groups are made before any timing, which keeps conversion out of the results. Measure
 * times each mode in turn, and the lowest figure over the rounds is kept.
 */
using System.Globalization;
using System.Numerics;
using Foundry.Desktop.Rendering;
using Foundry.Desktop.Window;
using Foundry.Platform.Hosting;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;
using Raylib_cs;
using PlatformColor = Foundry.Platform.Rendering.Color;

namespace Foundry.Bench;

/// <summary>
/// Frame time of lit primitives at 720×1280 in one window: raylib drawing them directly (one
/// DrawMesh each, and instanced per mesh and colour from ready-made arrays, its best case)
/// against the same objects as mesh renderers in a scene, drawn by our renderer through full
/// host frames. Every side uses the same meshes, shader and camera matrices. Modes take turns in
/// rounds and the best round counts, so a busy moment on the machine does not pick the winner.
/// Arguments: object counts (default 1,000 and 5,000), and "cubes" to draw only cubes, the
/// cheapest shape, to see what vertex count costs.
/// </summary>
internal static class RendererBench
{
    private const int Width = 720;
    private const int Height = 1280;
    private const int WarmUpFrames = 20;
    private const int MeasuredFrames = 60;
    /// <summary>
    /// Each object count draws 3 rounds × 3 modes × (20 + 60) frames, 720 in all, so raising any of
    /// these lengthens the run quickly.
    /// </summary>
    private const int Rounds = 3;

    private static readonly string[] MixedKinds = [MeshNames.Cube, MeshNames.Cylinder, MeshNames.Sphere, MeshNames.Cone];

    private static readonly PlatformColor[] Palette =
    [
        PlatformColor.FromBytes(120, 128, 90), PlatformColor.FromBytes(196, 170, 120), PlatformColor.FromBytes(150, 60, 50),
        PlatformColor.FromBytes(90, 110, 130), PlatformColor.FromBytes(200, 120, 40), PlatformColor.FromBytes(70, 70, 75),
        PlatformColor.FromBytes(160, 160, 165), PlatformColor.FromBytes(110, 80, 50), PlatformColor.FromBytes(60, 120, 70),
        PlatformColor.FromBytes(210, 190, 80), PlatformColor.FromBytes(130, 150, 170), PlatformColor.FromBytes(180, 90, 110),
    ];

    public static int Run(string[] args)
    {
        string[] kinds = args.Contains("cubes") ? [MeshNames.Cube] : MixedKinds;
        // Everything except "cubes" must parse as a whole number; other text throws before the
        // window opens.
        var numbers = args.Where(a => a != "cubes").ToArray();
        int[] counts = numbers.Length > 0 ? [.. numbers.Select(a => int.Parse(a, CultureInfo.InvariantCulture))] : [1_000, 5_000];
        var services = new HostServices(
            new RecordingLogService(),
            new HapticsService(),
            new RecordingAnalyticsService(),
            new AppDataFolder(Path.Combine(Path.GetTempPath(), "foundry-bench")),
            new SeededRandom(1),
            new ScreenService(Width, Height));
        // The app comes first because raylib needs its window's graphics context before meshes and
        // shaders can be uploaded. Using declarations dispose in reverse order, so the shader and
        // meshes are released before the app.
        using var app = new DesktopApp(new DesktopOptions { WindowSize = (Width, Height), FixedStep = 1.0 / 60.0 });
        var host = app.CreateHost(services);
        using var meshes = new MeshLibrary();
        using var shader = new LitShader(Path.Combine(AppContext.BaseDirectory, "Assets", "Shaders"));

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Lit primitives ({string.Join(", ", kinds)}; {Palette.Length} colours) at {Width}x{Height}, ms per frame, best of {Rounds} rounds of {MeasuredFrames} frames"));
        Console.WriteLine($"{"objects",8} {"DrawMesh each",14} {"instanced",10} {"our renderer",13} {"draw calls",11} {"ours/instanced",15}");
        foreach (var count in counts)
        {
            var world = host.World;
            host.Scenes.Register($"bench{count}", w => Populate(w, count, kinds));
            host.Scenes.LoadNow($"bench{count}");
            // Populate has tagged a main camera by the time LoadNow returns, hence the
            // null-forgiving operator.
            var camera = Camera.Main(world)!;
            // System.Numerics keeps translation in the fourth row, while raylib expects it in the
            // fourth column, so each matrix is transposed once here rather than in every timed
            // frame.
            var objects = world.Graphics.meshRenderers
                .Select(r => new DirectObject(meshes.Get(r.mesh), RaylibColor.From(r.material.color), Matrix4x4.Transpose(r.localToWorldMatrix)))
                .ToList();
            // One group becomes one instanced call. With 4 shapes and 12 colours there are at most
            // 48 groups, or 12 with "cubes", however many objects there are.
            var groups = objects
                .GroupBy(o => (o.Mesh.VaoId, o.Color))
                .Select(g => (g.First().Mesh, g.Key.Color, Transforms: g.Select(o => o.Transform).ToArray()))
                .ToList();

            // Both raylib modes share this frame, so they differ only in the draw calls passed in.
            // Lighting is set every frame, and drawing must stay between Begin and End to use the
            // scene camera's matrices.
            void Direct(Action draw)
            {
                app.Window.BeginFrame();
                Raylib.ClearBackground(RaylibColor.From(world.Graphics.settings.skyHorizonColor));
                ViewPass.Begin(camera.ViewMatrix, camera.ProjectionMatrix);
                shader.SetLighting(SceneLighting.From(world.Graphics.settings), camera.transform.position);
                draw();
                ViewPass.End();
                app.Window.EndFrame();
            }

            // Starting at the largest double lets the first round's time replace it through
            // Math.Min.
            var each = double.MaxValue;
            var instanced = double.MaxValue;
            var ours = double.MaxValue;
            for (var round = 0; round < Rounds; round++)
            {
                each = Math.Min(each, Measure(() => Direct(() =>
                {
                    foreach (var o in objects)
                    {
                        Raylib.DrawMesh(o.Mesh, shader.Single(o.Color), o.Transform);
                    }
                })));
                instanced = Math.Min(instanced, Measure(() => Direct(() =>
                {
                    foreach (var (mesh, color, transforms) in groups)
                    {
                        Raylib.DrawMeshInstanced(mesh, shader.Instanced(color), transforms, transforms.Length);
                    }
                })));
                // Direct is not used here because the host draws the scene itself. This time
                // therefore also includes whatever else a host frame does, which the raylib modes
                // do not pay for.
                ours = Math.Min(ours, Measure(() =>
                {
                    app.Window.BeginFrame();
                    host.Frame(1.0 / 60.0);
                    app.Window.EndFrame();
                }));
            }

            // The last column is above 1 when our renderer is slower than instancing: 3.00 ms
            // against 2.00 ms prints 1.50.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count,8} {each,14:F2} {instanced,10:F2} {ours,13:F2} {app.Renderer.Stats.DrawCalls,11} {ours / instanced,15:F2}"));
        }

        return 0;
    }

    private static double Measure(Action frame) => FrameTimer.Measure(frame, WarmUpFrames, MeasuredFrames);

    /// <summary>A field of mixed primitives in front of a camera looking down on it, as a big base would be.</summary>
    private static void Populate(World world, int count, string[] kinds)
    {
        var camera = world.CreateObject("Camera");
        camera.tag = Camera.MainCameraTag;
        camera.transform.position = new Vector3(0f, 18f, -26f);
        camera.transform.LookAt(new Vector3(0f, 0f, 12f));
        camera.AddComponent<Camera>().fieldOfView = 50f;

        var materials = Palette.Select((c, i) => new Foundry.Platform.Rendering.Material($"colour {i}", c)).ToArray();
        // Seeding with the count gives the same sizes, turns and colours whenever that count is
        // run, provided the order of the random calls below stays the same.
        var random = new Random(count);
        // Makes the grid about twice as deep as it is wide: 1,000 objects give √500 ≈ 22.4, so 23
        // columns and 44 rows; 5,000 give 50 columns and 100 rows.
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count / 2f));
        for (var i = 0; i < count; i++)
        {
            var obj = world.CreateObject("Thing");
            var scale = new Vector3(0.5f + (random.NextSingle() * 0.3f), 0.5f + (random.NextSingle() * 0.5f), 0.5f + (random.NextSingle() * 0.3f));
            obj.transform.localScale = scale;
            obj.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.Tau);
            // The row comes from integer division, done before the multiplication by 0.9. With 23
            // columns, object 50 is in column 4 of row 2, at x = (4 − 11.5) × 0.9 = −6.75 and z =
            // 1.8. Half the Y scale lifts a centred mesh of unit height to rest on y = 0.
            obj.transform.position = new Vector3(((i % columns) - (columns / 2f)) * 0.9f, scale.Y / 2f, i / columns * 0.9f);
            var renderer = obj.AddComponent<MeshRenderer>();
            // Shapes cycle with the index, so their numbers differ by at most one, while colours
            // are drawn at random.
            renderer.mesh = kinds[i % kinds.Length];
            renderer.material = materials[random.Next(materials.Length)];
        }
    }

    /// <summary>
    /// The colour type is written in full because both Raylib_cs and the platform's rendering
    /// namespace have a Color.
    /// </summary>
    private sealed record DirectObject(Mesh Mesh, Raylib_cs.Color Color, Matrix4x4 Transform);
}
