/*
 * Touch states that TouchService works out at each sample.
 */
namespace Foundry.Platform.Input;

public enum TouchPhase
{
    /// <summary>
    /// Must stay zero, so a new Finger starts inactive.
    /// </summary>
    None,
    Began,
    Moved,
    Ended,
    Canceled,
    Stationary,
}
