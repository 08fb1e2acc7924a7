using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Core;
using Foundry.Game.Presentation.Hud;
using Foundry.Game.Production;
using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation;

/// <summary>
/// Frames what each camera pose looks at in the part of the window the HUD leaves free, keeping
/// the pose's angle and field of view: the base of the level being played (its buildings and the
/// first spots of their lines, with a margin), or for the battle view and the win the battlefield (its
/// spots and both sides' units, with the ground the enemy may give). It frames again when the
/// level or the window's shape changes; the first framing of a scene puts the camera there at
/// once, so a level never opens framed for another.
/// </summary>
[ExecutionOrder(CameraHolder.ExecutionOrder - 1)]
public sealed class BaseViewFraming : Behaviour
{
    /// <summary>The playing step that looks at the battlefield and is never framed on the base.</summary>
    public const int BattleViewStep = 1;

    /// <summary>Ground kept round the battlefield's units, in world units.</summary>
    public const float BattleMargin = 3f;

    /// <summary>Tall enough for the buildings and the widgets over them.</summary>
    public const float BaseHeight = 6f;

    /// <summary>How many spots of each factory's line, from the front, stay in view.</summary>
    public const int FramedLineSpots = 4;

    public CameraHolder? rig;

    /// <summary>Ground round the buildings and lines that stays in view, in world units.</summary>
    public float margin = 5f;

    private LevelController? _framedLevel;
    private (int Width, int Height) _framedScreen;
    private bool _placedOnce;

    /// <summary>The battle view and the win look at the battlefield, where the enemy runs; the other poses at the base.</summary>
    public static bool LooksAtBattlefield(CameraHolder rig, CameraHolder.CameraTransformStates state, int step) =>
        (state == rig.playingTransformState && step == BattleViewStep) || state == rig.winningTransformState;

    /// <summary>The level's base on the ground, x and z from min to max, margin included.</summary>
    public static (Vector2 Min, Vector2 Max)? BaseArea(World world, float margin)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Take(Vector3 p, float reach)
        {
            min = Vector2.Min(min, new Vector2(p.X - reach, p.Z - reach));
            max = Vector2.Max(max, new Vector2(p.X + reach, p.Z + reach));
        }

        foreach (var building in world.FindObjectsOfType<ProductionController>(includeInactive: true))
        {
            Take(building.transform.position, margin);
        }

        if (min.X > max.X)
        {
            return null;
        }

        // Each factory's line up to its fourth spot, so the soldiers waiting and the one taking a
        // product to the front are seen; the back of a longer line may run past the edge rather
        // than shrink the whole base.
        foreach (var line in world.FindObjectsOfType<WaitingLineController>(includeInactive: true))
        {
            foreach (var spot in line.spots.Take(FramedLineSpots))
            {
                Take(spot.position, 1f);
            }
        }

        return (min, max);
    }

    /// <summary>
    /// Where a camera turned by <paramref name="rotation"/> with the field of view
    /// <paramref name="fieldOfView"/> stands so that the area, up to <see cref="BaseHeight"/>,
    /// fills the screen's rectangle <paramref name="band"/> (pixels) of a screen of the given size.
    /// </summary>
    public static Vector3 Fit((Vector2 Min, Vector2 Max) area, Quaternion rotation, float fieldOfView, Vector2 screen, (Vector2 Min, Vector2 Max) band)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var corners = new List<Vector3>(8);
        foreach (var y in new[] { 0f, BaseHeight })
        {
            corners.Add(new Vector3(area.Min.X, y, area.Min.Y));
            corners.Add(new Vector3(area.Max.X, y, area.Min.Y));
            corners.Add(new Vector3(area.Min.X, y, area.Max.Y));
            corners.Add(new Vector3(area.Max.X, y, area.Max.Y));
        }

        var view = new Projection(rotation, fieldOfView, screen);
        var bandSize = band.Max - band.Min;
        var bandCentre = (band.Min + band.Max) / 2f;
        var look = new Vector3((area.Min.X + area.Max.X) / 2f, 0f, (area.Min.Y + area.Max.Y) / 2f);
        var distance = 50f;
        for (var round = 0; round < 8; round++)
        {
            // The least distance at which the area's picture fits the band's size...
            float near = 1f, far = 2000f;
            for (var i = 0; i < 40; i++)
            {
                distance = (near + far) / 2f;
                var (size, _) = view.Bounds(corners, look - (forward * distance));
                if (size.X <= bandSize.X && size.Y <= bandSize.Y)
                {
                    far = distance;
                }
                else
                {
                    near = distance;
                }
            }

            distance = far;

            // ...then slide the point looked at until the picture's centre is the band's.
            var eye = look - (forward * distance);
            var (_, centre) = view.Bounds(corners, eye);
            var shift = bandCentre - centre;
            if (shift.LengthSquared() < 0.25f)
            {
                break;
            }

            var perX = view.Point(look + Vector3.UnitX, eye) - view.Point(look, eye);
            var perZ = view.Point(look + Vector3.UnitZ, eye) - view.Point(look, eye);
            var determinant = (perX.X * perZ.Y) - (perZ.X * perX.Y);
            if (MathF.Abs(determinant) < 1e-6f)
            {
                break;
            }

            // Moving the camera one way moves the picture the other.
            look.X -= ((shift.X * perZ.Y) - (perZ.X * shift.Y)) / determinant;
            look.Z -= ((perX.X * shift.Y) - (shift.X * perX.Y)) / determinant;
        }

        return look - (forward * distance);
    }

    /// <summary>
    /// The battlefield's ground where its units stand and the enemy may fall back to: the spots,
    /// the placed units of both sides and the enemy's ground given way, margin included.
    /// </summary>
    public static (Vector2 Min, Vector2 Max)? BattleArea(World world, float margin)
    {
        if (world.FindObjectOfType<BattlePositions>() is not { } field)
        {
            return null;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var giveWay = field.gameObject.GetComponent<WarFront>()?.giveWay ?? 0f;
        foreach (var node in field.transform.Children)
        {
            var unit = node.gameObject.GetComponent<SoldierController>() is { } soldier ? soldier.Enemy
                : node.gameObject.GetComponent<TankController>() is { } tank ? tank.Enemy
                : (bool?)null;
            if (unit is null && !node.CompareTag(BattlePositions.PlayerPosTag) && !node.CompareTag(BattlePositions.TankPosTag))
            {
                continue;
            }

            var p = node.position;
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X + (unit == true ? giveWay : 0f), p.Z));
        }

        return min.X > max.X ? null : (min - new Vector2(margin), max + new Vector2(margin));
    }

    protected override void Update()
    {
        var screen = Services.Screen;
        var level = LevelController.instance;
        if (!rig.IsAlive() || !level.IsAlive() || (level == _framedLevel && (screen.width, screen.height) == _framedScreen))
        {
            return;
        }

        if (BaseArea(World, margin) is not { } baseArea)
        {
            return;
        }

        _framedLevel = level;
        _framedScreen = (screen.width, screen.height);
        var size = new Vector2(screen.width, screen.height);
        var band = HudLayout.FieldRect(size.X, size.Y);
        var battleArea = BattleArea(World, BattleMargin);
        foreach (var state in new[] { rig.playingTransformState, rig.eolTransformState, rig.winningTransformState, rig.losingTransformState })
        {
            for (var step = 0; step < state.positionSteps.Count; step++)
            {
                var onBattlefield = LooksAtBattlefield(rig, state, step);
                if (!state.HasStep(step) || (onBattlefield ? battleArea : baseArea) is not { } area)
                {
                    continue;
                }

                var rotation = EulerAngles.ToQuaternion(state.rotationSteps[step]);
                state.positionSteps[step] = Fit(area, rotation, state.fieldOfViewSteps[step], size, band) - rig.transform.position;
            }
        }

        if (!_placedOnce)
        {
            _placedOnce = true;
            SnapToPose();
        }
    }

    /// <summary>The camera straight into the current base pose, once the first level is framed.</summary>
    private void SnapToPose()
    {
        var state = rig!.playingTransformState;
        var step = state.stepCount;
        if (GameManager.instance?.playingState is not (GameManager.PlayingState.Idle or GameManager.PlayingState.Playing)
            || !state.HasStep(step) || !rig.mainCamera.IsAlive())
        {
            return;
        }

        var camera = rig.mainCamera;
        camera.transform.localPosition = state.positionSteps[step];
        camera.transform.localEulerAngles = state.rotationSteps[step];
        camera.fieldOfView = state.fieldOfViewSteps[step];
    }

    /// <summary>The pinhole projection a camera of this turn and field of view makes on the screen.</summary>
    private readonly struct Projection(Quaternion rotation, float fieldOfView, Vector2 screen)
    {
        private readonly Vector3 _right = Vector3.Transform(Vector3.UnitX, rotation);
        private readonly Vector3 _up = Vector3.Transform(Vector3.UnitY, rotation);
        private readonly Vector3 _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        private readonly float _tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);

        public Vector2 Point(Vector3 world, Vector3 eye)
        {
            var relative = world - eye;
            var depth = MathF.Max(0.01f, Vector3.Dot(relative, _forward));
            var x = Vector3.Dot(relative, _right) / (depth * _tanHalf * (screen.X / screen.Y));
            var y = Vector3.Dot(relative, _up) / (depth * _tanHalf);
            return new Vector2((x + 1f) / 2f * screen.X, (1f - y) / 2f * screen.Y);
        }

        public (Vector2 Size, Vector2 Centre) Bounds(List<Vector3> corners, Vector3 eye)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var corner in corners)
            {
                var p = Point(corner, eye);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }

            return (max - min, (min + max) / 2f);
        }
    }
}
