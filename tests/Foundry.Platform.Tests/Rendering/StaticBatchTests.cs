/*
 * Checks how static mesh renderers are collected into batches and when those batches are rebuilt.
 * Each test builds a small world in a headless host, mostly through Piece, then either passes the
 * world's render registry to StaticBatches.Refresh or reads the registry's two lists directly.
 * Refresh has to run before the batches are read, and its bool result tells whether they were made
 * again. xUnit creates a new instance of the class for each case, so host, batches and materials
 * never carry over.
 */
using System.Numerics;
using Foundry.Platform.Hosting;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tests.Rendering;

public class StaticBatchTests
{
    private readonly HeadlessHost _host = new();
    private readonly StaticBatches _batches = new();
    private readonly Material _stone = new("stone", Color.white);
    private readonly Material _bark = new("bark", Color.black);

    private RenderRegistry Graphics => _host.World.Graphics;

    [Fact]
    public void Static_renderers_are_grouped_by_material_and_patch_of_ground_and_leave_the_moving_list()
    {
        var a = Piece("rock a", _stone, new Vector3(1, 0, 1));
        var b = Piece("rock b", _stone, new Vector3(3, 0, 2));
        var trunk = Piece("trunk", _bark, new Vector3(2, 0, 2));
        // Three cells along X puts this rock in another patch of ground, so it must not join the
        // other stone rocks although the material is the same.
        var far = Piece("rock far", _stone, new Vector3(StaticBatches.CellSize * 3, 0, 1));
        var soldier = Piece("soldier", _stone, Vector3.Zero, isStatic: false);

        _batches.Refresh(Graphics);

        Assert.Equal([soldier], Graphics.meshRenderers);
        // Members are sorted within each group and the groups are sorted too, so the check does
        // not depend on batching order.
        var groups = _batches.batches.Select(batch => string.Join(" + ", batch.members.Select(m => m.name).Order())).Order();
        Assert.Equal(["rock a + rock b", "rock far", "trunk"], groups);
        var near = _batches.batches.Single(batch => batch.members.Contains(a));
        // The box is the union of two unit cubes: rock a spans X 0.5 to 1.5 and rock b 2.5 to 3.5,
        // giving 0.5 to 3.5; Z runs likewise from 0.5 to 2.5.
        Assert.Equal(new Bounds(new Vector3(0.5f, -0.5f, 0.5f), new Vector3(3.5f, 0.5f, 2.5f)), near.bounds);
        Assert.DoesNotContain(trunk, near.members);
        Assert.Contains(b, near.members);
        Assert.DoesNotContain(far, near.members);
    }

    public static TheoryData<string, bool> Changes => new()
    {
        { "hidden", true },
        { "shown again", true },
        { "moved", true },
        { "parent moved", true },
        { "material swapped", true },
        { "mesh swapped", true },
        { "made moving", true },
        { "a moving one moved", false },
        { "a moving one hidden", false },
        { "material recoloured", false },
        { "nothing", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_batches_are_made_again_exactly_when_the_static_set_changes(string change, bool remade)
    {
        var building = _host.World.CreateObject("building");
        // The wall sits on a child so that moving only the building tests whether a parent's move
        // reaches the batches.
        var body = building.AddChild("body");
        var wall = body.AddComponent<MeshRenderer>();
        wall.material = _stone;
        wall.isStatic = true;
        var hiddenBody = Piece("locked body", _stone, Vector3.Zero);
        // Hidden before the first Refresh, so showing it later adds a renderer to the static set.
        hiddenBody.gameObject.SetActive(false);
        var soldier = Piece("soldier", _stone, Vector3.Zero, isStatic: false);
        // Takes the baseline; without it the Refresh under test would be the first one and could
        // not show what the change alone causes.
        _batches.Refresh(Graphics);

        switch (change)
        {
            case "hidden": body.SetActive(false); break;
            case "shown again": hiddenBody.gameObject.SetActive(true); break;
            case "moved": body.transform.localPosition = Vector3.One; break;
            case "parent moved": building.transform.position = Vector3.One; break;
            case "material swapped": wall.material = _bark; break;
            case "mesh swapped": wall.mesh = MeshNames.Sphere; break;
            case "made moving": wall.isStatic = false; break;
            case "a moving one moved": soldier.transform.position = Vector3.One; break;
            case "a moving one hidden": soldier.gameObject.SetActive(false); break;
            // The material stays the same instance, so the grouping holds and only its colour
            // differs. The "nothing" row matches no case and leaves the scene untouched.
            case "material recoloured": _stone.color = Color.black; break;
        }

        Assert.Equal(remade, _batches.Refresh(Graphics));
        // A second call with no change between must report false, which shows that the first one
        // used up the change.
        Assert.False(_batches.Refresh(Graphics));
    }

    [Fact]
    public void A_static_renderer_made_moving_or_hidden_is_listed_in_one_place_only()
    {
        var piece = Piece("crate", _stone, Vector3.Zero);

        piece.isStatic = false;
        // Each pair reads as (in the moving list, in the static list), captured at once because
        // the next lines change the piece again.
        var moving = (Graphics.meshRenderers.Contains(piece), Graphics.staticMeshRenderers.Contains(piece));
        piece.isStatic = true;
        piece.enabled = false;
        var hidden = (Graphics.meshRenderers.Contains(piece), Graphics.staticMeshRenderers.Contains(piece));
        piece.enabled = true;
        var shown = (Graphics.meshRenderers.Contains(piece), Graphics.staticMeshRenderers.Contains(piece));

        Assert.Equal((true, false), moving);
        Assert.Equal((false, false), hidden);
        Assert.Equal((false, true), shown);
    }

    private MeshRenderer Piece(string name, Material material, Vector3 at, bool isStatic = true)
    {
        var obj = _host.World.CreateObject(name);
        obj.transform.position = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.material = material;
        renderer.isStatic = isStatic;
        return renderer;
    }
}
