/*
 * Checks when the stored layer of static scenery is redrawn, and that frames built on it show the
 * right pixels. Build sets a static ground and post and a movable ball before a main camera; tests
 * then move, tint or resize something, run a frame and compare the running LayerDraws total or
 * pixels sampled at projected world positions. Because the total is cumulative, most counts are
 * taken as differences from an earlier frame. Each test skips itself when no window could be
 * opened.
 */
using System.Numerics;
using Foundry.Desktop.Rendering;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Raylib_cs;
using Color = Foundry.Platform.Rendering.Color;
using Material = Foundry.Platform.Rendering.Material;

namespace Foundry.Desktop.Tests.Window;

/// <summary>The picture of the static scenery is kept between frames: what moves is drawn over it, and it is drawn again only when what it shows changes.</summary>
[Collection(WindowCollection.Name)]
public sealed class StaticLayerWindowTests : IDisposable
{
    private const int Width = 320;
    private const int Height = 480;
    private static readonly Color Ground = Color.FromBytes(120, 130, 80);
    /// <summary>
    /// Pure red, which neither the ground nor the post has, so a pixel can be told to be the ball
    /// by exact equality.
    /// </summary>
    private static readonly Color Ball = new(1f, 0f, 0f);

    private readonly WindowWorld? _window = WindowWorld.Open(Width, Height, Build);

    public void Dispose() => _window?.Dispose();

    [SkippableFact]
    public void A_still_camera_keeps_the_layer_while_a_moving_ball_is_drawn_where_it_is_now()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var ball = _window!.World.Find("ball")!.transform;
        // The pixel check runs in the frame's callback, while the returned statistics give the
        // layer draws so far; the first frame has to draw the layer once.
        var first = _window!.Frame(image => Assert.Equal(Shade(Ball), PixelAt(image, ball.position))).LayerDraws;
        var was = ball.position;
        ball.position += new Vector3(2.5f, 0f, 0f);

        var moved = _window!.Frame(image =>
        {
            Assert.Equal(Shade(Ball), PixelAt(image, ball.position));
            // The old spot must no longer be red: had the ball been drawn into the kept layer, it
            // would linger there.
            Assert.NotEqual(Shade(Ball), PixelAt(image, was));
        }).LayerDraws;

        Assert.Equal((1, 1), (first, moved));
    }

    [SkippableFact]
    public void A_tinted_static_material_or_a_camera_move_draws_the_layer_again()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var post = _window!.World.Find("post")!;
        var material = post.GetComponent<MeshRenderer>()!.material;
        // The first frame draws the layer in any case, so its total is the baseline and the second
        // frame, with nothing changed, must add nothing.
        var settled = _window!.Frame().LayerDraws;
        var same = _window!.Frame().LayerDraws;

        // The colour is changed on the material the post already holds, so the change has to be
        // noticed by value, not by a new material object.
        material.color = new Color(0f, 0f, 1f);
        var tinted = _window!.Frame(image => Assert.True(PixelAt(image, post.transform.position).B > 150, "the tint shows")).LayerDraws;
        Camera.Main(_window!.World)!.transform.position += new Vector3(0f, 0.5f, 0f);
        var moved = _window!.Frame().LayerDraws;

        Assert.Equal((0, 1, 1), (same - settled, tinted - same, moved - tinted));
    }

    [SkippableFact]
    public void A_gliding_camera_draws_the_statics_straight_and_the_layer_once_it_stops_looking_the_same()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var camera = Camera.Main(_window!.World)!.transform;
        var settled = _window!.Frame().LayerDraws;
        var draws = new List<int>();
        byte[]? straight = null;
        for (var i = 0; i < 6; i++)
        {
            camera.position += new Vector3(0.2f, 0.1f, 0f);
            // Each pass overwrites the pixels, so after the loop they are those of the last glide
            // step, drawn without the layer.
            draws.Add(_window!.Frame(image => straight = WindowWorld.Pixels(image)).LayerDraws - settled);
        }

        byte[]? layered = null;
        // The camera has not moved since the last step, so this frame shows the same view, now by
        // way of the layer.
        draws.Add(_window!.Frame(image => layered = WindowWorld.Pixels(image)).LayerDraws - settled);
        draws.Add(_window!.Frame().LayerDraws - settled);

        // The first step draws the layer as any change does; the rest of the glide does without; the stop draws it once.
        Assert.Equal([1, 1, 1, 1, 1, 1, 2, 2], draws);
        // Both ways of drawing must agree to the byte, or the scenery would visibly jump whenever
        // the camera stops.
        Assert.Equal(layered, straight);
    }

    [SkippableTheory]
    [InlineData(Width, 1.25f, false)]
    [InlineData(Width / 2, 1.25f, false)]
    [InlineData(Width, 0.75f, true)]
    [InlineData(Width / 2, 0.75f, true)]
    public void A_moving_ball_behind_a_static_post_stays_hidden_and_one_before_it_is_seen(int renderWidth, float alongTheView, bool seen)
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        // Drawn at half the window's width, the frame takes the way through a picture of its own.
        _window!.Screen.SetResolution(renderWidth, Height * renderWidth / Width, fullScreen: false);
        var post = _window!.World.Find("post")!.transform.position;
        var eye = Camera.Main(_window!.World)!.transform.position;
        // Puts the ball on the line from the eye through the post's centre, so both fall on the
        // same pixel and only depth decides. At 0.75 it is a quarter of the way nearer than the
        // post and must be seen; at 1.25 it is beyond it and must not.
        _window!.World.Find("ball")!.transform.position = eye + ((post - eye) * alongTheView);

        _window!.Frame(image => Assert.Equal(seen, Shade(Ball).Equals(PixelAt(image, post))));
    }

    [SkippableFact]
    public void A_frame_stretched_over_the_window_covers_it_whole_under_a_translucent_shape()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        _window!.Screen.SetResolution(Width / 2, Height / 2, fullScreen: false);
        var glass = _window!.World.Find("ball")!.GetComponent<MeshRenderer>()!;
        // Half transparent, so if blending left the finished frame see-through at this spot, the
        // pink laid down for the second frame would tint the sample.
        glass.material.color = new Color(0f, 0f, 1f, 0.5f);
        var at = glass.transform.position;
        Raylib_cs.Color clean = default, overPink = default;
        _window!.Frame(image => clean = PixelAt(image, at));

        // Whatever the window held before must not show through the frame.
        _window!.Frame(image => overPink = PixelAt(image, at), () => Raylib.ClearBackground(new Raylib_cs.Color(255, 0, 255, 255)));

        Assert.Equal(clean, overPink);
    }

    private static void Build(World world)
    {
        var camera = world.CreateObject("camera");
        camera.tag = Camera.MainCameraTag;
        camera.transform.position = new Vector3(0f, 8f, -10f);
        camera.transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>().fieldOfView = 50f;
        // Fog would mix into the ball's colour and break the exact comparisons.
        world.Graphics.settings.fog = false;
        Shape(world, "ground", MeshNames.Plane, Vector3.Zero, new Vector3(40f, 1f, 40f), Ground).isStatic = true;
        Shape(world, "post", MeshNames.Cube, new Vector3(-3f, 1f, 0f), new Vector3(1f, 2f, 1f), Color.white).isStatic = true;
        // Left non-static so it stays out of the layer, and unlit so its pixels carry the
        // material's colour unshaded.
        Shape(world, "ball", MeshNames.Sphere, new Vector3(1f, 0.5f, 0f), Vector3.One, Ball).material.unlit = true;
    }

    /// <summary>
    /// Gives every shape a material of its own, so tinting one leaves the others alone, and returns
    /// the renderer for the caller to mark static or unlit.
    /// </summary>
    private static MeshRenderer Shape(World world, string name, string mesh, Vector3 at, Vector3 scale, Color color)
    {
        var shape = world.CreateObject(name);
        shape.transform.position = at;
        shape.transform.localScale = scale;
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = new Material(name, color);
        return renderer;
    }

    private static Raylib_cs.Color Shade(Color color) => RaylibColor.From(color);

    /// <summary>
    /// Projects with the main camera as it stands at the call, so it must be used before the camera
    /// moves on from the frame in the image. The point is cut to whole pixels and not checked
    /// against the image's bounds.
    /// </summary>
    private Raylib_cs.Color PixelAt(Image image, Vector3 world)
    {
        var at = Camera.Main(_window!.World)!.WorldToScreenPoint(world);
        return Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
    }
}
