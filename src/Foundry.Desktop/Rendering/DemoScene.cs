/*
 * Fills a given world with a fixed showcase scene: lit primitives, line renderers, particle
 * effects and a screen-space HUD. Build is the entry point; it sets sky, fog, light and camera,
 * then hands the world to one builder each for ground, base, effects and HUD. Those go through
 * small helpers that create an object, place it, attach a component and return it for further
 * styling. 3D parts are placed relative to their parent, while widgets are placed at absolute
 * screen points even when they have a parent. The class changes no state of its own, and nothing
 * is cleared first, so a second call on the same world adds everything again.
 */
using System.Numerics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// What the window shows until the game's own scene exists: a small base of primitives fading
/// into fog, belt lines, every particle effect and every kind of widget. A tiny unlit marker
/// cube sits at <see cref="MarkerPosition"/> so a screenshot can be checked against the camera.
/// </summary>
internal static class DemoScene
{
    public const string Name = "demo";

    /// <summary>
    /// Public like the marker's position, colour and size, so code outside can find the cube or
    /// work out where its pixels should fall.
    /// </summary>
    public const string MarkerName = "Marker";

    public static readonly Vector3 MarkerPosition = new(2.6f, 1.6f, 2.5f);

    /// <summary>
    /// Full magenta, which nothing else coloured in this class uses, so the marker's pixels are
    /// easy to tell from the scene around them.
    /// </summary>
    public static readonly Color MarkerColor = new(1f, 0f, 1f);

    /// <summary>Small enough to cover only a few pixels, so a picture off by more misses it.</summary>
    public const float MarkerSize = 0.07f;

    /// <summary>
    /// Palette for the scene's shapes. FromBytes takes channels from 0 to 255, whereas the Color
    /// constructor used elsewhere here takes them from 0 to 1.
    /// </summary>
    private static readonly Color Olive = Color.FromBytes(128, 138, 88);
    private static readonly Color Sand = Color.FromBytes(196, 178, 128);
    private static readonly Color Steel = Color.FromBytes(128, 134, 142);
    private static readonly Color Khaki = Color.FromBytes(170, 156, 104);
    private static readonly Color Rust = Color.FromBytes(170, 76, 52);

    /// <summary>
    /// The world's graphics settings and screen must be ready before this call, because both are
    /// used straight away and the HUD is laid out from the screen's size.
    /// </summary>
    public static void Build(World world)
    {
        var settings = world.Graphics.settings;
        settings.skyTopColor = new Color(0.36f, 0.58f, 0.86f);
        settings.skyHorizonColor = new Color(0.85f, 0.84f, 0.76f);
        // Kept within 0.02 a channel of the horizon colour, so that shapes lost in fog melt into
        // the sky behind them instead of standing out as silhouettes. Change the two together.
        settings.fogColor = new Color(0.83f, 0.82f, 0.74f);
        settings.fogStartDistance = 22f;
        settings.fogEndDistance = 75f;
        settings.ambientColor = new Color(0.55f, 0.55f, 0.6f);
        settings.sunIntensity = 0.62f;

        var camera = world.CreateObject("Main Camera");
        camera.tag = Camera.MainCameraTag;
        camera.transform.position = new Vector3(0f, 6.5f, -10f);
        // LookAt turns the camera from where it stands, so the position has to be set first.
        camera.transform.LookAt(new Vector3(0f, 1f, 8f));
        camera.AddComponent<Camera>().fieldOfView = 50f;

        BuildGround(world);
        BuildBase(world);
        BuildEffects(world);
        BuildHud(world);
    }

    /// <summary>
    /// Position and scale are local: with a parent they are offsets from it, without one they are
    /// world values. Each call makes a material of its own, named after the object, so restyling
    /// one shape leaves the others alone.
    /// </summary>
    private static GameObject Shape(World world, string name, string mesh, Vector3 position, Vector3 scale, Color color, Transform? parent = null, bool unlit = false)
    {
        var obj = world.CreateObject(name, parent);
        obj.transform.localPosition = position;
        obj.transform.localScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = new Material(name, color) { unlit = unlit };
        return obj;
    }

    private static void BuildGround(World world)
    {
        Shape(world, "Ground", MeshNames.Plane, Vector3.Zero, new Vector3(80f, 1f, 200f), Olive);
        // Lifted 0.01 above the ground, since two planes at the same height would flicker as they
        // fight over depth.
        Shape(world, "Road", MeshNames.Plane, new Vector3(0f, 0.01f, 40f), new Vector3(3f, 1f, 120f), Sand);

        // Rows of posts down the road show the fog closing in with distance.
        string[] kinds = [MeshNames.Cube, MeshNames.Cylinder, MeshNames.Cone, MeshNames.Sphere, MeshNames.Capsule];
        for (var row = 0; row < 14; row++)
        {
            // Rows run from z = 10 to z = 75. With the camera at z = -10, the nearest posts are
            // about 21 units away, just short of the fog's start at 22, and the last are 85 units
            // ahead, past its end at 75.
            var z = 10f + (row * 5f);
            // The remainder cycles through the five meshes: row 5 is a cube again and row 13 a
            // sphere.
            var kind = kinds[row % kinds.Length];
            Shape(world, "Post", kind, new Vector3(-3.2f, 0.5f, z), Vector3.One, Steel);
            Shape(world, "Post", kind, new Vector3(3.2f, 0.5f, z), Vector3.One, Rust);
        }
    }

    private static void BuildBase(World world)
    {
        // A factory: steel hall, red roof, chimney.
        var factory = world.CreateObject("Factory");
        // The group object carries only the place; its parts are offsets from it, so moving this
        // one line moves the whole building.
        factory.transform.position = new Vector3(-3.5f, 0f, 3f);
        Shape(world, "Hall", MeshNames.Cube, new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 2.4f), Steel, factory.transform);
        Shape(world, "Roof", MeshNames.Cube, new Vector3(0f, 2.15f, 0f), new Vector3(3.2f, 0.3f, 2.6f), Color.FromBytes(176, 60, 48), factory.transform);
        // Heights are stacked by centre and half height: the hall spans 0 to 2, the roof 2 to 2.3,
        // and the chimney 2 to 3.6, its foot hidden in the roof. Changing one height means moving
        // what stands on it.
        Shape(world, "Chimney", MeshNames.Cylinder, new Vector3(0.9f, 2.8f, 0.5f), new Vector3(0.5f, 1.6f, 0.5f), Color.FromBytes(90, 90, 96), factory.transform);

        // A mine: a squat drum with a cone hood.
        var mine = world.CreateObject("Mine");
        mine.transform.position = new Vector3(3.5f, 0f, 4f);
        Shape(world, "Drum", MeshNames.Cylinder, new Vector3(0f, 0.75f, 0f), new Vector3(2.2f, 1.5f, 2.2f), Color.FromBytes(150, 126, 96), mine.transform);
        Shape(world, "Hood", MeshNames.Cone, new Vector3(0f, 2f, 0f), new Vector3(2.4f, 1f, 2.4f), Color.FromBytes(96, 104, 112), mine.transform);

        // Soldiers waiting in line, and a tank.
        for (var i = 0; i < 5; i++)
        {
            var soldier = world.CreateObject("Soldier");
            // Steps of 0.8 from -1.6 put the five at -1.6, -0.8, 0, 0.8 and 1.6, centred on x = 0.
            soldier.transform.position = new Vector3(-1.6f + (i * 0.8f), 0f, 0f);
            Shape(world, "Body", MeshNames.Capsule, new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 1f, 0.8f), Khaki, soldier.transform);
            Shape(world, "Head", MeshNames.Sphere, new Vector3(0f, 1.15f, 0f), new Vector3(0.35f, 0.35f, 0.35f), Color.FromBytes(226, 190, 150), soldier.transform);
            // Wider than the head but flatter and set 0.1 higher, so it covers the crown and
            // leaves the face showing.
            Shape(world, "Helmet", MeshNames.Sphere, new Vector3(0f, 1.25f, 0f), new Vector3(0.42f, 0.22f, 0.42f), Olive, soldier.transform);
        }

        var tank = world.CreateObject("Tank");
        tank.transform.position = new Vector3(0f, 0f, 7f);
        tank.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        Shape(world, "Hull", MeshNames.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.6f, 2.6f), Color.FromBytes(104, 112, 72), tank.transform);
        Shape(world, "Turret", MeshNames.Cylinder, new Vector3(0f, 0.95f, -0.1f), new Vector3(1.1f, 0.45f, 1.1f), Color.FromBytes(92, 100, 64), tank.transform);
        var barrel = Shape(world, "Barrel", MeshNames.Cylinder, new Vector3(0f, 0.95f, 1.1f), new Vector3(0.18f, 1.6f, 0.18f), Color.FromBytes(70, 74, 52), tank.transform);
        // A cylinder stands along y, so a quarter turn about x lays it along the tank's z. The
        // scale applies before the turn, so 1.6 stays its length: it runs from z = 0.3, inside the
        // turret, to 1.9, which is 0.6 past the hull's front.
        barrel.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        Shape(world, MarkerName, MeshNames.Cube, MarkerPosition, new Vector3(MarkerSize, MarkerSize, MarkerSize), MarkerColor, unlit: true);

        // A belt link from the mine to the factory, and a red line of a link that cannot be made.
        var link = world.CreateObject("Link").AddComponent<LineRenderer>();
        // The points are world coordinates, as the line's object is left unmoved. The ends touch
        // the buildings' sides: 2.4 is the mine's 3.5 less the drum's radius of 1.1, and -2 is the
        // factory's -3.5 plus half the hall's width.
        link.SetPositions([new Vector3(2.4f, 0.3f, 3.6f), new Vector3(0f, 0.3f, 2.2f), new Vector3(-2f, 0.3f, 2.6f)]);
        link.width = 0.25f;
        link.material = new Material("link", Color.FromBytes(70, 210, 90)) { unlit = true };
        var refused = world.CreateObject("Refused").AddComponent<LineRenderer>();
        refused.SetPositions([new Vector3(-2.5f, 0.2f, 1.6f), new Vector3(-0.8f, 0.2f, 1.2f)]);
        refused.width = 0.15f;
        refused.material = new Material("refused", Color.FromBytes(220, 60, 50)) { unlit = true };
    }

    private static void BuildEffects(World world)
    {
        Effect(world, ParticlePreset.Burst, new Vector3(3.5f, 3f, 4f));
        Effect(world, ParticlePreset.Puff, new Vector3(-0.8f, 0.6f, 6.5f));
        Effect(world, ParticlePreset.Confetti, new Vector3(0f, 0.5f, 1.5f));
        // Just over the chimney's mouth: factory plus chimney offset gives (-2.6, 2.8, 3.5), and
        // half the chimney's height takes its top to 3.6. Move the factory and this point must
        // follow by hand, since effects have no parent.
        Effect(world, ParticlePreset.Smoke, new Vector3(-2.6f, 3.7f, 3.5f));
    }

    /// <summary>
    /// The preset string serves both as the object's name and as the effect to play.
    /// </summary>
    private static void Effect(World world, string preset, Vector3 position)
    {
        var obj = world.CreateObject(preset);
        obj.transform.position = position;
        obj.AddComponent<ParticleEffect>().effect = preset;
    }

    private static void BuildHud(World world)
    {
        var screen = world.Services.Screen;
        float w = screen.width, h = screen.height;
        // One layout unit: the HUD is designed for a screen 720 wide, so u is 1 there and 2 at
        // 1440. Only width counts; height just anchors the lower widgets. All of it is worked out
        // once, from the screen's size at this moment.
        var u = w / 720f;
        var canvas = world.CreateObject("HUD");
        canvas.AddComponent<Canvas>();

        // Top bar: money on the left, the level and its war bar on the right.
        var bar = Widget<Image>(canvas, "Top bar", new Vector2(w / 2f, 62f * u), new Vector2(w - (32f * u), 96f * u));
        bar.sprite = "ui/rounded";
        bar.color = new Color(0.1f, 0.12f, 0.1f, 0.72f);
        var coin = Widget<Image>(bar.gameObject, "Coin", new Vector2(58f * u, 62f * u), new Vector2(48f, 48f) * u);
        coin.sprite = "icon/coin";
        var money = Widget<Text>(bar.gameObject, "Money", new Vector2(170f * u, 62f * u), new Vector2(160f, 50f) * u);
        money.text = "12.5K";
        money.fontSize = 38f * u;
        money.bold = true;
        // Left-aligned in a box from 90 to 250 units, so the amount starts beside the coin, which
        // ends at 82, and grows away from it.
        money.alignment = TextAlignment.MiddleLeft;
        money.color = Color.FromBytes(255, 220, 90);
        var title = Widget<Text>(bar.gameObject, "Title", new Vector2(490f * u, 44f * u), new Vector2(380f, 40f) * u);
        title.text = "Level 3 — Iron Front";
        title.fontSize = 26f * u;
        title.bold = true;
        title.color = Color.white;
        var war = Widget<Slider>(bar.gameObject, "War bar", new Vector2(490f * u, 82f * u), new Vector2(340f, 20f) * u);
        war.value = 0.62f;
        war.color = Color.FromBytes(220, 70, 50);
        war.showHandle = true;

        // A progress ring round a good's icon, as floats over a busy building.
        var ringAt = new Vector2(w * 0.8f, h * 0.3f);
        var ring = Widget<Image>(canvas, "Ring back", ringAt, new Vector2(96f, 96f) * u);
        ring.sprite = "ui/circle";
        ring.color = new Color(0.1f, 0.1f, 0.1f, 0.6f);
        var progress = Widget<Image>(ring.gameObject, "Ring", ringAt, new Vector2(96f, 96f) * u);
        progress.sprite = "ui/ring";
        progress.color = Color.FromBytes(90, 220, 110);
        progress.fillMethod = FillMethod.Radial;
        progress.fillOrigin = FillOrigin.Top;
        progress.fillAmount = 0.7f;
        var icon = Widget<Image>(ring.gameObject, "Iron", ringAt, new Vector2(56f, 56f) * u);
        icon.sprite = "icon/iron";

        // Goods, each with its count.
        string[] goods = ["icon/iron", "icon/copper", "icon/wood", "icon/steel", "icon/oil"];
        // The lower widgets are measured up from the bottom edge. The shelf ends 202 units above
        // it, the unlock bar spans 186 to 170 and the buttons 152 to 68, so they stay clear of
        // each other at any height.
        var shelfY = h - (250f * u);
        var shelf = Widget<Image>(canvas, "Goods", new Vector2(w / 2f, shelfY), new Vector2(w - (32f * u), 96f * u));
        shelf.sprite = "ui/rounded";
        shelf.color = new Color(1f, 1f, 1f, 0.85f);
        for (var i = 0; i < goods.Length; i++)
        {
            // Centre of the i-th of five equal cells inside the shelf's margins. At u = 1 the
            // shelf is 688 wide, so the first centre is 16 + 0.1 × 688 = 84.8 and the last 635.2.
            // The icon sits left of that centre and the count right of it.
            var x = (16f * u) + ((i + 0.5f) / goods.Length * (w - (32f * u)));
            var cell = Widget<Image>(shelf.gameObject, goods[i], new Vector2(x - (22f * u), shelfY), new Vector2(60f, 60f) * u);
            cell.sprite = goods[i];
            var count = Widget<Text>(shelf.gameObject, "Count", new Vector2(x + (32f * u), shelfY), new Vector2(60f, 40f) * u);
            count.text = $"{(i + 1) * 3}";
            count.fontSize = 26f * u;
            count.bold = true;
            count.color = Color.FromBytes(40, 40, 40);
        }

        // An unlock bar filling from the left; a button to press and one that cannot be pressed yet.
        var unlockAt = new Vector2(w / 2f, h - (178f * u));
        var unlockBack = Widget<Image>(canvas, "Unlock back", unlockAt, new Vector2(w - (64f * u), 16f * u));
        unlockBack.sprite = "ui/pill";
        unlockBack.color = new Color(0f, 0f, 0f, 0.45f);
        // Same place and size as its backing: the fill amount, not the width, shows the progress,
        // so the two must be resized together.
        var unlock = Widget<Image>(unlockBack.gameObject, "Unlock", unlockAt, new Vector2(w - (64f * u), 16f * u));
        unlock.sprite = "ui/pill";
        unlock.color = Color.FromBytes(255, 200, 60);
        unlock.fillMethod = FillMethod.Horizontal;
        unlock.fillAmount = 0.45f;
        var upgrade = Button(canvas, "Upgrade", new Vector2(w * 0.27f, h - (110f * u)), u, Color.FromBytes(70, 170, 80), interactable: true);
        upgrade.onClick.AddListener(() => world.Services.Log.Info("Upgrade pressed"));
        // The returned button is dropped, since it gets no click listener.
        Button(canvas, "Locked", new Vector2(w * 0.73f, h - (110f * u)), u, Color.FromBytes(230, 150, 40), interactable: false);

        // A hint that wraps inside its box, outlined to read over the scene.
        var hint = Widget<Text>(canvas, "Hint", new Vector2(w / 2f, h * 0.17f), new Vector2(w * 0.8f, 90f * u));
        hint.text = "Press on the mine and drag to the factory to lay a belt.";
        hint.fontSize = 30f * u;
        hint.wordWrap = true;
        hint.outline = true;
        hint.color = Color.white;
    }

    /// <summary>
    /// Builds the button with its caption, and a padlock when it cannot be pressed; the caption
    /// doubles as the object's name. The caller attaches any click action to the returned button.
    /// </summary>
    private static Button Button(GameObject canvas, string caption, Vector2 at, float unit, Color color, bool interactable)
    {
        var button = Widget<Button>(canvas, caption, at, new Vector2(280f, 84f) * unit);
        button.sprite = "ui/rounded";
        button.color = color;
        button.interactable = interactable;
        if (!interactable)
        {
            // 100 units left of centre, so the 44-wide padlock stays inside the button's half
            // width of 140.
            var padlock = Widget<Image>(button.gameObject, "Lock", at - (new Vector2(100f, 0f) * unit), new Vector2(44f, 44f) * unit);
            padlock.sprite = "icon/lock";
        }

        var label = Widget<Text>(button.gameObject, "Caption", at, new Vector2(260f, 70f) * unit);
        label.text = caption;
        label.fontSize = 32f * unit;
        label.bold = true;
        // The caption of a button that cannot be pressed is dimmed by alpha, letting the button's
        // colour show through.
        label.color = interactable ? Color.white : new Color(1f, 1f, 1f, 0.7f);
        return button;
    }

    /// <summary>A widget centred on a screen point.</summary>
    private static T Widget<T>(GameObject parent, string name, Vector2 at, Vector2 size)
        where T : Widget, new()
    {
        var obj = parent.World.CreateObject(name, parent.transform);
        // Sets the absolute position, not the local one, so a child's point is not offset by its
        // parent's. The parent still groups the widget, and supplies the world it is created in.
        obj.transform.position = new Vector3(at, 0f);
        var component = obj.AddComponent<T>();
        component.size = size;
        return component;
    }
}
