namespace Foundry.Game.Presentation;

/// <summary>The upgrade buttons, re-checked against the money whenever the money label changes.</summary>
public interface IUpgradeButtons
{
    void CheckAll();
}
