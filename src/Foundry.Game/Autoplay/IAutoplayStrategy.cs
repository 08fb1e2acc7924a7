namespace Foundry.Game.Autoplay;

/// <summary>
/// One thing the bot knows how to do: lay belts, unlock buildings, boost, look at the battle.
/// Asked while the bot is idle, it reads the scene and offers a plan, or none when it has
/// nothing to do now. It acts only through the bot's hand.
/// </summary>
public interface IAutoplayStrategy
{
    BotPlan? Plan(Autoplayer bot);

    /// <summary>Work is there but the bot lets it wait, at a person's pace: that is no idle time.</summary>
    bool Resting(Autoplayer bot) => false;

    /// <summary>Whether, having no plan now, it keeps the later strategies waiting too (the tutorial does, while it runs).</summary>
    bool HoldsOthers(Autoplayer bot) => false;
}
