using System.Numerics;
using Foundry.Game.Presentation;
using Foundry.Game.Production.Widgets;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Logistics;

/// <summary>The progress ring over a sending building: follows its supply point and is filled by the supply cycle.</summary>
public sealed class RadialBarCircle30 : Behaviour
{
    public Animator? animator;

    public Transform? _building;

    public Image? _image;

    /// <summary>Shown while the building is boosted.</summary>
    public GameObject? boosting;

    /// <summary>World offset from the supply point at which the ring is shown.</summary>
    public Vector3 pos;

    /// <summary>A ring of a deleted belt laid again: empty, not boosted, bound to no point, its halo's beat from the start.</summary>
    public static void Refit(GameObject ring)
    {
        if (ring.GetComponent<RadialBarCircle30>() is not { } bar)
        {
            return;
        }

        bar._building = null;
        if (bar._image is not null)
        {
            bar._image.fillAmount = 0;
        }

        bar.boosting.SetActiveIfAlive(false);
        if (ring.GetComponent<AnimationPlayer>() is { } beat)
        {
            beat.Stop();
            beat.Play();
        }
    }

    /// <summary>Binds the ring to a supply point and hands back the fill image; the speed is not used.</summary>
    public Image? Iniltize(Transform Pos, float speed)
    {
        _ = speed;
        _building = Pos;
        ScreenAnchor.Place(transform, Pos.position + pos);
        return _image;
    }

    protected override void Update()
    {
        if (_building is not null)
        {
            ScreenAnchor.Place(transform, _building.position + pos);
        }
    }
}
