using System.Numerics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Army.Templates;

/// <summary>
/// Poses a soldier figure from its animator's flags after the frame's ticks: a walk, a run that
/// carries the weapon, and a firing stance whose shots kick the weapon back and light its muzzle
/// flash. The pose is worked out from game time alone, so it freezes with the game, and nothing
/// but the picture reads it: where no one draws the frames (headless) the figure is not posed.
/// </summary>
[OnlyWhenDrawn]
public sealed class SoldierFigure : Behaviour
{
    private const float WalkCyclesPerSecond = 1.8f;
    private const float RunCyclesPerSecond = 2.6f;
    private const float RifleShotSeconds = 0.6f;
    private const float PistolShotSeconds = 0.9f;
    private const float RecoilSeconds = 0.12f;
    private const float FlashSeconds = 0.06f;

    public Animator? animator;
    public Transform? body;
    public Transform? leftLeg;
    public Transform? rightLeg;
    public Transform? leftArm;
    public Transform? rightArm;

    /// <summary>The rifle held while firing, a child of the body.</summary>
    public Transform? firingRifle;

    /// <summary>The pistol held while firing, a child of the right arm.</summary>
    public Transform? firingPistol;

    private Vector3 _bodyRest;
    private Vector3 _rifleRest;
    private Vector3 _pistolRest;
    private GameObject? _rifleFlash;
    private GameObject? _pistolFlash;
    private float _shotPhase = float.NaN;

    // The angles last written to each limb: a pose held still (standing, the legs while firing)
    // costs no conversion and leaves the limb's world matrix and bounds as they were.
    private Vector3 _leftLegAngles = new(float.NaN);
    private Vector3 _rightLegAngles = new(float.NaN);
    private Vector3 _bodyAngles = new(float.NaN);
    private Vector3 _leftArmAngles = new(float.NaN);
    private Vector3 _rightArmAngles = new(float.NaN);

    /// <summary>Back to the pose it was built in, for a soldier sent again from the pool.</summary>
    public void Refit()
    {
        if (body is null || leftLeg is null || rightLeg is null || leftArm is null || rightArm is null)
        {
            return;
        }

        foreach (var limb in (ReadOnlySpan<Transform>)[leftLeg, rightLeg, body, leftArm, rightArm])
        {
            limb.localRotation = Quaternion.Identity;
        }

        _leftLegAngles = _rightLegAngles = _bodyAngles = _leftArmAngles = _rightArmAngles = new Vector3(float.NaN);
        body.localPosition = _bodyRest;
        firingRifle?.localPosition = _rifleRest;
        firingPistol?.localPosition = _pistolRest;
        _rifleFlash?.SetActive(false);
        _pistolFlash?.SetActive(false);
        _shotPhase = float.NaN;
    }

    protected override void Awake()
    {
        _bodyRest = body?.localPosition ?? Vector3.Zero;
        _rifleRest = firingRifle?.localPosition ?? Vector3.Zero;
        _pistolRest = firingPistol?.localPosition ?? Vector3.Zero;
        _rifleFlash = firingRifle?.Find(WeaponModels.MuzzleFlashName)?.gameObject;
        _pistolFlash = firingPistol?.Find(WeaponModels.MuzzleFlashName)?.gameObject;
    }

    protected override void LateUpdate()
    {
        if (animator is null || body is null || leftLeg is null || rightLeg is null || leftArm is null || rightArm is null)
        {
            return;
        }

        if (animator.GetBool(SoldierController.Firing))
        {
            Fire();
        }
        else if (animator.GetBool(SoldierController.WalkingRifle))
        {
            Stride(RunCyclesPerSecond, 45f, lean: 14f, out var swing);
            Arms(-50f + (5f * swing), -68f - (5f * swing), inward: 20f);
        }
        else if (animator.GetBool(SoldierController.WalkingPistol))
        {
            Stride(RunCyclesPerSecond, 45f, lean: 14f, out var swing);
            Arms(-25f - (40f * swing), -20f + (20f * swing), inward: 0f);
        }
        else if (animator.GetBool(SoldierController.Walking))
        {
            Stride(WalkCyclesPerSecond, 28f, lean: 3f, out var swing);
            Arms(-22f * swing, 22f * swing, inward: 0f);
        }
        else
        {
            Stand();
        }
    }

    private void Stride(float cyclesPerSecond, float legDegrees, float lean, out float swing)
    {
        swing = MathF.Sin(Time.time * cyclesPerSecond * MathF.Tau);
        Turn(leftLeg!, ref _leftLegAngles, new Vector3(-legDegrees * swing, 0, 0));
        Turn(rightLeg!, ref _rightLegAngles, new Vector3(legDegrees * swing, 0, 0));
        Turn(body!, ref _bodyAngles, new Vector3(lean, 0, 0));
        body!.localPosition = _bodyRest + new Vector3(0, 0.04f * MathF.Abs(swing), 0);
    }

    /// <summary>Arm pitches in degrees (negative swings forward and up); inward turns both towards the chest.</summary>
    private void Arms(float left, float right, float inward)
    {
        Turn(leftArm!, ref _leftArmAngles, new Vector3(left, inward, 0));
        Turn(rightArm!, ref _rightArmAngles, new Vector3(right, -inward, 0));
    }

    private void Stand()
    {
        Turn(leftLeg!, ref _leftLegAngles, Vector3.Zero);
        Turn(rightLeg!, ref _rightLegAngles, Vector3.Zero);
        Turn(body!, ref _bodyAngles, Vector3.Zero);
        body!.localPosition = _bodyRest;
        Turn(leftArm!, ref _leftArmAngles, new Vector3(0, 0, -6));
        Turn(rightArm!, ref _rightArmAngles, new Vector3(0, 0, 6));
    }

    private void Fire()
    {
        // Figures standing side by side fire out of step, each from its own place.
        if (float.IsNaN(_shotPhase))
        {
            var at = transform.position;
            _shotPhase = Fraction((at.X * 0.37f) + (at.Z * 0.61f));
        }

        var pistol = firingPistol is not null && firingPistol.gameObject.activeSelf;
        var period = pistol ? PistolShotSeconds : RifleShotSeconds;
        var sinceShot = Fraction((animator!.stateTime / period) + _shotPhase) * period;
        var kick = Math.Max(0f, 1f - (sinceShot / RecoilSeconds));

        Turn(leftLeg!, ref _leftLegAngles, new Vector3(-8, 0, 0));
        Turn(rightLeg!, ref _rightLegAngles, new Vector3(10, 0, 0));
        Turn(body!, ref _bodyAngles, new Vector3(-4f * kick, 0, 0));
        body!.localPosition = _bodyRest;
        if (pistol)
        {
            Arms(-76f - (12f * kick), -80f - (12f * kick), inward: 14f);
            Recoil(firingPistol!, _pistolRest, _pistolFlash, kick, sinceShot);
        }
        else
        {
            Arms(-80f - (6f * kick), -70f - (6f * kick), inward: 24f);
            if (firingRifle is not null)
            {
                Recoil(firingRifle, _rifleRest, _rifleFlash, kick, sinceShot);
            }
        }
    }

    private static void Recoil(Transform weapon, Vector3 rest, GameObject? flash, float kick, float sinceShot)
    {
        var back = Vector3.Transform(-Vector3.UnitZ, weapon.localRotation);
        weapon.localPosition = rest + (back * (0.1f * kick));

        flash?.SetActive(sinceShot < FlashSeconds && weapon.gameObject.activeSelf);
    }

    private static float Fraction(float value) => value - MathF.Floor(value);

    private static void Turn(Transform limb, ref Vector3 written, Vector3 angles)
    {
        if (written != angles)
        {
            written = angles;
            limb.localEulerAngles = angles;
        }
    }
}
