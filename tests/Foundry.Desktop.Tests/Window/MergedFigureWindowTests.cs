using System.Numerics;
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
        // Only the three faces turned to the camera reach the GPU, in one draw.
        Assert.Equal((1, 18L), (stats.DrawCalls, stats.Vertices));
        var worst = still!.Zip(moving!, (a, b) => Math.Abs(a - b)).Max();
        var differing = still!.Zip(moving!, (a, b) => a != b).Count(d => d);
        Assert.True(worst <= 3, $"{differing} channels differ, by up to {worst} levels");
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
