/*
 * Checks ray casts, trigger entries and body movement of the physics world through a headless
 * host. Box and Sphere place unit-sized colliders, and a ray along Z from the origin measures
 * where their surfaces are. For triggers, EntryLog components collect the names met while frames
 * run. Shapes are changed through their transforms and collider properties, and the physics must
 * take such changes into account by itself.
 */
using System.Numerics;
using Foundry.Platform.Hosting;
using Foundry.Platform.Physics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tests.Physics;

public class PhysicsTests
{
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Colliders have half a unit to each side, so the box at 5 is hit at 4.5 and the sphere at 3
    /// at 2.5. The marker's layer is left out of the default mask and is found with Everything.
    /// </summary>
    [Theory]
    [InlineData("buildings", "near building", 4.5f)]
    [InlineData("ground", "ground", 9.5f)]
    [InlineData("everything", "marker", 2.5f)]
    [InlineData("default", "near building", 4.5f)]
    [InlineData("nothing on it", null, 0f)]
    public void A_ray_returns_the_nearest_solid_hit_on_the_mask_only(string mask, string? hitName, float distance)
    {
        const int Buildings = 8, Ground = 9;
        // Nearest of all and on the buildings layer, yet never the expected hit: a ray passes
        // through triggers.
        Box("zone", new Vector3(0, 0, 1), Buildings).isTrigger = true;
        Sphere("marker", new Vector3(0, 0, 3), LayerMask.IgnoreRaycastLayer);
        Box("near building", new Vector3(0, 0, 5), Buildings);
        Box("ground", new Vector3(0, 0, 10), Ground);
        Box("far building", new Vector3(0, 0, 15), Buildings);
        var layers = mask switch
        {
            "buildings" => LayerMask.Of(Buildings),
            "ground" => LayerMask.Of(Ground),
            "everything" => LayerMask.Everything,
            "default" => LayerMask.Default,
            _ => LayerMask.Of(12),
        };

        var found = _host.World.Physics.Raycast(AlongZ, out var hit, layers);

        // The hit is read after a successful cast and not otherwise; a miss is compared as null.
        Assert.Equal(hitName, found ? hit.gameObject.name : null);
        if (found)
        {
            Assert.Equal(distance, hit.distance, 0.0001f);
            AssertNear(new Vector3(0, 0, distance), hit.point);
        }
    }

    /// <summary>
    /// A box four wide and turned by 90 degrees reaches 2 towards the ray, so 10 - 2 = 8. Turned by
    /// 45 degrees, a unit box shows its edge at half a diagonal, 10 - 0.7071. A sphere stays round:
    /// a scale of 3 on X alone gives a radius of 1.5 along Z as well, hence 8.5 at either angle.
    /// </summary>
    [Theory]
    [InlineData("box", 1, 0, 9.5f)]
    [InlineData("box", 4, 90, 8f)]
    [InlineData("box", 4, 0, 9.5f)]
    [InlineData("box", 1, 45, 9.2928934f)]
    [InlineData("sphere", 3, 0, 8.5f)]
    [InlineData("sphere", 3, 90, 8.5f)]
    public void Shapes_turn_and_scale_with_their_node(string shape, float scaleX, float yaw, float distance)
    {
        var obj = _host.World.CreateObject(shape);
        obj.transform.position = new Vector3(0, 0, 10);
        obj.transform.localScale = new Vector3(scaleX, 1, 1);
        obj.transform.eulerAngles = new Vector3(0, yaw, 0);
        if (shape == "box")
        {
            obj.AddComponent<BoxCollider>();
        }
        else
        {
            obj.AddComponent<SphereCollider>();
        }

        Assert.True(_host.World.Physics.Raycast(AlongZ, out var hit));
        Assert.Equal(distance, hit.distance, 0.0001f);
    }

    [Fact]
    public void A_box_under_a_scaled_parent_grows_with_it_and_a_ray_past_its_edge_misses()
    {
        var parent = _host.World.CreateObject("parent").transform;
        parent.localScale = new Vector3(2);
        var box = Box("child", Vector3.Zero, 0);
        box.transform.SetParent(parent, worldPositionStays: false);
        // Set after the parent, so it counts in the parent's space: 5 doubled is 10, and the
        // doubled half size of 1 puts the near side at 9.
        box.transform.localPosition = new Vector3(0, 0, 5);
        // The centre is scaled too: 0.25 becomes 0.5, so the box spans -0.5 to 1.5 in height. The
        // rays at 1.6 and 1.4 pass just above and just below that upper edge.
        box.center = new Vector3(0, 0.25f, 0);

        Assert.True(_host.World.Physics.Raycast(AlongZ, out var hit));
        Assert.Equal(9f, hit.distance, 0.0001f);
        Assert.False(_host.World.Physics.Raycast(new Ray(new Vector3(0, 1.6f, 0), Vector3.UnitZ), out _));
        Assert.True(_host.World.Physics.Raycast(new Ray(new Vector3(0, 1.4f, 0), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Hidden_disabled_and_origin_enclosing_colliders_are_not_hit()
    {
        var hidden = Box("hidden", new Vector3(0, 0, 2), 0);
        var disabled = Box("disabled", new Vector3(0, 0, 4), 0);
        // The ray starts inside this box, and a collider around the origin is not reported.
        Box("around the origin", Vector3.Zero, 0);
        Box("seen", new Vector3(0, 0, 6), 0);

        hidden.gameObject.SetActive(false);
        disabled.enabled = false;

        Assert.True(_host.World.Physics.Raycast(AlongZ, out var hit));
        Assert.Equal("seen", hit.gameObject.name);
    }

    /// <summary>
    /// A trigger needs a Rigidbody on one of the two objects, kinematic or not; a bare collider
    /// moved through the zone is not reported. Staying inside adds no further entry.
    /// </summary>
    [Theory]
    [InlineData("moving body", 2)]
    [InlineData("kinematic body moved by code", 2)]
    [InlineData("no body", 0)]
    public void A_trigger_reports_each_entry_once_to_both_sides(string mover, int entries)
    {
        var zone = Box("zone", Vector3.Zero, 0);
        zone.isTrigger = true;
        zone.size = new Vector3(2);
        var zoneLog = zone.gameObject.AddComponent<EntryLog>();
        var body = Sphere("player", new Vector3(-5, 0, 0), 0);
        var bodyLog = body.gameObject.AddComponent<EntryLog>();
        var rigidbody = mover == "no body" ? null : body.gameObject.AddComponent<Rigidbody>();
        if (rigidbody is not null)
        {
            rigidbody.isKinematic = mover != "moving body";
        }

        // Through the zone, out of it, and back in again: two entries.
        foreach (var speed in new[] { 10f, -10f })
        {
            for (var tick = 0; tick < 50; tick++)
            {
                // A dynamic body is driven by its velocity. A kinematic one ignores velocity, so
                // it is moved by the same 0.2 per frame through its transform, as is the sphere
                // without a body.
                if (rigidbody is { isKinematic: false })
                {
                    rigidbody.velocity = new Vector3(speed, 0, 0);
                }
                else
                {
                    body.transform.position += new Vector3(speed * 0.02f, 0, 0);
                }

                _host.Frame(0.02);
            }
        }

        Assert.Equal(Enumerable.Repeat("player", entries), zoneLog.Met);
        Assert.Equal(Enumerable.Repeat("zone", entries), bodyLog.Met);
    }

    /// <summary>
    /// Guards against physics that skips objects which have been at rest: whatever makes the pair
    /// overlap or become reportable must be noticed, even if neither transform was written.
    /// </summary>
    [Theory]
    [InlineData("the zone's parent moved over the player")]
    [InlineData("the zone grown round the player")]
    [InlineData("a sphere's radius grown into the zone")]
    [InlineData("the zone shown over the player")]
    [InlineData("the player's body added")]
    [InlineData("the zone made a trigger")]
    public void After_ticks_where_nothing_moved_a_change_of_any_kind_is_still_met(string change)
    {
        var field = _host.World.CreateObject("field").transform;
        var zone = Box("zone", new Vector3(10, 0, 0), 0);
        // The field is at the origin, so the zone keeps its place at 10 and later moves by as much
        // as its parent.
        zone.transform.SetParent(field);
        zone.isTrigger = change != "the zone made a trigger";
        var zoneLog = zone.gameObject.AddComponent<EntryLog>();
        var player = Sphere("player", Vector3.Zero, 0);
        // In the case left out here, neither side has a body until the change adds one.
        if (change != "the player's body added")
        {
            player.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        }

        // Here the overlap exists from the start, but the zone is hidden, so showing it is the
        // whole change.
        if (change == "the zone shown over the player")
        {
            zone.gameObject.SetActive(false);
            zone.transform.position = Vector3.Zero;
        }

        // A second of rest without an entry comes first, so that the change is met by a world in
        // which nothing was moving.
        _host.RunSeconds(1);
        Assert.Empty(zoneLog.Met);
        switch (change)
        {
            case "the zone's parent moved over the player":
                field.position = new Vector3(-10, 0, 0);
                break;
            case "the zone grown round the player":
                // A width of 30 around 10 reaches from -5 to 25 and so covers the player at 0.
                zone.size = new Vector3(30, 1, 1);
                break;
            case "a sphere's radius grown into the zone":
                // The zone begins at 9.5, so a radius of 12 reaches into it without either object
                // moving.
                player.radius = 12;
                break;
            case "the zone shown over the player":
                zone.gameObject.SetActive(true);
                break;
            case "the player's body added":
                // The overlap is made first and left standing for a few ticks, so that adding the
                // body is the one change left to notice.
                player.radius = 12;
                _host.RunSeconds(0.1f);
                player.gameObject.AddComponent<Rigidbody>().isKinematic = true;
                break;
            case "the zone made a trigger":
                // As above, the two overlap as solid colliders first, and then the flag alone
                // changes.
                player.radius = 12;
                _host.RunSeconds(0.1f);
                zone.isTrigger = true;
                break;
        }

        _host.RunSeconds(0.1f);

        // Exactly one name: the change is reported, and not again on the ticks after it.
        Assert.Equal(["player"], zoneLog.Met);
    }

    [Fact]
    public void A_body_moves_by_its_velocity_on_physics_ticks_unless_kinematic_or_time_stands_still()
    {
        var free = _host.World.CreateObject("free").AddComponent<Rigidbody>();
        var held = _host.World.CreateObject("held").AddComponent<Rigidbody>();
        held.isKinematic = true;
        free.velocity = held.velocity = new Vector3(2, 0, -1);

        _host.RunSeconds(1);
        // Copied before time stops, so the comparison below would show any drift during the second
        // run.
        var moved = free.transform.position;
        _host.Time.timeScale = 0;
        _host.RunSeconds(1);

        AssertNear(new Vector3(2, 0, -1), moved);
        Assert.Equal(moved, free.transform.position);
        // The kinematic body was given the same velocity and still has not moved.
        Assert.Equal(Vector3.Zero, held.transform.position);
    }

    /// <summary>
    /// Tries the first value past either end of the range, one through the layer setter and one
    /// through the mask.
    /// </summary>
    [Fact]
    public void Layers_outside_0_to_31_are_refused()
    {
        var obj = _host.World.CreateObject("o");

        Assert.Throws<ArgumentOutOfRangeException>(() => obj.layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(-1));
    }

    /// <summary>
    /// The object gets no Rigidbody; a test that needs trigger entries adds one itself.
    /// </summary>
    private BoxCollider Box(string name, Vector3 position, int layer)
    {
        var obj = _host.World.CreateObject(name);
        obj.layer = layer;
        obj.transform.position = position;
        return obj.AddComponent<BoxCollider>();
    }

    private SphereCollider Sphere(string name, Vector3 position, int layer)
    {
        var obj = _host.World.CreateObject(name);
        obj.layer = layer;
        obj.transform.position = position;
        return obj.AddComponent<SphereCollider>();
    }

    /// <summary>
    /// Positions summed over many ticks carry float rounding, so points are compared by distance
    /// and not for equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Adds the other object's name on entering, so the list shows both whom this object met and
    /// how often.
    /// </summary>
    private sealed class EntryLog : Behaviour
    {
        public List<string> Met { get; } = [];

        protected internal override void OnTriggerEnter(Collider other) => Met.Add(other.gameObject.name);
    }
}
