using System.Globalization;
using System.Numerics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Production.Widgets;

/// <summary>The count of goods stored for one need, floating over the receiving supply point.</summary>
public sealed class StoredText : Behaviour
{
    public Text? _text;

    public AnimationPlayer? _animation;

    public Transform? _building;

    /// <summary>Offset from the tracked node.</summary>
    public Vector3 pos;

    public void Iniltize(Transform Pos)
    {
        _building = Pos;
        ScreenAnchor.Place(transform, Pos.position + pos);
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
