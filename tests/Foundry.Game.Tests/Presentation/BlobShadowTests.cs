/*
 * Checks the blob shadows, both across a shipped level and on a single object moved by hand. The
 * first test finds shadows by climbing from each renderer to a node named "shadow"; the second
 * pins a blob under an owner and lets one frame place it. xUnit creates the class anew for each
 * case, so every case gets its own world and disposes it.
 */
using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Presentation.Look;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Tests.Presentation;

[Collection(SceneCollection.Name)]
public sealed class BlobShadowTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_shadow_in_the_shipped_scene_is_one_blob_of_one_material()
    {
        // The save has to be written before the scene loads, because it picks the level.
        _game.WriteSaveFile(p =>
        {
            p.FTUE_Completed = true;
            p.levelNo = 3;
        });
        _game.LoadGameScene();
        _game.Host.RunSeconds(2);

        // Soldiers and tanks waiting in their pools count too.
        var renderers = _game.Host.World.FindObjectsOfType<MeshRenderer>(includeInactive: true);
        // Renderers with no shadow above them share the null key and are dropped as one group.
        var shadows = renderers.GroupBy(r => ShadowOf(r.transform)).Where(g => g.Key is not null).ToList();
        Assert.Contains(shadows, s => s.Key!.parent!.name == "Body");
        Assert.Contains(shadows, s => s.Key!.parent!.gameObject.GetComponent<SoldierController>() is not null);
        // Single also demands exactly one renderer per shadow.
        Assert.All(shadows, s => Assert.Equal(MeshNames.Blob, Assert.Single(s).mesh));
        Assert.Single(shadows.Select(s => s.Single().material).Distinct());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 25f)]
    public void A_grounded_blob_lies_flat_on_the_ground_under_its_owner(float height, float tilt)
    {
        var owner = _game.Host.World.CreateObject("jumper");
        var pin = BlobShadow.AddGrounded(owner, 0.5f);
        pin.groundY = 0.5f;
        // With height 2.5 the owner stands at 3, yet the blob must stay just above 0.5.
        owner.transform.position = new Vector3(3f, 0.5f + height, -1f);
        owner.transform.localEulerAngles = new Vector3(tilt, 40f, tilt / 2f);

        _game.Host.RunFrame();

        var shadow = pin.shadow!;
        var box = shadow.gameObject.GetComponent<MeshRenderer>()!.bounds;
        Assert.True(Vector3.Distance(new Vector3(3f, 0.5f + BlobShadow.Height, -1f), shadow.position) < 1e-4f, $"at {shadow.position}");
        Assert.InRange(box.max.Y - box.min.Y, 0f, 0.01f);
        // Extents are half sizes. A square of side 1 turned by 40 degrees spans about 1.41, which
        // the range admits.
        Assert.InRange(box.extents.X * 2f, 1f, 1.5f);
    }

    private static Transform? ShadowOf(Transform node)
    {
        for (var at = node; at is not null; at = at.parent)
        {
            if (at.name == "shadow")
            {
                return at;
            }
        }

        return null;
    }
}
