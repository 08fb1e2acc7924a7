using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation.Hud;

/// <summary>
/// The widgets floating over the base (counts, prices, pop-ups, rings, controls) stay out of the
/// picture while the camera looks at the battlefield: there the base lies at the screen's bottom
/// edge, and its widgets would peek out under the HUD's buttons. Their layers stop drawing and
/// taking the pointer; the widgets keep following their buildings, so they are in place again
/// the moment the camera turns back.
/// </summary>
public sealed class FloatingWidgetsView : Behaviour
{
    /// <summary>The camera rig looked at; the scene's own when none is set.</summary>
    public CameraHolder? rig;

    private readonly List<Canvas> _layers = [];
    private bool _hidden;

    protected override void Start()
    {
        rig ??= CameraHolder.instance;
        gameObject.GetComponentsInChildren(_layers);
    }

    protected override void Update()
    {
        var state = rig.IsAlive() ? rig.CurrentState : null;
        var hidden = state is not null && BaseViewFraming.LooksAtBattlefield(rig!, state, state.stepCount);
        if (hidden == _hidden)
        {
            return;
        }

        _hidden = hidden;
        foreach (var layer in _layers)
        {
            if (layer.IsAlive())
            {
                layer.enabled = !hidden;
            }
        }
    }
}
