using System.Collections;
using System.Numerics;
using Foundry.Game.Production.Widgets;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Logistics;

/// <summary>
/// The belt panel: delete, play and stop, floating over the tapped segment for 2 s and acting on
/// the belt's sending point, for longer while the pointer rests on it. The template offers stop
/// and not play, as fits a running belt.
/// </summary>
public sealed class ConvyorButton : Behaviour
{
    public const float Lifetime = 2f;

    public static readonly Vector3 Offset = new(0, 7, 0);

    public Button? DeleteBtn;

    public Button? PlayBtn;

    public Button? StopBtn;

    private Transform? pos;

    public void Initilize(SupplyPointController supplyPointController, Transform pos, bool pused)
    {
        this.pos = pos;
        DeleteBtn!.onClick.AddListener(() =>
        {
            supplyPointController.DeleteBelts();
            gameObject.SetActive(false);
        });
        PlayBtn!.onClick.AddListener(() =>
        {
            supplyPointController.ConinueProduction();
            PlayBtn.gameObject.SetActive(false);
            StopBtn!.gameObject.SetActive(true);
        });
        StopBtn!.onClick.AddListener(() =>
        {
            supplyPointController.PuseProduction();
            PlayBtn.gameObject.SetActive(true);
            StopBtn.gameObject.SetActive(false);
        });
        if (pused)
        {
            StopBtn.gameObject.SetActive(false);
            PlayBtn.gameObject.SetActive(true);
        }

        ScreenAnchor.PlaceControl(transform, pos.position + Offset);
        StartSequence(DestroyMe());
    }

    /// <summary>Gone 2 s after the pointer last rested on the panel.</summary>
    public IEnumerator DestroyMe()
    {
        yield return HoverLifetime.Wait(transform, Lifetime);
        Destroy(gameObject);
    }

    protected override void Update()
    {
        if (pos.IsAlive())
        {
            ScreenAnchor.PlaceControl(transform, pos.position + Offset);
        }
    }
}
