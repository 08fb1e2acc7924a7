/*
 * Compares the culling of whole figures with a plain test of each renderer, both in chosen
 * placements and under long random change. Templates build the figures, Gather runs the culling
 * under test, and PartByPart gives the expected list from the same registry and view. SightOf then
 * asks how a figure was judged, which shows that the shortcut was really taken and not just that
 * the result is right. Most tests gather once before changing anything, so stale boxes from the
 * earlier gather would be caught.
 */
using System.Numerics;
using Foundry.Platform.Hosting;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tests.Rendering;

/// <summary>
/// A figure made from a template is judged by one box first: out of view, none of its parts;
/// wholly in view, all of them; otherwise part by part. The renderers kept, and their order, must
/// be those of testing every part on its own.
/// </summary>
public class FigureCullingTests
{
    private readonly HeadlessHost _host = new(screenWidth: 720, screenHeight: 1280);
    private readonly Camera _camera;
    private readonly StaticBatches _statics = new();
    private readonly VisibleSet _visible = new();
    private readonly ObjectTemplate _walker;
    /// <summary>
    /// Counts down, so SightOf hands SeenBy -1, then -2 and so on. A number not used before makes
    /// the figure be judged anew instead of returning its last verdict.
    /// </summary>
    private int _ownGathers;

    public FigureCullingTests()
    {
        // At the origin looking along +z: at 20 deep the view is about ±6.5 wide and ±11.5 high.
        _camera = World.CreateObject("camera").AddComponent<Camera>();
        _camera.fieldOfView = 60;
        _camera.farClipPlane = 100;
        // The parts are spread out so that they can part company at an edge of the view: the hull
        // reaches 0.5 to each side, the hand sits under an arm at x = 0.65 to 0.95, and the gun is
        // 1.2 ahead. The flag, 50 up, starts hidden and stretches the figure's box only once it is
        // shown.
        _walker = new ObjectTemplate("walker", root =>
        {
            Part(root, "hull", Vector3.Zero, new Vector3(1, 2, 1));
            var arm = root.AddChild("arm");
            arm.transform.localPosition = new Vector3(0.8f, 1, 0);
            Part(arm, "hand", new Vector3(0, -0.5f, 0), new Vector3(0.3f));
            Part(root, "gun", new Vector3(0, 0, 1.2f), new Vector3(0.2f));
            Part(root, "flag", new Vector3(0, 50, 0), Vector3.One).SetActive(false);
        });
    }

    private World World => _host.World;

    /// <summary>
    /// Across the right side, x = 6.3 puts the hull at 5.8 to 6.8, over the edge near 6.5; the hand
    /// starts at 6.95 and is out, while the gun at 6.2 to 6.4 is in. A part moved to another figure
    /// must be judged with its new owner, and a part with no figure on its own. A figure scaled to
    /// zero still counts as a point in view.
    /// </summary>
    [Theory]
    [InlineData("in view", "hull hand gun", "Inside")]
    [InlineData("behind", "", "Outside")]
    [InlineData("across the right side", "hull gun", "Partly")]
    [InlineData("walked into view this frame", "hull hand gun", "Inside")]
    [InlineData("arm swung out this frame", "hull gun", "Partly")]
    [InlineData("hidden flag far above", "hull hand gun", "Inside")]
    [InlineData("flag shown far above", "hull hand gun", "Partly")]
    [InlineData("hand taken by a figure behind, staying put", "hull hand gun", "Inside")]
    [InlineData("gun taken from a figure behind", "hull hand gun gun", "Inside")]
    [InlineData("hand let go to no figure, then the figure walks off", "hand", "Outside")]
    [InlineData("shrunk to a point", "hull hand gun", "Inside")]
    public void A_figure_is_judged_by_its_box_and_keeps_what_its_parts_would(string placement, string kept, string sight)
    {
        var figure = World.Instantiate(_walker, new Vector3(0, 0, 20), Quaternion.Identity);
        var behind = World.Instantiate(_walker, new Vector3(0, 0, -20), Quaternion.Identity);
        behind.transform.Find("arm")!.gameObject.SetActive(false);
        _host.RunFrame();
        // This gather lets the figures work out their boxes before Place changes them, so the
        // second gather has to notice the change.
        Gather();
        Place(placement, figure, behind);

        var names = Gather().Select(r => r.name);

        // Names are sorted but not made distinct, as one placement expects two guns. Removing
        // empty entries turns the empty text into no names instead of one blank name.
        Assert.Equal(kept.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), names.Order());
        // Compared in sequence, so a right set of renderers in the wrong order fails too.
        Assert.Equal(PartByPart(), _visible.meshes);
        Assert.Equal(sight, SightOf(figure).ToString());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Figures_walked_posed_hidden_regrouped_and_remade_keep_what_testing_every_part_keeps(int seed)
    {
        // The seed fixes the whole run, so a failing case can be repeated with the same number.
        var random = new Random(seed);
        var rider = new ObjectTemplate("rider", root =>
        {
            Part(root, "cart", Vector3.Zero, new Vector3(3, 1, 2));
            var seat = root.AddChild("seat");
            seat.transform.localPosition = new Vector3(0, 1, 0);
            // A walker is made inside the rider's own builder, which brings a template nested in a
            // template into the mix.
            World.Instantiate(_walker, seat.transform);
        });
        var figures = new List<GameObject>();
        for (var i = 0; i < 24; i++)
        {
            figures.Add(World.Instantiate(i % 3 == 0 ? rider : _walker, Anywhere(random), Quaternion.Identity));
        }

        // A plain object made without a template, so its crate has to be tested on its own among
        // the figures.
        var loose = World.CreateObject("loose");
        Part(loose, "crate", new Vector3(0, 0, 15), Vector3.One);
        // One count for each sight, indexed by the value of FigureSight, which must therefore stay
        // within 0 to 2.
        var seen = new int[3];
        for (var frame = 0; frame < 300; frame++)
        {
            for (var change = 0; change < 6; change++)
            {
                Change(random, figures, rider);
            }

            // The camera turns by up to half a radian in yaw and pitch, 12 times in the 300
            // frames. Figures that did not move must still be judged again when the view does.
            if (frame % 25 == 0)
            {
                _camera.transform.localRotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0);
            }

            _host.RunFrame();
            Gather();

            Assert.Equal(PartByPart(), _visible.meshes);
            // Destroyed figures stay in the list until Change happens to pick them, and hidden
            // ones have nothing to draw, so neither is counted.
            foreach (var figure in figures.Where(f => f.IsAlive() && f.activeInHierarchy))
            {
                seen[(int)SightOf(figure)]++;
            }

            AssertEveryPartInsideItsFigure();
        }

        // Every way of judging a figure was met many times, so each was put to the test.
        Assert.All(seen, count => Assert.True(count > 200, $"sights met: {string.Join(", ", seen)}"));
    }

    [Fact]
    public void Gathering_walking_and_posed_figures_allocates_nothing()
    {
        // The columns stand at x = -8 to 8 and the depths run from 0 to 57. Moving 0.5 a frame for
        // 50 frames takes the last to 82, still short of the far plane at 100.
        var figures = Enumerable.Range(0, 20).Select(i => World.Instantiate(_walker, new Vector3((i % 5 * 4) - 8, 0, i * 3), Quaternion.Identity)).ToList();
        _host.RunFrame();
        // A first gather outside the measurement takes the cost of first-time set-up.
        Gather();
        long allocated = 0;
        for (var frame = 0; frame < 50; frame++)
        {
            foreach (var figure in figures)
            {
                figure.transform.position += new Vector3(0, 0, 0.5f);
                figure.transform.Find("arm")!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, frame * 0.1f);
            }

            // Only the gather itself is measured: moving the figures, refreshing the statics and
            // the list copy made by the helper stay out. The count is for this thread, so tests
            // running on others do not disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            _visible.Gather(World.Graphics, _statics, Frustum.Of(_camera));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
    }

    /// <summary>Not one corner of a part's own box outside its figure's, rounding included.</summary>
    private void AssertEveryPartInsideItsFigure()
    {
        foreach (var renderer in World.Graphics.meshRenderers)
        {
            // A part scaled by nothing and back has no box; its figure then leaves every part to its own test.
            if (renderer.Node.figure?.placed is not { } whole)
            {
                continue;
            }

            var part = renderer.bounds;
            // If the smaller of the two minimums is the figure's own on each axis, the part does
            // not reach below it; the maximums work the same way. There is no tolerance, because a
            // part poking out by a rounding error could be dropped with its figure.
            Assert.True(Vector3.Min(part.min, whole.min) == whole.min && Vector3.Max(part.max, whole.max) == whole.max, $"{renderer.name}: {part} sticks out of {whole}");
        }
    }

    private void Change(Random random, List<GameObject> figures, ObjectTemplate rider)
    {
        var index = random.Next(figures.Count);
        var figure = figures[index];
        // A dead figure is replaced, and that uses up this change.
        if (!figure.IsAlive())
        {
            figures[index] = World.Instantiate(random.Next(2) == 0 ? rider : _walker, Anywhere(random), Quaternion.Identity);
            return;
        }

        // Hidden nodes are included, so parts are also moved and regrouped while they are not
        // shown.
        var nodes = figure.GetComponentsInChildren<Transform>(includeInactive: true);
        var node = nodes[random.Next(nodes.Count)];
        switch (random.Next(9))
        {
            case 0:
                figure.transform.position = Anywhere(random);
                break;
            case 1:
                node.localRotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, 0);
                break;
            case 2:
                node.localPosition += new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 8;
                break;
            case 3:
                // Scales are 0, 0.5, 1 or 1.5; zero is wanted, as it flattens a part to a point
                // and may later be undone.
                node.localScale = new Vector3(random.Next(4) * 0.5f);
                break;
            case 4:
                node.gameObject.SetActive(!node.gameObject.activeSelf);
                break;
            case 5:
                var other = figures[random.Next(figures.Count)];
                // A quarter of the picks, and those that land on a dead figure, let the node go to
                // no parent at all.
                var into = random.Next(4) == 0 ? null : other.IsAlive() ? other.transform : null;
                // The figure's root is never handed over, and a node may not go under itself or
                // its own descendants, which would close the tree into a loop.
                if (node != figure.transform && (into is null || !IsUnder(into, node)))
                {
                    node.SetParent(into, worldPositionStays: random.Next(2) == 0);
                }

                break;
            case 6:
                if (node.GetComponent<MeshRenderer>() is { } renderer)
                {
                    renderer.enabled = !renderer.enabled;
                }

                break;
            case 7:
                figure.SetActive(!figure.activeSelf);
                break;
            default:
                // Reached for one roll in nine and then passed one time in four, so about 1 change
                // in 36 to a living figure destroys it. That keeps most of the crowd alive over
                // 1800 changes.
                if (random.Next(4) == 0)
                {
                    World.Destroy(figure);
                }

                break;
        }
    }

    /// <summary>
    /// Walks up the parents and counts a node as under itself, which the loop guard in Change
    /// relies on.
    /// </summary>
    private static bool IsUnder(Transform node, Transform ancestor)
    {
        for (var at = node; at is not null; at = at.parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// x lies within ±15, y within ±10 and z between -10 and 60, so figures land behind the camera,
    /// beside the view and inside it.
    /// </summary>
    private static Vector3 Anywhere(Random random) =>
        new((random.NextSingle() - 0.5f) * 30, (random.NextSingle() - 0.5f) * 20, (random.NextSingle() * 70) - 10);

    /// <summary>
    /// Placements without a case, such as the hidden flag, leave the figure where it was made. Two
    /// cases gather midway, so that the last move is made against a box and verdict already worked
    /// out for the earlier state.
    /// </summary>
    private void Place(string placement, GameObject figure, GameObject behind)
    {
        switch (placement)
        {
            case "behind":
                figure.transform.position = new Vector3(0, 0, -20);
                break;
            case "across the right side":
                figure.transform.position = new Vector3(6.3f, 0, 20);
                break;
            case "walked into view this frame":
                figure.transform.position = new Vector3(0, 0, -30);
                Gather();
                figure.transform.position = new Vector3(0, 0, 20);
                break;
            case "arm swung out this frame":
                figure.transform.Find("arm")!.localPosition = new Vector3(30, 0, 0);
                break;
            case "flag shown far above":
                figure.transform.Find("flag")!.gameObject.SetActive(true);
                break;
            case "hand taken by a figure behind, staying put":
                figure.transform.Find("arm")!.Find("hand")!.SetParent(behind.transform);
                break;
            case "gun taken from a figure behind":
                // Keeping the local offset instead of the world position puts this gun 1.2 ahead
                // of its new figure, on top of the one already there.
                behind.transform.Find("gun")!.SetParent(figure.transform, worldPositionStays: false);
                break;
            case "hand let go to no figure, then the figure walks off":
                figure.transform.Find("arm")!.Find("hand")!.SetParent(null);
                Gather();
                figure.transform.position = new Vector3(0, 0, -20);
                break;
            case "shrunk to a point":
                figure.transform.localScale = Vector3.Zero;
                break;
        }
    }

    private List<MeshRenderer> Gather()
    {
        _statics.Refresh(World.Graphics);
        _visible.Gather(World.Graphics, _statics, Frustum.Of(_camera));
        // Copied, so the caller's list survives the next gather.
        return [.. _visible.meshes];
    }

    /// <summary>Every listed renderer tested on its own box, in the registry's order.</summary>
    private List<MeshRenderer> PartByPart()
    {
        var view = Frustum.Of(_camera);
        return [.. World.Graphics.meshRenderers.Where(r => view.Intersects(r.bounds))];
    }

    /// <summary>The figure judged afresh, as the next gather would.</summary>
    private FigureSight SightOf(GameObject figure) => figure.transform.figure!.SeenBy(Frustum.Of(_camera), --_ownGathers);

    /// <summary>
    /// Size is the full side length, since it scales a unit cube. The part is returned so that a
    /// caller can hide it.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, Vector3 at, Vector3 size)
    {
        var part = parent.AddChild(name);
        part.transform.localPosition = at;
        part.transform.localScale = size;
        part.AddComponent<MeshRenderer>();
        return part;
    }
}
