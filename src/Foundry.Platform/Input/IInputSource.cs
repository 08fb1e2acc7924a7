namespace Foundry.Platform.Input;

/// <summary>Where input comes from: the window's mouse and keyboard, a test script or the autoplayer.</summary>
public interface IInputSource
{
    /// <summary>Fills the frame with the current state; called once per frame.</summary>
    void Sample(InputFrame frame);
}
