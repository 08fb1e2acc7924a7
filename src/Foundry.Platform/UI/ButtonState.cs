namespace Foundry.Platform.UI;

/// <summary>How a button looks now.</summary>
public enum ButtonState
{
    Normal,

    /// <summary>The pointer is over it.</summary>
    Highlighted,

    /// <summary>Pressed and the pointer still over it: releasing here clicks.</summary>
    Pressed,

    /// <summary>Not interactable.</summary>
    Disabled,
}
