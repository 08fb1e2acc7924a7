using System.Numerics;
using Foundry.Platform.Input;

namespace Foundry.Desktop.Input;

/// <summary>The window's raw mouse and keyboard as polled this frame; tests script it.</summary>
internal interface IWindowInput
{
    Vector2 MousePosition { get; }

    bool IsLeftButtonDown { get; }

    /// <summary>
    /// Adds the left button's presses (true) and releases (false) since the last call, oldest
    /// first, so a click between two polls is seen; a window that cannot hear them adds none.
    /// </summary>
    void TakeLeftButtonChanges(List<bool> changes);

    bool IsFocused { get; }

    bool IsKeyDown(Key key);

    /// <summary>The next key pressed since the last poll, or <see cref="Key.None"/>; catches a press and release between two polls.</summary>
    Key NextPressedKey();
}
