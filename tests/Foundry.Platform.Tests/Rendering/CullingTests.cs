/*
 * Checks which meshes, particle effects and static batches are kept for a camera's view. The
 * camera stands at the origin looking along +z, with a 60° vertical view cut off at 100 units. The
 * first tests take the box test and a mesh's bounds on their own; the others go through Gather,
 * which refreshes the static batches and then fills one VisibleSet that is reused from call to
 * call.
 */
using System.Numerics;
using Foundry.Platform.Hosting;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tests.Rendering;

public class CullingTests
{
    private readonly HeadlessHost _host = new(screenWidth: 720, screenHeight: 1280);
    private readonly Camera _camera;
    private readonly StaticBatches _statics = new();
    private readonly VisibleSet _visible = new();

    public CullingTests()
    {
        // At the origin looking along +z, 60° up and down, 1000 deep.
        _camera = _host.World.CreateObject("camera").AddComponent<Camera>();
        _camera.fieldOfView = 60;
        _camera.farClipPlane = 100;
    }

    private World World => _host.World;

    /// <summary>
    /// Reach is half the box's side. At z = 10 the view is about 3.2 wide and 5.8 high to each
    /// side, so a box at x = -8 needs the reach of 6, which brings it to x = -2. The box at 99.8
    /// straddles the far plane and is kept. The last box surrounds the camera itself, so only the
    /// near plane can turn it away.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 1, true)]
    [InlineData(0, 0, -10, 1, false)]
    [InlineData(0, 0, 150, 1, false)]
    [InlineData(0, 0, 99.8f, 1, true)]
    [InlineData(0, 12, 10, 1, false)]
    [InlineData(0, 12, 10, 8, true)]
    [InlineData(-8, 0, 10, 1, false)]
    [InlineData(-8, 0, 10, 6, true)]
    [InlineData(0, 0, 0, 0.1f, false)]
    public void A_box_is_kept_when_any_part_of_it_may_be_in_view(float x, float y, float z, float reach, bool kept)
    {
        // 720×1280 at 60° up and down: the sides are about 18° off the axis, so x = -8 at z = 10 is outside.
        var view = Frustum.Of(_camera);

        Assert.Equal(kept, view.Intersects(Bounds.Around(new Vector3(x, y, z), reach)));
    }

    [Fact]
    public void A_mesh_s_box_is_its_turned_and_scaled_cube_and_follows_a_move_of_its_parent()
    {
        var holder = World.CreateObject("holder");
        var part = holder.AddChild("beam");
        part.transform.localScale = new Vector3(2, 1, 1);
        part.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var renderer = part.AddComponent<MeshRenderer>();
        // Taken before the move and checked after it: these bounds must still describe the old
        // place, while a new read follows the parent.
        var first = renderer.bounds;

        holder.transform.position = new Vector3(5, 0, 0);

        // The quarter turn about y swings the 2-unit side from x to z, so the half sizes become
        // 0.5, 0.5 and 1.
        AssertNear(new Vector3(0.5f, 0.5f, 1f), first.extents);
        AssertNear(Vector3.Zero, first.center);
        AssertNear(new Vector3(5, 0, 0), renderer.bounds.center);
    }

    [Fact]
    public void Gathering_keeps_what_is_in_view_and_picks_up_a_mesh_that_moved_into_it()
    {
        var ahead = Mesh("ahead", new Vector3(0, 0, 10));
        var behind = Mesh("behind", new Vector3(0, 0, -10));
        // The list is copied because the next Gather refills the same set.
        var first = Gather().meshes.ToList();

        behind.transform.position = new Vector3(1, 0, 12);
        var second = Gather().meshes.ToList();

        Assert.Equal([ahead], first);
        // Sorted by name, as this test makes no demand on the order of the gathered meshes.
        Assert.Equal([ahead, behind], second.OrderBy(r => r.name));
    }

    [Fact]
    public void A_particle_effect_is_gathered_while_it_plays_in_view_and_its_reach_counts()
    {
        // Sparks fly out several units: an effect just out of view still throws pieces into it.
        var near = World.CreateObject("near edge");
        // At z = 10 the view ends near x = -3.2, so the effect's own position is well outside and
        // only the spread of its pieces can bring it in.
        near.transform.position = new Vector3(-9, 0, 10);
        var sparks = near.AddComponent<ParticleEffect>();
        sparks.effect = ParticlePreset.Burst;
        var far = World.CreateObject("far away");
        far.transform.position = new Vector3(0, 0, -60);
        far.AddComponent<ParticleEffect>().effect = ParticlePreset.Burst;
        var idle = World.CreateObject("idle");
        idle.transform.position = new Vector3(0, 0, 10);
        var quiet = idle.AddComponent<ParticleEffect>();
        quiet.playOnStart = false;
        // A frame has to pass so that effects set to play on start have begun; the idle one,
        // though in full view, must then still be left out.
        _host.RunFrame();

        Assert.Equal([sparks], Gather().effects);
    }

    [Fact]
    public void Static_batches_are_gathered_whole_by_their_box()
    {
        var material = new Material("stone", Color.white);
        Mesh("rock here", new Vector3(0, 0, 10), material).isStatic = true;
        // The same material but 190 units away, beyond the far plane. The two rocks must land in
        // separate batches, or the near one would drag the far one into view.
        Mesh("rock there", new Vector3(0, 0, 200), material).isStatic = true;

        var batches = Gather().statics;

        Assert.Equal(2, _statics.batches.Count);
        Assert.Equal("rock here", Assert.Single(Assert.Single(batches).members).name);
    }

    /// <summary>
    /// The batches are refreshed first because the gather reads them. The returned set is shared,
    /// so its contents last only until the next call.
    /// </summary>
    private VisibleSet Gather()
    {
        _statics.Refresh(World.Graphics);
        _visible.Gather(World.Graphics, _statics, Frustum.Of(_camera));
        return _visible;
    }

    private MeshRenderer Mesh(string name, Vector3 at, Material? material = null)
    {
        var obj = World.CreateObject(name);
        obj.transform.position = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        if (material is not null)
        {
            renderer.material = material;
        }

        return renderer;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
