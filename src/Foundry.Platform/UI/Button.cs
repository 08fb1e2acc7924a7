using Foundry.Platform.Rendering;

namespace Foundry.Platform.UI;

/// <summary>
/// An image that is clicked by pressing and releasing the primary pointer on it. It takes clicks
/// only while interactable, but always takes the pointer, so it shields what lies beneath. A press
/// on any of its children counts as a press on the button. Its look per state multiplies its colour.
/// </summary>
public sealed class Button : Image
{
    public ClickEvent onClick { get; } = new();

    public bool interactable { get; set; } = true;

    public Color normalColor { get; set; } = Color.white;

    public Color highlightedColor { get; set; } = new(0.94f, 0.94f, 0.94f);

    public Color pressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);

    public Color disabledColor { get; set; } = new(0.72f, 0.72f, 0.72f, 0.6f);

    public ButtonState state => World.Ui.StateOf(this);

    public override Color displayColor => color * state switch
    {
        ButtonState.Highlighted => highlightedColor,
        ButtonState.Pressed => pressedColor,
        ButtonState.Disabled => disabledColor,
        _ => normalColor,
    };
}
