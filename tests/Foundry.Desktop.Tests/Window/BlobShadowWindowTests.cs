using System.Numerics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Color = Foundry.Platform.Rendering.Color;
using Material = Foundry.Platform.Rendering.Material;

namespace Foundry.Desktop.Tests.Window;

/// <summary>
/// A blob shadow is one quad whose rings are worked out per pixel; it must look like the three
/// stacked translucent discs it stands for, merged with what moves and in the static layer alike.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BlobShadowWindowTests : IDisposable
{
    private const int Width = 320;
    private const int Height = 480;
    private const int Levels = 2;
    private static readonly Color Shadow = new(0.10f, 0.08f, 0.03f, 0.2f);

    private readonly WindowWorld? _window = WindowWorld.Open(Width, Height, Build);

    public void Dispose() => _window?.Dispose();

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_blob_looks_like_three_stacked_discs(bool isStatic)
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var world = _window!.World;
        var blob = world.Find("blob")!;
        var discs = world.Find("discs")!;
        foreach (var renderer in world.FindObjectsOfType<MeshRenderer>())
        {
            renderer.isStatic = isStatic || renderer.name == "ground";
        }

        blob.SetActive(false);
        byte[]? stacked = null;
        _window!.Frame(image => stacked = WindowWorld.Pixels(image));
        blob.SetActive(true);
        discs.SetActive(false);
        byte[]? single = null;
        var stats = _window!.Frame(image => single = WindowWorld.Pixels(image));

        // One blend of the rings' joint alpha rounds once where three blends rounded three times; along
        // the rims a pixel's centre may fall either way, and the static discs' walls add a sliver.
        var (apart, worst) = Compare(stacked!, single!);
        Assert.True(apart <= 120, $"{apart} pixels differ by more than {Levels} levels, by up to {worst}");
        // Static, the ground's draw goes with the blob's, as the layer is drawn again without the discs.
        Assert.Equal(isStatic ? (2, 10L) : (1, 6L), (stats.DrawCalls, stats.Vertices));
    }

    /// <summary>Pixels where any channel differs by more than <see cref="Levels"/>, and the largest difference.</summary>
    private static (int Apart, int Worst) Compare(byte[] a, byte[] b)
    {
        var (apart, worst) = (0, 0);
        for (var i = 0; i < a.Length; i += 4)
        {
            var most = 0;
            for (var c = 0; c < 3; c++)
            {
                most = Math.Max(most, Math.Abs(a[i + c] - b[i + c]));
            }

            apart += most > Levels ? 1 : 0;
            worst = Math.Max(worst, most);
        }

        return (apart, worst);
    }

    private static void Build(World world)
    {
        var camera = world.CreateObject("camera");
        camera.tag = Camera.MainCameraTag;
        camera.transform.position = new Vector3(0f, 5f, -4f);
        camera.transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>().fieldOfView = 50f;
        world.Graphics.settings.fog = false;
        var scene = world.CreateObject("scene");
        Part(scene, "ground", MeshNames.Plane, new Material("ground", Color.FromBytes(150, 140, 90)), Vector3.Zero, new Vector3(40f, 1f, 40f));

        // Turned, so that the rings' corners must fall where the discs' do.
        const float Radius = 1.6f;
        var blob = world.CreateObject("blob");
        blob.transform.localEulerAngles = new Vector3(0f, 20f, 0f);
        Part(blob, "shade", MeshNames.Blob, new Material("shadow", Shadow) { unlit = true }, new Vector3(0f, 0.08f, 0f), new Vector3(Radius * 2f, 0.004f, Radius * 2f));

        var discs = world.CreateObject("discs");
        discs.transform.localEulerAngles = new Vector3(0f, 20f, 0f);
        Disc(discs, 0.16f, Radius * 2f);
        Disc(discs, 0.18f, Radius * 1.5f);
        Disc(discs, 0.2f, Radius * 1.05f);
    }

    // Each disc's top where the blob lies: raised apart, the upper ones would stand a fraction of a pixel nearer the eye.
    private static void Disc(GameObject parent, float alpha, float diameter) =>
        Part(parent, "disc", MeshNames.Cylinder, new Material("disc", Shadow with { a = alpha }) { unlit = true }, new Vector3(0f, 0.078f, 0f), new Vector3(diameter, 0.004f, diameter));

    private static GameObject Part(GameObject parent, string name, string mesh, Material material, Vector3 at, Vector3 size)
    {
        var part = parent.AddChild(name);
        part.transform.localPosition = at;
        part.transform.localScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        return part;
    }
}
