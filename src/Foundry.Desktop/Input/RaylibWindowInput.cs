using System.Numerics;
using Foundry.Platform.Input;
using Raylib_cs;

namespace Foundry.Desktop.Input;

/// <summary>The real window's input. Platform key codes are the desktop codes raylib uses.</summary>
internal sealed class RaylibWindowInput : IWindowInput
{
    /// <summary>Made once the window is open, so that its button events can be heard.</summary>
    public RaylibWindowInput()
    {
        HearsEveryClick = GlfwMouseButtons.TryInstall();
    }

    /// <summary>False where only the button's state at each poll is known (quick clicks may be lost).</summary>
    public bool HearsEveryClick { get; }

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsLeftButtonDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public void TakeLeftButtonChanges(List<bool> changes) => GlfwMouseButtons.TakeLeftChanges(changes);

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsKeyDown(Key key) => Raylib.IsKeyDown((KeyboardKey)key);

    public Key NextPressedKey() => (Key)Raylib.GetKeyPressed();
}
