using Foundry.Game.Army;
using Foundry.Platform.UI;

namespace Foundry.Game.Autoplay.Strategies;

/// <summary>Once the battle view has been watched for a few seconds, goes back to the base through the HUD's base button.</summary>
public sealed class ReturnToBaseStrategy : IAutoplayStrategy
{
    private const float LeastWatch = 4;
    private const float LongestWatch = 8;

    private readonly ButtonPlan _plan = new("go back to the base");
    private float _watchUntil = float.NaN;

    public BotPlan? Plan(Autoplayer bot)
    {
        var view = bot.View;
        if (!view.Ready || !view.Playing || view.InBaseView)
        {
            _watchUntil = float.NaN;
            return null;
        }

        if (!view.CameraSettled)
        {
            return null;
        }

        if (float.IsNaN(_watchUntil))
        {
            _watchUntil = view.Now + bot.Random.Range(LeastWatch, LongestWatch);
        }

        if (view.Now < _watchUntil || SwithcersController.instance?.baseBtn?.GetComponent<Button>() is not { } button || view.PointOn(button) is null)
        {
            return null;
        }

        _watchUntil = float.NaN;
        return _plan.For(bot, button);
    }

    /// <summary>Watching the battle is the bot's own choice, not time it had nothing to do.</summary>
    public bool Resting(Autoplayer bot) => bot.View is { Ready: true, Playing: true, InBaseView: false };
}
