using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Core;
using Foundry.Game.Logistics;
using Foundry.Game.Presentation;
using Foundry.Game.Production;
using Foundry.Platform.Physics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Autoplay;

/// <summary>
/// What the bot sees: the scene as the player's screen shows it after the last frame. It answers
/// where on the screen a thing can be pressed (a point that the game's own ray or widget test
/// would give to that thing), whether the camera has come to rest, and the state of play.
/// It only reads; it changes nothing in the game.
/// </summary>
public sealed class BotView(World world)
{
    /// <summary>Pixels kept clear of the screen's edges.</summary>
    private const float ScreenMargin = 8;

    /// <summary>The camera counts as at rest once it has kept still this long.</summary>
    private const float SettleSeconds = 0.2f;

    private const float StillDistance = 0.005f;
    private const float StillFieldOfView = 0.01f;

    /// <summary>Seconds between two looks for a level's buildings while none stand.</summary>
    private const float BuildingsLookInterval = 0.5f;

    // Points of a box, in its own units about its centre, where a press is tried: the middle of
    // its upper half first, then towards its corners, then its centre.
    private static readonly Vector3[] BoxSpots =
    [
        new(0, 0.5f, 0), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), Vector3.Zero,
    ];

    // Fractions of a widget's rectangle where a tap is tried, its centre first.
    private static readonly Vector2[] RectSpots = [new(0.5f, 0.5f), new(0.3f, 0.5f), new(0.7f, 0.5f), new(0.5f, 0.3f), new(0.5f, 0.7f)];

    private readonly List<ProductionController> _buildings = [];
    private float _nextBuildingsLook;
    private Camera? _watched;
    private Vector3 _lastPosition;
    private Quaternion _lastRotation;
    private float _lastFieldOfView;
    private float _stillSince;
    private TapDetector? _taps;

    public World World { get; } = world;

    /// <summary>Real time, as a person feels it: the bot's pauses do not follow the game speed.</summary>
    public float Now => World.Time.unscaledTime;

    public Camera? Camera { get; private set; }

    /// <summary>
    /// The buildings of the level on show, in the scene's order; for reading only. A list, not a
    /// read-only interface, so that walking it (many times a look) makes no enumerator garbage.
    /// </summary>
    public List<ProductionController> Buildings => _buildings;

    /// <summary>The save is loaded and a level with its buildings is on the screen.</summary>
    public bool Ready => SaveManager.instance is { hasLoaded: true } && GameManager.instance.IsAlive() && Camera is not null && _buildings.Count > 0;

    /// <summary>The base takes presses: before the first move or in play, not paused, not standing still.</summary>
    public bool Playing =>
        GameManager.instance is { } game && game.IsAlive()
        && game.playingState is GameManager.PlayingState.Idle or GameManager.PlayingState.Playing
        && game.gameInputEnabled && World.Time.timeScale > 0;

    public bool CameraSettled => Camera is not null && Now - _stillSince >= SettleSeconds;

    /// <summary>The camera's step is the base's (and not the battlefield's).</summary>
    public bool InBaseView => CameraHolder.instance is not { } rig || !rig.IsAlive() || rig.playingTransformState.stepCount == SwithcersController.BaseViewStep;

    /// <summary>The base is on the screen, at rest, and takes presses.</summary>
    public bool CanWorkOnBase => Ready && Playing && InBaseView && CameraSettled;

    public float Money => GameManager.instance?.Currency ?? 0;

    /// <summary>The layers a press on the base starts a drag on: what the link gesture's ray looks at.</summary>
    public LayerMask PressLayers => objectClicker.instanec is { } clicker && clicker.IsAlive() ? clicker._LayerMask : LayerMask.Default;

    /// <summary>The layers a tap on the base reaches: buildings and belt segments.</summary>
    public LayerMask TapLayers
    {
        get
        {
            if (!_taps.IsAlive())
            {
                _taps = World.FindObjectOfType<TapDetector>();
            }

            return _taps?.layers ?? LayerMask.Default;
        }
    }

    /// <summary>Looks at the scene once per frame, before the bot decides.</summary>
    public void Refresh()
    {
        Camera = Camera.Main(World);
        WatchCamera();
        if (_buildings.Exists(b => !b.IsAlive()))
        {
            _buildings.Clear();
        }

        if (_buildings.Count == 0 && Now >= _nextBuildingsLook)
        {
            _buildings.AddRange(World.FindObjectsOfType<ProductionController>());
            _nextBuildingsLook = Now + BuildingsLookInterval;
        }
    }

    /// <summary>
    /// A screen point where the ray the game casts on the given layers meets this collider first,
    /// and, when asked, where no widget takes the press instead; none if it is hidden or off screen.
    /// </summary>
    public Vector2? PointOn(Collider collider, LayerMask layers, bool clearOfWidgets)
    {
        if (Camera is not { } camera || !collider.IsAlive() || !collider.isActiveAndEnabled)
        {
            return null;
        }

        var node = collider.transform;
        var (centre, half) = collider is BoxCollider box ? (box.center, box.size / 2) : (Vector3.Zero, Vector3.Zero);
        foreach (var spot in BoxSpots)
        {
            var screen = camera.WorldToScreenPoint(node.TransformPoint(centre + (spot * half)));
            var point = new Vector2(screen.X, screen.Y);
            if (screen.Z <= 0 || !OnScreen(point) || (clearOfWidgets && World.Ui.WidgetAt(point) is not null))
            {
                continue;
            }

            if (World.Physics.Raycast(camera.ScreenPointToRay(point), out var hit, layers) && hit.collider == collider)
            {
                return point;
            }
        }

        return null;
    }

    /// <summary>A screen point where a press reaches this button and no widget above it; none while it is hidden or covered.</summary>
    public Vector2? PointOn(Button button)
    {
        if (!button.IsAlive() || !button.isActiveAndEnabled)
        {
            return null;
        }

        var rect = button.rect;
        if (rect.width < 1 || rect.height < 1)
        {
            return null;
        }

        foreach (var spot in RectSpots)
        {
            var point = new Vector2(rect.x + (spot.X * rect.width), rect.y + (spot.Y * rect.height));
            if (OnScreen(point) && World.Ui.WidgetAt(point)?.gameObject.GetComponentInParent<Button>() == button)
            {
                return point;
            }
        }

        return null;
    }

    private bool OnScreen(Vector2 point)
    {
        var screen = World.Services.Screen;
        return point.X >= ScreenMargin && point.Y >= ScreenMargin && point.X <= screen.width - ScreenMargin && point.Y <= screen.height - ScreenMargin;
    }

    private void WatchCamera()
    {
        if (Camera is not { } camera)
        {
            _watched = null;
            return;
        }

        var node = camera.transform;
        var moved = camera != _watched
            || Vector3.Distance(node.position, _lastPosition) > StillDistance
            || MathF.Abs(Quaternion.Dot(node.rotation, _lastRotation)) < 1f - 1e-7f
            || MathF.Abs(camera.fieldOfView - _lastFieldOfView) > StillFieldOfView;
        if (moved)
        {
            _stillSince = Now;
        }

        _watched = camera;
        _lastPosition = node.position;
        _lastRotation = node.rotation;
        _lastFieldOfView = camera.fieldOfView;
    }
}
