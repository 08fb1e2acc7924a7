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
    public Text? _text;

    /// <summary>The picture of the good counted.</summary>
    public Image? _goodIcon;

    public AnimationPlayer? _animation;

    public Transform? _building;

    /// <summary>Offset from the tracked node.</summary>
    public Vector3 pos;

    public void Iniltize(Transform Pos)
    {
        _building = Pos;
        ScreenAnchor.Place(transform, Pos.position + pos);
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
            ScreenAnchor.Place(transform, _building.position + pos);
        }
    }
}
