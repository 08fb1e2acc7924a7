using System.Numerics;
using Foundry.Platform.Input;
using Foundry.Platform.Physics;
using Foundry.Platform.Scene;
using static Foundry.Game.Core.VariablesExtensions;

namespace Foundry.Game.Core;

/// <summary>The four steering schemes: drag and tap on frame ticks, the stick and the path follower on physics ticks.</summary>
public sealed partial class PlayerController
{
    /// <summary>Below this squared length a stick velocity counts as none.</summary>
    private const float NoTurn = 9.9999994e-11f;

    /// <summary>A one-finger drag steers sideways; a resting finger keeps the last movement.</summary>
    public void DragControls()
    {
        var game = GameManager.instance;
        var touch = InputManager.instance;
        if (controlType != ControlType.Drag || game is not { gameInputEnabled: true } || touch is null || touch.GetFingersCount() != 1)
        {
            return;
        }

        var phase = touch.GetFingerPhase(0, false);
        if (phase == TouchPhase.Began || (phase == TouchPhase.Moved && !isTouched))
        {
            game.HasStarted = true;
            game.swipe = touch.GetActiveFingerCurrentTouchProperty(0).screenPosition;
            isTouched = true;
        }

        if (touch.GetFingerPhase(0, false) == TouchPhase.Moved && isTouched)
        {
            MeasureDrag(game, touch);
        }

        if (touch.GetFingerPhase(0, false) is TouchPhase.Ended or TouchPhase.None && isTouched)
        {
            isTouched = false;
            touchDrag = Vector2.Zero;
        }
    }

    /// <summary>Like the drag, but without a start: the first frame measures from wherever the last touch left off.</summary>
    public void TapControls()
    {
        var game = GameManager.instance;
        var touch = InputManager.instance;
        if (controlType != ControlType.Tap || game is not { gameInputEnabled: true } || touch is null || touch.GetFingersCount() != 1)
        {
            return;
        }

        MeasureDrag(game, touch);
        if (touch.GetFingerPhase(0, false) is TouchPhase.Ended or TouchPhase.None)
        {
            isTouched = false;
            touchDrag = Vector2.Zero;
        }
    }

    /// <summary>
    /// The "Move" stick drives the body over the ground and turns it towards where it goes; then,
    /// whatever the scheme, the ground ray decides whether the body may move at the next tick.
    /// </summary>
    public void JoystickControls()
    {
        if (controlType == ControlType.Joystick && GameManager.instance is { gameInputEnabled: true } game)
        {
            var v = playerInput?.ReadAction(TouchService.MoveAction) ?? Vector2.Zero;

            // Written on every tick, false at rest: what waits for the start of play watches the
            // play state, which the first true enters and a false never leaves.
            game.HasStarted = v.X != 0f || v.Y != 0f;
            var drive = new Vector3(v.X * playerSpeed, 0f, v.Y * playerSpeed);
            if (Rb is not null)
            {
                Rb.velocity = canMove ? drive with { Y = Rb.velocity.Y } : Vector3.Zero;
                var local = Vector3.Transform(Rb.velocity, Quaternion.Inverse(transform.rotation));
                forwardVelocity = local.Z / playerSpeed;
            }

            if (drive.LengthSquared() >= NoTurn)
            {
                TurnTowards(new Vector3(v.X * 10f, 0f, v.Y * 10f));
            }
        }

        canMove = playerGroundSight is not null
            && World.Physics.Raycast(new Ray(playerGroundSight.position, -playerGroundSight.up), out _, walkingLayers);
    }

    /// <summary>On a path level while playing: runs along the path, shifted and leant sideways by the drag.</summary>
    public void CurvedPathFollow()
    {
        if (levelType != LevelType.Path || GameManager.instance?.playingState != GameManager.PlayingState.Playing || pathCreator is null)
        {
            return;
        }

        var step = Time.fixedDeltaTime;
        dstTravelled += playerSpeed * step;
        if (Rb is not null)
        {
            Rb.isKinematic = true;
        }

        transform.SetPositionAndRotation(pathCreator.GetPointAtDistance(dstTravelled), pathCreator.GetRotationAtDistance(dstTravelled));
        if (characterHolder is null)
        {
            return;
        }

        var side = characterHolder.localPosition;
        characterHolder.localPosition = side with { X = Hold(side.X + touchDrag.X, pathWidthClampMovement.X, pathWidthClampMovement.Y) };
        pathRotationAngle = Hold(pathRotationAngle + (touchDrag.X * 50f), pathRotationClampAngle.X, pathRotationClampAngle.Y);

        float target, fraction;
        if (touchDrag.X != 0f)
        {
            target = pathRotationAngle;
            fraction = pathRotationSpeed * step;
        }
        else
        {
            pathRotationAngle = 0f;
            target = 0f;
            fraction = 10f * step;
        }

        var angles = characterHolder.localEulerAngles;
        var turned = angles.Y + (EulerAngles.ShortWay(angles.Y, target) * Math.Clamp(fraction, 0f, 1f));
        characterHolder.localEulerAngles = angles with { Y = turned };
    }

    private void MeasureDrag(GameManager game, InputManager touch)
    {
        var at = touch.GetActiveFingerCurrentTouchProperty(0).screenPosition;
        touchDrag = (at - game.swipe) * (game.sensitivity * Time.deltaTime);
        game.swipe = at;
    }

    private void TurnTowards(Vector3 aim)
    {
        if (lookAt is null || characterHolder is null)
        {
            return;
        }

        lookAt.transform.localPosition = aim;
        var d = (lookAt.transform.position - characterHolder.position) with { Y = 0f };
        if (d.LengthSquared() < 1e-12f)
        {
            return;
        }

        var facing = Transform.LookRotation(d, Vector3.UnitY);
        characterHolder.localRotation = Quaternion.Slerp(characterHolder.localRotation, facing, Math.Clamp(Time.fixedDeltaTime * rotationSpeed, 0f, 1f));
    }

    /// <summary>Holds the value to the range, low end first; unlike Math.Clamp a range the scene wrote upside down does not throw.</summary>
    private static float Hold(float value, float low, float high) => value < low ? low : value > high ? high : value;
}
