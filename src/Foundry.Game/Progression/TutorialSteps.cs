using Foundry.Platform.Scene;

namespace Foundry.Game.Progression;

/// <summary>One step of the first-time tutorial, as the scene sets it.</summary>
public sealed class TutorialSteps
{
    /// <summary>Shown while the step runs.</summary>
    public GameObject?[] _object = [];

    /// <summary>Seconds after showing at which the step ends by itself; 0: only an instruction ends it.</summary>
    public int showTime;

    /// <summary>Seconds from the step's start until its objects are shown.</summary>
    public float WaitTimeBeforeShowing;

    /// <summary>The game's input is off during the step.</summary>
    public bool StopInput;

    /// <summary>Raised once when the objects are shown, with the tutorial manager's own object; may be absent.</summary>
    public Action<GameObject>? Updates;

    public stepType stepType;
}
