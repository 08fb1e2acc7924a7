using System.Numerics;
using Foundry.Desktop.Rendering;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Color = Foundry.Platform.Rendering.Color;
using Material = Foundry.Platform.Rendering.Material;

namespace Foundry.Desktop.Tests.Window;

/// <summary>The instanced drawing remembers the surfaces in use, not every colour it has ever drawn.</summary>
[Collection(WindowCollection.Name)]
public sealed class InstanceBatchWindowTests : IDisposable
{
    private const int Width = 160;
    private const int Height = 240;
    private const int Frames = 500;

    private readonly WindowWorld? _window = WindowWorld.Open(Width, Height, Build);

    public void Dispose() => _window?.Dispose();

    [SkippableFact]
    public void A_ball_fading_through_a_new_colour_every_frame_leaves_only_the_recent_colours_remembered()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var ball = _window!.World.Find("ball")!.GetComponent<MeshRenderer>()!;
        var pink = new Color(1f, 0.25f, 0.5f);
        var stats = default(RenderStats);
        for (var frame = 0; frame < Frames; frame++)
        {
            ball.material.color = Color.FromBytes((byte)frame, (byte)(frame >> 8), 128);
            stats = _window!.Frame();
        }

        ball.material.color = pink;
        _window!.Frame(image =>
        {
            var at = Camera.Main(_window!.World)!.WorldToScreenPoint(ball.transform.position);
            Assert.Equal(RaylibColor.From(pink), Raylib_cs.Raylib.GetImageColor(image, (int)at.X, (int)at.Y));
        });

        // Hundreds of colours went by; only those of the last few seconds may still be kept.
        Assert.InRange(stats.KeptSurfaces, 1, Frames / 2);
    }

    private static void Build(World world)
    {
        var camera = world.CreateObject("camera");
        camera.tag = Camera.MainCameraTag;
        camera.transform.position = new Vector3(0f, 0f, -6f);
        camera.transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>().fieldOfView = 50f;
        world.Graphics.settings.fog = false;
        var ball = world.CreateObject("ball");
        var renderer = ball.AddComponent<MeshRenderer>();
        renderer.mesh = MeshNames.Sphere;
        renderer.material = new Material("ball", Color.white) { unlit = true };
        // Moving shapes are merged each frame; the static scenery is what is drawn instanced.
        renderer.isStatic = true;
    }
}
