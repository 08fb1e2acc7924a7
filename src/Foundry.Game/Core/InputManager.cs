using Foundry.Platform.Input;
using Foundry.Platform.Scene;

namespace Foundry.Game.Core;

/// <summary>
/// A thin layer over the touch service for the control code: how many fingers are down, the
/// phase of one finger's touch (optionally none over HUD widgets) and its whole touch record.
/// Fingers are tracked exactly while this manager's object is enabled; the service's state only
/// changes between frames, so repeated questions in one frame get the same answer.
/// </summary>
public sealed class InputManager : Behaviour
{
    public const string NoFingerMessage = "Error: There is no active fingers for you to get the phase";

    public static InputManager? instance;

    private IReadOnlyList<Finger> Fingers => Input.activeFingers;

    /// <summary>The phase of active finger <paramref name="fingerIndex"/>; None when there is no usable touch.</summary>
    public TouchPhase GetFingerPhase(int fingerIndex, bool isIgnoringUI)
    {
        if (!isIgnoringUI && World.Ui.IsPointerOverWidget())
        {
            return TouchPhase.None;
        }

        var fingers = Fingers;
        if (fingers.Count == 0)
        {
            return TouchPhase.None;
        }

        if (fingerIndex < 0 || fingerIndex >= fingers.Count)
        {
            Services.Log.Info(NoFingerMessage);
            return TouchPhase.None;
        }

        return fingers[fingerIndex].currentTouch.phase;
    }

    public int GetFingersCount() => Fingers.Count;

    /// <summary>The current touch of an active finger; ask only after a count or phase test showed it exists.</summary>
    public Touch GetActiveFingerCurrentTouchProperty(int fingerIndex) => Fingers[fingerIndex].currentTouch;

    protected override void Awake() => instance = this;

    protected override void OnEnable() => Input.EnableFingerTracking();

    protected override void OnDisable() => Input.DisableFingerTracking();
}
