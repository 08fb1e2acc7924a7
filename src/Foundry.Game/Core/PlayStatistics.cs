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
}
