using System.Numerics;
using Foundry.Platform.Input;

namespace Foundry.Game.Autoplay;

/// <summary>
/// The bot's one finger, pressing and moving on the screen as a person's would. Its state holds
/// from frame to frame until changed; the game reads it through the touch service like a mouse.
/// </summary>
public sealed class BotHand
{
    public ScriptedInput Source { get; } = new();

    public bool IsDown { get; private set; }

    public Vector2 Position { get; private set; }

    public void Press(Vector2 at)
    {
        Position = at;
        IsDown = true;
        Source.Press(at);
    }

    public void MoveTo(Vector2 at)
    {
        Position = at;
        Source.MoveTo(at);
    }

    public void Release()
    {
        IsDown = false;
        Source.Release();
    }

    /// <summary>Lets go if pressed; a gesture cut short must not leave the finger down.</summary>
    public void Lift()
    {
        if (IsDown)
        {
            Release();
        }
    }
}
