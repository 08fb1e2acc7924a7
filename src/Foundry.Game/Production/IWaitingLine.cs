namespace Foundry.Game.Production;

/// <summary>
/// The line of soldiers in front of a factory, as the factory sees it. The army's waiting line
/// implements it; a building without a line simply sends nobody.
/// </summary>
public interface IWaitingLine
{
    /// <summary>The line starts to fill (the factory has just been unlocked or loaded unlocked).</summary>
    void CreateNewSolder();

    /// <summary>Products are ready: a soldier from the front, while there is one, goes for each whole product.</summary>
    void CheckNeeds();
}
