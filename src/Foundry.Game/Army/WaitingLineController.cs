using Foundry.Game.Core;
using Foundry.Game.Production;
using Foundry.Platform.Scene;
using Foundry.Platform.Timing;

namespace Foundry.Game.Army;

/// <summary>
/// The line of soldiers in front of one factory. It recruits one soldier every half second up to
/// four, walks each soldier to its place, and sends a soldier to the door for every whole product
/// waiting: after a production, and when a new soldier joins while products wait.
/// </summary>
public sealed class WaitingLineController : Behaviour, IWaitingLine
{
    public const int Capacity = 4;
    public const float RecruitInterval = 0.5f;

    // One wait serves every line's recruits: a wait's length is read when it is yielded.
    private static readonly WaitForSeconds RecruitWait = new(RecruitInterval);

    /// <summary>The places of the line; index 0 is the front, the last index the back where new soldiers join.</summary>
    public List<Transform> spots = [];

    /// <summary>The soldiers in the line, front first; soldier i stands at (or walks to) spot i.</summary>
    public List<SoldierController> soldierControllers = [];

    public ProductionController? productionController;

    // Who stands still at which spot: nothing moves a soldier there but the line.
    private readonly List<(SoldierController?, Transform?)> _standing = [];

    // A recruit is a delayed call that calls again until the line is full: one comes with nearly every soldier sent.
    private Action? _recruit;

    /// <summary>A line that never recruits.</summary>
    public bool tank;

    /// <summary>Asks for one more soldier, unless the line is full or never recruits.</summary>
    public void CreateNewSolder()
    {
        if (!tank && soldierControllers.Count != Capacity)
        {
            CallAfter(RecruitWait, _recruit ??= Recruit);
        }
    }

    /// <summary>
    /// Sends a soldier from the front for each whole product waiting, as long as the line has one.
    /// A fraction of a product waits for the next production.
    /// </summary>
    public void CheckNeeds()
    {
        while (productionController.IsAlive() && productionController.Product >= 1 && soldierControllers.Count > 0)
        {
            var front = soldierControllers[0];
            front.state = SoldierController.State.CollectingResource;
            soldierControllers.RemoveAt(0);
            CreateNewSolder();
            productionController.ProductTaken();
            if (GameManager.instance is { } game)
            {
                game.statistics.soldiersSent++;
            }
        }
    }

    /// <summary>Moves every soldier of the line towards its spot; one standing at its spot stays there until the line moves up.</summary>
    public void UpdateLine()
    {
        var count = Math.Min(soldierControllers.Count, spots.Count);
        for (var i = 0; i < count; i++)
        {
            var soldier = soldierControllers[i];
            if (i < _standing.Count && _standing[i] == (soldier, spots[i]))
            {
                continue;
            }

            var arrived = soldier.GoingToLineSpot(spots[i]);
            while (_standing.Count <= i)
            {
                _standing.Add(default);
            }

            _standing[i] = arrived ? (soldier, spots[i]) : default;
        }
    }

    protected override void Update() => UpdateLine();

    private void Recruit()
    {
        // Several of these may wait at once (a refill while the line was still filling); the test
        // against the capacity keeps the line at four.
        var manager = SolidersManager.instance;
        if (soldierControllers.Count != Capacity && manager.IsAlive() && spots.Count > 0 && productionController.IsAlive())
        {
            manager.CreateNewSoldier(productionController, manager.InTutorial, spots[^1]);

            // A product made while the line was empty is collected by the first soldier to come.
            CheckNeeds();
        }

        if (soldierControllers.Count != spots.Count)
        {
            CallAfter(RecruitWait, _recruit!);
        }
    }
}
