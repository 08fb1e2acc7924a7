/*
 * Runs the demo scene in a real window and compares the saved screenshot with what the camera's
 * own maths predicts. While the host is alive, the marker is projected to a screen point and a
 * pick ray is cast back through it. After the app is disposed, the picture is loaded from disk and
 * checked for size, variety of colours and the marker's colour at the projected pixel.
 */
using System.Numerics;
using Foundry.Desktop.Rendering;
using Foundry.Desktop.Window;
using Foundry.Platform.Rendering;
using Foundry.Platform.Services;
using Raylib_cs;

namespace Foundry.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class DemoWindowTests
{
    private const int Width = 480;
    private const int Height = 800;

    [SkippableFact]
    public void Demo_screenshot_shows_the_scene_with_the_marker_where_the_camera_projects_it()
    {
        Skip.IfNot(DisplayProbe.CanOpenWindow(), "No display here; run the tests under xvfb-run to include the window.");
        // A fresh GUID keeps runs that share the temp folder from overwriting each other's
        // picture.
        var path = Path.Combine(Path.GetTempPath(), $"foundry-demo-{Guid.NewGuid():N}.png");
        Vector3 projected;
        Vector3 rayMiss;
        var services = new HostServices(
            new RecordingLogService(),
            new HapticsService(),
            new RecordingAnalyticsService(),
            new NoDataFolder(),
            new SeededRandom(1),
            new ScreenService(Width, Height));
        using (var app = new DesktopApp(new DesktopOptions { WindowSize = (Width, Height), ScreenshotPath = path, FixedStep = 1 / 60.0 }))
        {
            var host = app.CreateHost(services);
            host.Scenes.Register(DemoScene.Name, DemoScene.Build);
            host.Scenes.LoadNow(DemoScene.Name);
            app.Run(host.Frame, () => host.Time.frameCount >= 5);

            var camera = Camera.Main(host.World)!;
            var marker = host.World.Find(DemoScene.MarkerName)!.transform.position;
            projected = camera.WorldToScreenPoint(marker);
            // The pick ray through that pixel must pass through the marker too.
            var ray = camera.ScreenPointToRay(new Vector2(projected.X, projected.Y));
            // With a direction of unit length the dot product is the distance along the ray to the
            // point nearest the marker, so rayMiss is the sideways gap between them.
            var along = Vector3.Dot(marker - ray.origin, ray.direction);
            rayMiss = marker - ray.GetPoint(along);
        }

        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((Width, Height), (image.Width, image.Height));

            var colours = new HashSet<(byte, byte, byte)>();
            // A 20 pixel grid gives 24 by 40, or 960 samples, of which more than 50 must be
            // distinct colours.
            for (var y = 0; y < Height; y += 20)
            {
                for (var x = 0; x < Width; x += 20)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            }

            Assert.True(colours.Count > 50, $"The picture looks blank: {colours.Count} colours");

            Assert.InRange(rayMiss.Length(), 0f, DemoScene.MarkerSize / 4f);
            var (px, py) = ((int)projected.X, (int)projected.Y);
            // The match is exact, so shading or fog that altered the marker's colour would fail
            // here.
            Assert.Equal(RaylibColor.From(DemoScene.MarkerColor), Raylib.GetImageColor(image, px, py));
            // The marker spans a few pixels: well beside it the scene shows, so the match is no accident.
            foreach (var (dx, dy) in new[] { (-8, 0), (8, 0), (0, -8), (0, 8) })
            {
                Assert.NotEqual(RaylibColor.From(DemoScene.MarkerColor), Raylib.GetImageColor(image, px + dx, py + dy));
            }
        }
        finally
        {
            // The loaded image is native memory that the garbage collector does not free, so it is
            // released even when an assertion throws.
            Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }
}
