using System.Numerics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Color = Foundry.Platform.Rendering.Color;
using Material = Foundry.Platform.Rendering.Material;

namespace Foundry.Desktop.Tests.Window;

/// <summary>
/// The game's loop shows each frame only when the next one is about to draw, so the GL's threads
/// fill it meanwhile: every frame is still shown once, before the next draws, and looks the same.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FrameShowingWindowTests : IDisposable
{
    private const int Width = 200;
    private const int Height = 300;

    private readonly WindowWorld? _window = WindowWorld.Open(Width, Height, Build);

    public void Dispose() => _window?.Dispose();

    [SkippableFact]
    public void A_held_frame_is_shown_before_the_next_one_draws_and_the_frames_look_as_shown_at_once()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var cube = _window!.World.Find("cube")!.transform;
        var straight = new List<byte[]>();
        var held = new List<byte[]>();
        _window.Frame();
        for (var turn = 0; turn < 2; turn++)
        {
            for (var frame = 0; frame < 4; frame++)
            {
                cube.localEulerAngles = new Vector3(0f, 20f * frame, 0f);
                var shownBefore = _window.Window.FramesShown;
                int? shownWhenDrawn = null;
                _window.Frame(
                    image =>
                    {
                        shownWhenDrawn = _window.Window.FramesShown;
                        (turn == 0 ? straight : held).Add(WindowWorld.Pixels(image));
                    },
                    holdLastFrame: turn == 1);

                // Straight or held, the frame before was shown by the time this one was drawn, and only once.
                Assert.Equal(shownBefore + 1, shownWhenDrawn);
                Assert.Equal(shownWhenDrawn, _window.Window.FramesShown);
            }
        }

        Assert.Equal(straight, held);
    }

    private static void Build(World world)
    {
        var camera = world.CreateObject("camera");
        camera.tag = Camera.MainCameraTag;
        camera.transform.position = new Vector3(0f, 4f, -6f);
        camera.transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>().fieldOfView = 50f;

        var shape = world.CreateObject("cube");
        shape.transform.localScale = new Vector3(2f, 1.5f, 2.5f);
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.mesh = MeshNames.Cube;
        renderer.material = new Material("cube", new Color(0.8f, 0.5f, 0.3f));
    }
}
