using System.Numerics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Raylib_cs;
using Color = Foundry.Platform.Rendering.Color;
using Material = Foundry.Platform.Rendering.Material;

namespace Foundry.Desktop.Tests.Window;

/// <summary>Moving cubes are lit at their corners; on flat faces that must look as lit per pixel, as the static layer lights them.</summary>
[Collection(WindowCollection.Name)]
public sealed class CornerLightWindowTests : IDisposable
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
        _window!.Frame(image => still = Pixels(image));

        cube.isStatic = false;
        byte[]? moving = null;
        _window!.Frame(image => moving = Pixels(image));

        // Fog spread from the corners strays from fog worked out per pixel by a level or two; a
        // normal tilted by a fifth already strays by five.
        Assert.Contains(cube, _window!.World.Graphics.meshRenderers);
        var worst = still!.Zip(moving!, (a, b) => Math.Abs(a - b)).Max();
        var differing = still!.Zip(moving!, (a, b) => a != b).Count(d => d);
        Assert.True(worst <= 2, $"{differing} channels differ, by up to {worst} levels");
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

    private static unsafe byte[] Pixels(Image image)
    {
        var colours = Raylib.LoadImageColors(image);
        try
        {
            var bytes = new byte[image.Width * image.Height * 3];
            for (var i = 0; i < image.Width * image.Height; i++)
            {
                (bytes[i * 3], bytes[(i * 3) + 1], bytes[(i * 3) + 2]) = (colours[i].R, colours[i].G, colours[i].B);
            }

            return bytes;
        }
        finally
        {
            Raylib.UnloadImageColors(colours);
        }
    }
}
