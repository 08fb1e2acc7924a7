using System.Numerics;
using Foundry.Desktop.Rendering;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Color = Foundry.Platform.Rendering.Color;
using Material = Foundry.Platform.Rendering.Material;

namespace Foundry.Desktop.Tests.Window;

/// <summary>
/// Moving cubes are merged and lit at their corners on the CPU; on flat faces that must look as lit
/// per pixel by the GPU, as the static layer lights them.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MergedFigureWindowTests : IDisposable
{
    private const int Width = 320;
    private const int Height = 480;

    private static readonly ShapeFamily Cube = new(MeshNames.Cube);
    private static readonly ShapeFamily Ball = new(MeshNames.Sphere);

    private readonly WindowWorld? _window = WindowWorld.Open(Width, Height, Build);

    public void Dispose() => _window?.Dispose();

    [SkippableFact]
    public void A_turned_cube_in_fog_looks_the_same_moving_as_static()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var cube = _window!.World.Find("cube")!.GetComponent<MeshRenderer>()!;
        byte[]? still = null;
        _window!.Frame(image => still = WindowWorld.Pixels(image));

        cube.isStatic = false;
        byte[]? moving = null;
        var stats = _window!.Frame(image => moving = WindowWorld.Pixels(image));

        // Fog spread from the corners strays from fog worked out per pixel by a level or two, and
        // the corners' colours go up as bytes, half a level more; a normal tilted by a fifth strays by twenty.
        Assert.Contains(cube, _window!.World.Graphics.meshRenderers);
        // Only the three faces turned to the camera reach the GPU, in one draw, each face's four corners once.
        Assert.Equal((1, 12L), (stats.DrawCalls, stats.Vertices));
        var worst = still!.Zip(moving!, (a, b) => Math.Abs(a - b)).Max();
        var differing = still!.Zip(moving!, (a, b) => a != b).Count(d => d);
        Assert.True(worst <= 3, $"{differing} channels differ, by up to {worst} levels");
    }

    [SkippableFact]
    public void Shapes_merged_on_threads_are_drawn_as_merged_on_one()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        using var buffer = new FigureBuffer(Path.Combine(AppContext.BaseDirectory, "Assets", "Shaders"));
        using var alone = new FigureBatcher();
        using var threaded = new FigureBatcher(parts: 4, shareFrom: 0, runCorners: 1);
        var expected = Picture(alone, buffer);
        byte[] drawn;
        var frames = 0;
        do
        {
            // Each shape is a run of its own: the draws start at every corner but the first run's.
            drawn = Picture(threaded, buffer);
        }
        while (threaded.PartsUsed < 3 && ++frames < 200);

        Assert.True(threaded.PartsUsed >= 3, "no other threads took runs");
        Assert.True(threaded.Draws > 10);
        var sky = Picture(null, buffer);
        Assert.True(expected.Zip(sky, (a, b) => a != b).Count(d => d) > 1_000, "the shapes did not show");
        Assert.Equal(expected, drawn);
    }

    /// <summary>A frame with this batch of shapes drawn over it (none when null).</summary>
    private byte[] Picture(FigureBatcher? figures, FigureBuffer buffer)
    {
        byte[]? pixels = null;
        _window!.Frame(image => pixels = WindowWorld.Pixels(image), after: () =>
        {
            if (figures is null)
            {
                return;
            }

            var view = Matrix4x4.CreateLookAt(new Vector3(0f, 3f, -8f), Vector3.Zero, Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(0.8f, (float)Width / Height, 0.1f, 50f);
            figures.Begin(view, new Vector3(0f, 3f, -8f), new SceneLighting(new Vector3(0.4f), new Vector3(0.3f, -1f, 0.2f), Vector3.One, Vector3.One, 20f, 40f), Width, Height, 400f);
            for (var i = 0; i < 24; i++)
            {
                var color = i % 5 == 4 ? new Raylib_cs.Color((byte)(i * 10), (byte)90, (byte)200, (byte)140) : new Raylib_cs.Color((byte)(i * 10), (byte)160, (byte)60, (byte)255);
                var world = Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateRotationY(i * 0.4f) * Matrix4x4.CreateTranslation((i % 6) - 2.5f, (i / 6) - 1.5f, 0f);
                figures.Add(i % 2 == 0 ? Cube : Ball, color, unlit: false, world);
            }

            figures.End();
            buffer.Upload(figures);
            buffer.DrawOpaque();
            buffer.DrawTranslucent();
        });
        return pixels!;
    }

    private static void Build(World world)
    {
        var camera = world.CreateObject("camera");
        camera.tag = Camera.MainCameraTag;
        camera.transform.position = new Vector3(0f, 4f, -6f);
        camera.transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>().fieldOfView = 50f;
        // The fog's ramp runs across the cube, so every face is fogged by a different share.
        world.Graphics.settings.fogStartDistance = 4f;
        world.Graphics.settings.fogEndDistance = 12f;

        var shape = world.CreateObject("cube");
        shape.transform.localScale = new Vector3(2f, 1.5f, 2.5f);
        shape.transform.localEulerAngles = new Vector3(10f, 35f, 0f);
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.mesh = MeshNames.Cube;
        renderer.material = new Material("cube", new Color(0.8f, 0.5f, 0.3f));
        renderer.isStatic = true;
    }
}
