namespace Foundry.Platform.Input;

/// <summary>One tracked pointer. Its touch is fixed for the whole frame.</summary>
public sealed class Finger(int index)
{
    public int index { get; } = index;

    public Touch currentTouch { get; internal set; }

    public bool isActive => currentTouch.phase != TouchPhase.None;
}
