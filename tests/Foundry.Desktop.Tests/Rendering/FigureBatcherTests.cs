using System.Numerics;
using Foundry.Desktop.Rendering;
using Foundry.Platform.Rendering;
using Color = Raylib_cs.Color;

namespace Foundry.Desktop.Tests.Rendering;

public class FigureBatcherTests
{
    private const int Size = 100;

    private static readonly ShapeGeometry Cube = new(PrimitiveShapes.Build(MeshNames.Cube)!);
    private static readonly ShapeFamily Sphere = new(MeshNames.Sphere);
    private static readonly ShapeFamily Cylinder = new(MeshNames.Cylinder);
    private static readonly ShapeFamily Capsule = new(MeshNames.Capsule);
    private static readonly SceneLighting Light = new(new Vector3(0.4f), new Vector3(0.3f, -1f, 0.2f), Vector3.One, Vector3.One, 10f, 30f);

    [Theory]
    // Face on, the sides are seen edge on or from behind: only the front's two triangles are left.
    [InlineData(0f, 0f, false, 2)]
    [InlineData(3f, 0f, false, 4)]
    [InlineData(3f, 4f, false, 6)]
    // A view that mirrors the world turns the winding round; the same faces still face the camera.
    [InlineData(0f, 0f, true, 2)]
    [InlineData(3f, 4f, true, 6)]
    public void Only_the_faces_turned_to_the_camera_are_kept(float x, float y, bool mirrored, int triangles)
    {
        var view = Matrix4x4.CreateLookAt(new Vector3(x, y, -5f), Vector3.Zero, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 1f, 0.1f, 100f) * (mirrored ? Matrix4x4.CreateScale(-1f, 1f, 1f) : Matrix4x4.Identity);
        using var figures = new FigureBatcher();

        figures.Begin(view * projection, new Vector3(x, y, -5f), Light, Size, Size, 100f);
        figures.Add(Cube, Color.Red, unlit: false, Matrix4x4.Identity);
        figures.End();

        Assert.Equal(triangles * 3, figures.OpaqueCount);
    }

    [Theory]
    // A cube 0.4 px across between four pixel centres covers none of them and is dropped; moved
    // onto a centre it shows. An orthographic camera puts one unit on one pixel.
    [InlineData(0f, 0f, 0)]
    [InlineData(0.5f, 0f, 0)]
    [InlineData(0.5f, 0.5f, 6)]
    public void A_shape_that_covers_no_pixel_centre_is_dropped(float x, float y, int corners)
    {
        using var figures = Orthographic();

        figures.Add(Cube, Color.Red, unlit: false, Matrix4x4.CreateScale(0.4f) * Matrix4x4.CreateTranslation(x, y, 0f));
        figures.End();

        Assert.Equal(corners, figures.OpaqueCount);
    }

    [Fact]
    public void Translucent_shapes_follow_the_opaque_ones_in_the_one_upload()
    {
        using var figures = Orthographic();
        var glass = new Color(200, 220, 255, 100);

        figures.Add(Cube, glass, unlit: true, Matrix4x4.CreateScale(10f));
        figures.Add(Cube, new Color(230, 41, 55, 255), unlit: true, Matrix4x4.CreateScale(10f) * Matrix4x4.CreateTranslation(20f, 0f, 0f));
        figures.End();

        Assert.Equal((6, 6), (figures.OpaqueCount, figures.TranslucentCount));
        var vertices = Joined(figures);
        Assert.All(vertices[..6], v => Assert.Equal(0xFF3729E6u, v.Color));
        Assert.All(vertices[6..], v => Assert.Equal(0x64FFDCC8u, v.Color));
    }

    [Theory]
    // No shapes, one, fewer than the threads, and an army: opaque and translucent shapes mixed,
    // some facing away or in the fog, so that each thread keeps a different share. Every shape is a
    // run of its own, and frames go on until other threads than the caller's have taken runs.
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(500)]
    public void Threads_lay_the_corners_exactly_as_one_thread_does(int shapes)
    {
        using var alone = new FigureBatcher();
        using var threaded = new FigureBatcher(parts: 4, shareFrom: 0, runCorners: 1);
        Army(alone, shapes);
        var expected = Joined(alone);

        var frames = 0;
        do
        {
            Army(threaded, shapes);
            Assert.Equal((alone.OpaqueCount, alone.TranslucentCount), (threaded.OpaqueCount, threaded.TranslucentCount));
            Assert.Equal(expected, Joined(threaded));
        }
        while (threaded.PartsUsed < Math.Min(shapes, 2) && ++frames < 2_000);

        Assert.True(threaded.PartsUsed >= Math.Min(shapes, 2), "no other thread took a run");
    }

    [Fact]
    public void A_steady_army_is_merged_on_threads_into_the_same_arrays_every_frame_without_allocating()
    {
        using var figures = new FigureBatcher(parts: 4);
        Army(figures, 2_000);
        Army(figures, 2_000);
        var (capacity, corners) = (figures.Capacity, figures.OpaqueCount + figures.TranslucentCount);
        var before = GC.GetAllocatedBytesForCurrentThread() + figures.WorkerAllocatedBytes;
        var (frames, shared) = (0, 0);
        while (shared < 20 && ++frames < 2_000)
        {
            Army(figures, 2_000);
            shared += figures.PartsUsed > 1 ? 1 : 0;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() + figures.WorkerAllocatedBytes - before);
        Assert.Equal((capacity, corners), (figures.Capacity, figures.OpaqueCount + figures.TranslucentCount));
        Assert.Equal(20, shared);
        Assert.True(corners > 8192, $"only {corners} corners: the arrays never had to grow past their first size");
    }

    [Fact]
    public void A_part_that_fails_fails_the_frame_and_the_next_frame_merges_again()
    {
        using var figures = new FigureBatcher(parts: 4, shareFrom: 0, runCorners: 1);
        var broken = new ShapeGeometry(PrimitiveShapes.Build(MeshNames.Cube)!);
        broken.Indices[0] = 999;

        Army(figures, 6);
        var expected = Joined(figures);
        Assert.Throws<IndexOutOfRangeException>(() =>
        {
            figures.Begin(ArmyView, ArmyEye, Light, 720, 1280, 100f);
            for (var i = 0; i < 6; i++)
            {
                figures.Add(i == 4 ? broken : Cube, Color.Green, unlit: false, Soldier(i));
            }

            figures.End();
        });

        Army(figures, 6);
        Assert.Equal(expected, Joined(figures));
    }

    [Fact]
    public void A_frame_left_unfinished_is_settled_by_the_next_one_and_by_dispose()
    {
        var figures = new FigureBatcher(parts: 4, shareFrom: 0, runCorners: 1);
        Army(figures, 500);
        var expected = Joined(figures);

        Unfinished(figures);
        Army(figures, 500);
        Assert.Equal(expected, Joined(figures));

        Unfinished(figures);
        figures.Dispose();
    }

    /// <summary>A frame whose caller fails while adding: the threads have runs, and no end comes.</summary>
    private static void Unfinished(FigureBatcher figures)
    {
        figures.Begin(ArmyView, ArmyEye, Light, 720, 1280, 400f);
        for (var i = 0; i < 300; i++)
        {
            figures.Add(Cube, Color.Green, unlit: false, Soldier(i));
        }
    }

    private static readonly Vector3 ArmyEye = new(4f, 8f, -12f);
    private static readonly Matrix4x4 ArmyView = Matrix4x4.CreateLookAt(ArmyEye, Vector3.Zero, Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(1f, 0.5625f, 0.1f, 100f);

    /// <summary>
    /// One frame of a block of soldiers of every shape, some given as they are and some as a
    /// family to choose the detail from (sizes spread from a pixel to a dozen), discs among them;
    /// every seventh one is half seen through, every fifth unlit.
    /// </summary>
    private static void Army(FigureBatcher figures, int shapes)
    {
        figures.Begin(ArmyView, ArmyEye, Light, 720, 1280, 400f);
        for (var i = 0; i < shapes; i++)
        {
            var color = i % 7 == 3 ? new Color((byte)i, (byte)200, (byte)80, (byte)120) : new Color((byte)i, (byte)120, (byte)40, (byte)255);
            var world = Soldier(i);
            switch (i % 4)
            {
                case 0:
                    figures.Add(Cube, color, unlit: i % 5 == 0, world);
                    break;
                case 1:
                    figures.Add(Sphere, color, unlit: i % 5 == 0, world);
                    break;
                case 2:
                    figures.Add(Cylinder, color, unlit: i % 5 == 0, Matrix4x4.CreateScale(1f, 0.01f, 1f) * world);
                    break;
                default:
                    figures.Add(Capsule, color, unlit: i % 5 == 0, world);
                    break;
            }
        }

        figures.End();
    }

    // Rows of fifty, the far ones in the fog.
    private static Matrix4x4 Soldier(int i) =>
        Matrix4x4.CreateScale(0.05f + (i % 8 * 0.05f)) * Matrix4x4.CreateRotationY(i * 0.1f) * Matrix4x4.CreateTranslation((i % 50 * 0.3f) - 7f, 0f, (i / 50 * 0.3f) - 6f);

    /// <summary>The pieces one after the other, as they go up to the GPU.</summary>
    private static FigureVertex[] Joined(FigureBatcher figures)
    {
        var joined = new List<FigureVertex>();
        for (var i = 0; i < figures.Pieces; i++)
        {
            joined.AddRange(figures.Piece(i));
        }

        Assert.Equal(figures.OpaqueCount + figures.TranslucentCount, joined.Count);
        return [.. joined];
    }

    private static FigureBatcher Orthographic()
    {
        var view = Matrix4x4.CreateLookAt(new Vector3(0f, 0f, -5f), Vector3.Zero, Vector3.UnitY);
        var figures = new FigureBatcher();
        figures.Begin(view * Matrix4x4.CreateOrthographic(Size, Size, 0.1f, 100f), new Vector3(0f, 0f, -5f), Light, Size, Size, 100f);
        return figures;
    }
}
