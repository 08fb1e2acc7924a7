using Foundry.Platform.Input;

namespace Foundry.Game.Autoplay;

/// <summary>
/// The input the game reads while the bot plays: the bot's hand, and, in the window, a person's
/// mouse and keyboard watched beside it. The person's first click or key stops the bot for good
/// (the attract mode ends); that click or key is not passed on, and the person's input reaches
/// the game from the moment they have let go of everything. Keys passed through (the filming
/// keys of --recording) reach the game at once and leave the bot playing.
/// </summary>
public sealed class AutoplayInput(Autoplayer bot, IInputSource? person = null, IReadOnlySet<Key>? passThrough = null) : IInputSource
{
    private readonly InputFrame _personFrame = new();
    private bool _personInControl;

    public Autoplayer Bot { get; } = bot;

    public void Sample(InputFrame frame)
    {
        var personActs = false;
        if (person is not null)
        {
            _personFrame.Clear();
            person.Sample(_personFrame);
            personActs = Acts(_personFrame);
            if (personActs)
            {
                Bot.Stop();
            }
        }

        if (!Bot.IsStopped)
        {
            Bot.Step();
        }

        if (_personInControl)
        {
            Copy(_personFrame, frame);
            return;
        }

        // The bot's hand, lifted once it has stopped, until the person has let go.
        Bot.Hand.Source.Sample(frame);
        if (passThrough is not null)
        {
            frame.KeysHeld.UnionWith(_personFrame.KeysHeld.Where(passThrough.Contains));
            frame.KeysTapped.UnionWith(_personFrame.KeysTapped.Where(passThrough.Contains));
        }

        _personInControl = Bot.IsStopped && person is not null && !personActs;
    }

    private bool Acts(InputFrame frame) =>
        frame.KeysHeld.Any(Stops) || frame.KeysTapped.Any(Stops) || frame.Pointers.Exists(p => p.Down);

    private bool Stops(Key key) => passThrough?.Contains(key) != true;

    private static void Copy(InputFrame from, InputFrame to)
    {
        to.Pointers.AddRange(from.Pointers);
        to.KeysHeld.UnionWith(from.KeysHeld);
        to.KeysTapped.UnionWith(from.KeysTapped);
        to.Move = from.Move;
    }
}
