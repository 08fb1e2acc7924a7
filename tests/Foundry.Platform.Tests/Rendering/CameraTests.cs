/*
 * Checks the camera's mapping between world and screen on a headless 720×1280 host. The
 * constructor gives each test a tilted camera with a 50° vertical view, so errors in rotation or
 * offset show up. Projection is checked against the inverse ray, the camera's own matrices and
 * hand-derived edge points. The last test covers how a world picks its main camera.
 */
using System.Numerics;
using Foundry.Platform.Hosting;
using Foundry.Platform.Rendering;

namespace Foundry.Platform.Tests.Rendering;

public class CameraTests
{
    private const int Width = 720;
    private const int Height = 1280;

    private readonly HeadlessHost _host = new(screenWidth: Width, screenHeight: Height);
    private readonly Camera _camera;

    public CameraTests()
    {
        _camera = _host.World.CreateObject("camera").AddComponent<Camera>();
        _camera.fieldOfView = 50;
        _camera.transform.position = new Vector3(3, 12, -14);
        _camera.transform.LookAt(new Vector3(0, 0, 4));
    }

    [Theory]
    [InlineData(0, 0, 4)]
    [InlineData(-6, 0, 10)]
    [InlineData(5, 3, -2)]
    [InlineData(0.5f, -1, 40)]
    [InlineData(20, 0, 5)]
    public void A_world_point_projects_to_the_screen_point_whose_ray_passes_through_it(float x, float y, float z)
    {
        var point = new Vector3(x, y, z);

        var screen = _camera.WorldToScreenPoint(point);
        var ray = _camera.ScreenPointToRay(screen);

        // Dropping the point onto the ray gives the nearest spot on it, so the remaining distance
        // is how far the ray misses, whatever the depth.
        var along = Vector3.Dot(point - ray.origin, ray.direction);
        var miss = Vector3.Distance(ray.GetPoint(along), point);
        Assert.True(miss < 1e-3f, $"the ray passes {miss} from the point");
        // Z is depth along forward, not straight-line distance; the two agree only on the axis.
        // For (0, 0, 4), which the camera looks straight at, both are √477, about 21.84.
        Assert.Equal(Vector3.Dot(point - _camera.transform.position, _camera.transform.forward), screen.Z, 0.001f);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("turned")]
    [InlineData("parent moved")]
    [InlineData("field of view")]
    public void A_screen_point_asked_again_after_the_camera_changed_is_the_new_cameras(string change)
    {
        var rig = _host.World.CreateObject("rig").transform;
        _camera.transform.SetParent(rig);
        var point = new Vector3(-6, 0, 10);
        // The answer is dropped on purpose: asking once before the change means a result
        // remembered from the old camera would fail the comparison below.
        _ = _camera.WorldToScreenPoint(point);

        switch (change)
        {
            case "moved":
                _camera.transform.position += new Vector3(2, 0, 0);
                break;
            case "turned":
                _camera.transform.LookAt(new Vector3(-3, 0, 8));
                break;
            case "parent moved":
                // Only the rig moves, so the camera's local values stay the same while its world
                // position shifts; the view has to notice a change in an ancestor.
                rig.position = new Vector3(0, 0, 5);
                break;
            case "field of view":
                _camera.fieldOfView = 30;
                break;
        }

        var clip = Vector4.Transform(new Vector4(point, 1), _camera.ViewMatrix * _camera.ProjectionMatrix);
        // Clip x and y run from -1 to 1, and y is flipped because pixels count downwards: x/w =
        // 0.5 gives 540, y/w = 0.5 gives 320. The comparison is exact, so WorldToScreenPoint must
        // round just as this formula does.
        var expected = new Vector3(((clip.X / clip.W) + 1) * 0.5f * Width, (1 - (clip.Y / clip.W)) * 0.5f * Height, clip.W);
        Assert.Equal(expected, _camera.WorldToScreenPoint(point));
    }

    [Fact]
    public void The_centre_of_the_screen_looks_along_forward_and_a_point_ahead_lands_there()
    {
        var ray = _camera.ScreenPointToRay(new Vector2(Width / 2f, Height / 2f));
        var ahead = _camera.WorldToScreenPoint(_camera.transform.position + (_camera.transform.forward * 25));

        AssertNear(_camera.transform.forward, ray.direction);
        AssertNear(new Vector3(Width / 2f, Height / 2f, 25), ahead);
    }

    [Theory]
    [InlineData(0, 1, Width / 2f, 0)]
    [InlineData(0, -1, Width / 2f, Height)]
    [InlineData(1, 0, Width, Height / 2f)]
    [InlineData(-1, 0, 0, Height / 2f)]
    public void The_vertical_field_of_view_spans_the_screen_from_the_top_left_with_y_down(float right, float up, float screenX, float screenY)
    {
        // Points on the edges of the view, 10 units ahead.
        var reach = 10 * MathF.Tan(25 * MathF.PI / 180);
        // The 25 in the reach is half the 50° view, so the top edge lies 10 × tan 25°, about 4.66
        // units, up. Width follows from the aspect 0.5625, which puts the side edges about 2.62
        // units out.
        var aspect = (float)Width / Height;
        var node = _camera.transform;
        var point = node.position + (node.forward * 10) + (node.right * right * reach * aspect) + (node.up * up * reach);

        var screen = _camera.WorldToScreenPoint(point);

        Assert.Equal(screenX, screen.X, 0.05f);
        Assert.Equal(screenY, screen.Y, 0.05f);
    }

    /// <summary>
    /// Clip depth runs from -1 at the near plane to 1 at the far one, unlike the 0 to 1 of
    /// System.Numerics' own perspective matrices. W must carry the distance ahead, since the screen
    /// point takes its depth from it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -1)]
    [InlineData(200, 1)]
    public void The_matrices_map_the_near_and_far_planes_to_the_ends_of_clip_depth(float distance, float depth)
    {
        _camera.nearClipPlane = 0.5f;
        _camera.farClipPlane = 200;
        var point = _camera.transform.position + (_camera.transform.forward * distance);

        var clip = Vector4.Transform(new Vector4(point, 1), _camera.ViewMatrix * _camera.ProjectionMatrix);

        Assert.Equal(depth, clip.Z / clip.W, 0.0001f);
        Assert.Equal(distance, clip.W, 0.001f);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_for_it()
    {
        // The constructor's camera is already there but has no main-camera tag, so being enabled
        // is not enough.
        Assert.Null(Camera.Main(_host.World));

        var first = _host.World.CreateObject("first").AddComponent<Camera>();
        var second = _host.World.CreateObject("second").AddComponent<Camera>();
        first.gameObject.tag = second.gameObject.tag = Camera.MainCameraTag;
        Assert.Same(first, Camera.Main(_host.World));
        Assert.Same(first, _host.World.Graphics.mainCamera);

        // Hiding the object and, below, switching off the component are separate ways to drop out;
        // both have to be honoured.
        first.gameObject.SetActive(false);
        Assert.Same(second, Camera.Main(_host.World));

        second.enabled = false;
        Assert.Null(Camera.Main(_host.World));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
