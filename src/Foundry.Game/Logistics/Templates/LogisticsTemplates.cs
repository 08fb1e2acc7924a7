using System.Numerics;
using Foundry.Game.Content;
using Foundry.Game.Production.Templates;
using Foundry.Platform.Physics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Logistics.Templates;

/// <summary>Belt segments, the landing and boost effects, the progress ring and the belt panel.</summary>
public static class LogisticsTemplates
{
    /// <summary>The layer belt segments are on: taps reach them, the link gesture's first ray does not.</summary>
    public const int BeltLayer = 9;

    private static readonly Color Shade = new(0.1f, 0.11f, 0.1f, 0.62f);

    /// <summary>One belt segment, as long as the stretch of belt it stands for, with rails and a yellow chevron that points downstream.</summary>
    public static ObjectTemplate Segment(float conveyorLenght, ProductionLook look) => new("belt segment", root =>
    {
        root.layer = BeltLayer;
        root.AddComponent<BeltObject>();
        var tappable = root.AddComponent<Tappable>();
        var belt = root.GetComponent<BeltObject>()!;
        tappable.onTap.AddListener(belt.CreateBeltsButtons);
        var collider = root.AddComponent<BoxCollider>();
        collider.center = new Vector3(0, 0.12f, 0);
        collider.size = new Vector3(1.3f, 0.4f, conveyorLenght);

        Shapes.Part(root, "belt", MeshNames.Cube, look.BeltRubber, new(0, 0.1f, 0), new(1.0f, 0.08f, conveyorLenght * 1.02f));
        Shapes.Part(root, "rail", MeshNames.Cube, look.BeltRail, new(0.56f, 0.14f, 0), new(0.1f, 0.16f, conveyorLenght * 1.02f));
        Shapes.Part(root, "rail", MeshNames.Cube, look.BeltRail, new(-0.56f, 0.14f, 0), new(0.1f, 0.16f, conveyorLenght * 1.02f));
        Shapes.Part(root, "chevron", MeshNames.Cube, look.BeltArrow, new(0.14f, 0.145f, 0), new(0.34f, 0.02f, 0.09f), new(0, 45, 0));
        Shapes.Part(root, "chevron", MeshNames.Cube, look.BeltArrow, new(-0.14f, 0.145f, 0), new(0.34f, 0.02f, 0.09f), new(0, -45, 0));
        Shapes.Part(root, "leg", MeshNames.Cube, look.DarkMetal, new(0, 0.03f, 0), new(0.9f, 0.06f, 0.2f));
    });

    /// <summary>A spray of sparks where a segment lands, a building is unlocked or upgraded; kept for the next (see <see cref="EffectPool"/>).</summary>
    public static ObjectTemplate Burst() => Effect("burst effect", ParticlePreset.Burst, Color.white, destroyWhenFinished: false);

    /// <summary>A golden puff over a boosted building; kept for the next boost (see <see cref="EffectPool"/>).</summary>
    public static ObjectTemplate BoostPuff() => Effect("boost effect", ParticlePreset.Burst, Color.FromBytes(255, 236, 120), destroyWhenFinished: false);

    /// <summary>The ring over a sending point: a dark track, a green fill that rises over each wait, and an orange halo while boosted.</summary>
    public static ObjectTemplate Radial() => new("widget/ring", root =>
    {
        var halo = WidgetParts.Image(root, "boosting", "ui/ring", Color.FromBytes(255, 170, 40), new(60, 60));

        // The badge beside the ring says what the boost does and for how long.
        var badge = WidgetParts.Image(halo.gameObject, "badge", "ui/pill", Color.FromBytes(232, 140, 30), new(62, 44), new(46, -44));
        var boost = halo.gameObject.AddComponent<BoostBadge>();
        boost.factorText = WidgetParts.Label(badge.gameObject, "factor", "×5", 22, Color.white, new(60, 24), new(0, -8));
        boost.timeText = WidgetParts.Label(badge.gameObject, "left", "2.0s", 16, Color.white, new(60, 18), new(0, 11));
        halo.gameObject.SetActive(false);
        WidgetParts.Image(root, "track", "ui/ring", Shade, new(46, 46));
        var fill = WidgetParts.Image(root, "fill", "ui/ring", Color.FromBytes(112, 222, 96), new(46, 46));
        fill.fillMethod = FillMethod.Radial;
        fill.fillOrigin = FillOrigin.Top;
        fill.fillAmount = 0;
        var ring = root.AddComponent<RadialBarCircle30>();
        ring._image = fill;
        ring.boosting = halo.gameObject;
        ring.pos = new Vector3(0, 2.4f, 0);
        var player = root.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip("boost") { loop = true }.Scale(halo.transform, (0, Vector3.One), (0.15f, new Vector3(1.18f)), (0.3f, Vector3.One)));
        player.playAutomatically = true;
    });

    /// <summary>The belt panel: delete, and stop for a running belt (play takes its place while paused).</summary>
    public static ObjectTemplate BeltPanel() => new("widget/belt panel", root =>
    {
        WidgetParts.Image(root, "backing", "ui/pill", Shade, new(186, 70));
        var delete = WidgetParts.Button(root, "delete", "ui/circle", Color.FromBytes(214, 64, 52), new(54, 54), new(-52, 0));
        WidgetParts.Label(delete.gameObject, "cross", "×", 40, Color.white, new(54, 54), new(0, -2));
        var stop = WidgetParts.Button(root, "stop", "ui/circle", Color.FromBytes(232, 170, 48), new(54, 54), new(40, 0));
        WidgetParts.Image(stop.gameObject, "bar", null, Color.white, new(7, 22), new(-6, 0));
        WidgetParts.Image(stop.gameObject, "bar", null, Color.white, new(7, 22), new(6, 0));
        var play = WidgetParts.Button(root, "play", "ui/circle", Color.FromBytes(88, 178, 82), new(54, 54), new(40, 0));
        WidgetParts.PlaySign(play.gameObject, Color.white, 24);
        play.gameObject.SetActive(false);
        var panel = root.AddComponent<ConvyorButton>();
        panel.DeleteBtn = delete;
        panel.StopBtn = stop;
        panel.PlayBtn = play;
    });

    /// <summary>The link line the player draws, hidden until a drag starts.</summary>
    public static GameObject LinkLine(World world, ProductionLook look)
    {
        var holder = world.CreateObject("LinkLine");
        var line = holder.AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.width = 0.45f;
        line.material = look.LineRed;
        line.enabled = false;
        var controller = holder.AddComponent<lineRendererController>();
        controller.lineMaterial_Red = look.LineRed;
        controller.lineMaterial_Green = look.LineGreen;
        controller.isRed = true;
        return holder;
    }

    private static ObjectTemplate Effect(string name, string preset, Color tint, bool destroyWhenFinished = true) => new(name, root =>
    {
        var effect = root.AddComponent<ParticleEffect>();
        effect.effect = preset;
        effect.tint = tint;
        effect.destroyWhenFinished = destroyWhenFinished;
    });
}
