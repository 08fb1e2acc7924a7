using System.Globalization;
using System.Numerics;
using Foundry.Game.Production.Templates;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Production.Widgets;

/// <summary>The count of goods stored for one need, with the good's icon, floating over the receiving supply point.</summary>
public sealed class StoredText : Behaviour
{
    /// <summary>How big the pill grows in its pop at each delivery, against its size at rest.</summary>
    public const float PopPeak = 1.35f;

    public Text? _text;

    /// <summary>The picture of the good counted.</summary>
    public Image? _goodIcon;

    public AnimationPlayer? _animation;

    public Transform? _building;

    /// <summary>Offset from the tracked node.</summary>
    public Vector3 pos;

    private ProductionController? _owner;
    private FloatingPlacement? _placement;

    /// <summary>A count label of a deleted belt laid again: at rest, bound to no point; the new belt sets its good and count.</summary>
    public static void Refit(GameObject label)
    {
        if (label.GetComponent<StoredText>() is { } stored)
        {
            stored._animation?.Stop();
            stored._building = null;
            stored._owner = null;
        }
    }

    public void Iniltize(Transform Pos)
    {
        _building = Pos;
        _owner = null;
        Place();
    }

    public void ShowGood(ResourcesType good)
    {
        if (_goodIcon is not null)
        {
            _goodIcon.sprite = WidgetTemplates.SpriteOf(good);
        }
    }

    public void SetText(int value)
    {
        if (_text is not null)
        {
            _text.text = value.ToString(CultureInfo.InvariantCulture);
        }

        _animation?.Play();
    }

    protected override void Update()
    {
        if (_building.IsAlive())
        {
            Place();
        }
    }

    /// <summary>Over the point, moved aside from the building's own counter where the window's size brings the two together.</summary>
    private void Place()
    {
        var point = ScreenAnchor.ScreenPoint(World, _building!.position + pos);
        _owner ??= _building.gameObject.GetComponentInParent<ProductionController>();
        _placement ??= new FloatingPlacement(transform);
        _placement.Place(point, _owner?.CounterRect(), PopPeak, static (widgets, counter, grows) => ScreenAnchor.SlideClear(widgets, counter, grows));
    }
}
