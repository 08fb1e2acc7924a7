using System.Numerics;
using Foundry.Platform.Input;
using Foundry.Platform.Physics;
using Foundry.Platform.Scene;
using static Foundry.Game.Core.VariablesExtensions;

namespace Foundry.Game.Core;

/// <summary>
/// One per level's scene: holds the templates of the small floating widgets and the parents of
/// soldiers, goods and belt segments, is the point the camera follows, ends a level as won, and
/// steers its own body by the scheme the scene picks (see PlayerController.Steering.cs).
/// </summary>
/// <remarks>
/// Hooks: <c>Awake</c> publishes the instance; <c>Update</c> runs the drag and tap schemes;
/// <c>FixedUpdate</c> the stick and the path follower. The editor-set steering values are public
/// because the scene sets them; no code of the game changes them.
/// </remarks>
public sealed partial class PlayerController : Behaviour
{
    /// <summary>The last controller created.</summary>
    public static PlayerController? instance;

    public ObjectTemplate? ArrowIndicator;
    public ObjectTemplate? Radial;
    public ObjectTemplate? Resources_Icon;
    public ObjectTemplate? storedText;
    public GameObject? SolidersParent;
    public GameObject? ResourcesParent;
    public GameObject? BeltsParent;

    public ControlType controlType;

    /// <summary>Speed along the path, and top speed of the stick (units per second).</summary>
    public float playerSpeed;

    /// <summary>The visible body: moved sideways and turned.</summary>
    public Transform? characterHolder;

    public Rigidbody? Rb;
    public LevelType levelType;

    /// <summary>Gives the "Move" stick; the scene's own input when left empty.</summary>
    public TouchService? playerInput;

    public float rotationSpeed;

    /// <summary>The aiming point the body turns towards, moved by the stick.</summary>
    public GameObject? lookAt;

    /// <summary>Origin of the ground ray, cast along its own down.</summary>
    public Transform? playerGroundSight;

    public LayerMask walkingLayers;
    public CurvePath? pathCreator;
    public float dstTravelled;
    public float pathRotationAngle;
    public float pathRotationSpeed;

    /// <summary>Lowest (x) and highest (y) sideways offset of the body.</summary>
    public Vector2 pathWidthClampMovement;

    /// <summary>Lowest (x) and highest (y) side-turn angle in degrees.</summary>
    public Vector2 pathRotationClampAngle;

    /// <summary>Raised last when the level is won; the objectives hide on it, which ends their pending work.</summary>
    public event Action? Won;

    /// <summary>A drag is in progress.</summary>
    public bool isTouched { get; private set; }

    /// <summary>Pointer movement of the last frame, scaled; x steers the path follower.</summary>
    public Vector2 touchDrag { get; private set; }

    /// <summary>There was ground below the body at the last physics tick.</summary>
    public bool canMove { get; private set; }

    /// <summary>Forward part of the body's velocity over <see cref="playerSpeed"/>.</summary>
    public float forwardVelocity { get; private set; }

    /// <summary>Resets the per-level progress, wins the level (counters, save, event) and ends the objectives. Each call counts.</summary>
    public void PlayerWon()
    {
        SaveManager.instance?.LevelWon();
        if (GameManager.instance is { } game)
        {
            game.HasWon = true;
        }

        Won?.Invoke();
    }

    protected override void Awake()
    {
        instance = this;
        playerInput ??= Input;
    }

    protected override void Update()
    {
        DragControls();
        TapControls();
    }

    protected override void FixedUpdate()
    {
        JoystickControls();
        CurvedPathFollow();
    }
}
