using System.Numerics;
using Foundry.Game.Production.Widgets;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Logistics;

/// <summary>
/// The belt panel: delete, play and stop, floating over the tapped segment for 2 s and acting on
/// the belt's sending point, for longer while the pointer rests on it. It then goes back to the
/// belt panels kept for the next tap, which shows it again for its own belt.
/// </summary>
public sealed class ConvyorButton : Behaviour
{
    public const float Lifetime = 2f;

    public static readonly Vector3 Offset = new(0, 7, 0);

    public Button? DeleteBtn;

    public Button? PlayBtn;

    public Button? StopBtn;

    private Transform? pos;

    private SupplyPointController? point;

    private bool wired;

    // The panel's time counts down by a delayed call each frame, as a tap shows a panel nearly every minute.
    private float left;
    private Action? countDown;

    /// <summary>Shows the panel for the belt sent from the point: play for a paused belt, stop for a running one.</summary>
    public void Initilize(SupplyPointController supplyPointController, Transform pos, bool pused)
    {
        this.pos = pos;
        point = supplyPointController;
        if (!wired)
        {
            // Wired once: a panel shown again acts on the point it is shown for.
            wired = true;
            DeleteBtn!.onClick.AddListener(Delete);
            PlayBtn!.onClick.AddListener(Play);
            StopBtn!.onClick.AddListener(Stop);
        }

        ShowPaused(pused);
        ScreenAnchor.PlaceControl(transform, pos.position + Offset);
        left = Lifetime;
        CallAfter(null, countDown ??= CountDown);
    }

    /// <summary>Gone 2 s after the pointer last rested on the panel, back among the kept panels.</summary>
    private void CountDown()
    {
        left = HoverLifetime.IsPointerOver(transform) ? Lifetime : left - Time.deltaTime;
        if (left > 0f)
        {
            CallAfter(null, countDown!);
        }
        else
        {
            ConveyorManager.instance!.BeltPanels.Return(gameObject);
        }
    }

    private void Delete()
    {
        point!.DeleteBelts();
        gameObject.SetActive(false);
    }

    private void Play()
    {
        point!.ConinueProduction();
        ShowPaused(false);
    }

    private void Stop()
    {
        point!.PuseProduction();
        ShowPaused(true);
    }

    private void ShowPaused(bool paused)
    {
        PlayBtn!.gameObject.SetActive(paused);
        StopBtn!.gameObject.SetActive(!paused);
    }

    protected override void Update()
    {
        if (pos.IsAlive())
        {
            ScreenAnchor.PlaceControl(transform, pos.position + Offset);
        }
    }
}
