namespace Foundry.Game.Core;

/// <summary>
/// Counts of one run of the game for the run report and the balance report. Kept by the game
/// manager, so they survive level restarts; each subsystem adds to its own counter.
/// </summary>
public sealed class PlayStatistics
{
    public int wins;
    public int beltsLaid;
    public int goodsDelivered;
    public int productsMade;
    public int soldiersSent;
    public int upgradesBought;
    public int objectivesCompleted;

    /// <summary>Money the soldiers' collections paid (objective rewards are one-offs and not in it).</summary>
    public float moneyEarned;

    /// <summary>Every level won, in turn: its number (0 for the tutorial field) and the game seconds from its start to its win.</summary>
    public List<LevelWin> levelWins = [];
}
