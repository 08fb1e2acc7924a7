using Foundry.Game.Army;
using Foundry.Platform.Scene;

namespace Foundry.Game.Tests.Army;

/// <summary>Stands in for the first-time tutorial and counts what the army tells it.</summary>
internal sealed class FakeTutorial : Behaviour, IFirstTimeTutorial
{
    public bool FirstTime { get; set; }

    public int InstructionsFollowed { get; private set; }

    public int WarBarShown { get; private set; }

    public void OneInstructionFollowed() => InstructionsFollowed++;

    public void ShowTutorialWarBar() => WarBarShown++;
}
