using System.Numerics;
using Foundry.Platform.Input;
using Raylib_cs;

namespace Foundry.Desktop.Input;

/// <summary>The real window's input. Platform key codes are the desktop codes raylib uses.</summary>
internal sealed class RaylibWindowInput : IWindowInput
{
    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsLeftButtonDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsKeyDown(Key key) => Raylib.IsKeyDown((KeyboardKey)key);

    public Key NextPressedKey() => (Key)Raylib.GetKeyPressed();
}
