using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Logistics;

/// <summary>Owns the link line and its two looks: red for a belt that cannot be laid, green for one that can.</summary>
public sealed class lineRendererController : Behaviour
{
    public static lineRendererController? instance;

    public LineRenderer? _lineRenderer;

    public Material? lineMaterial_Red;

    public Material? lineMaterial_Green;

    public bool isRed;

    protected override void Awake()
    {
        instance = this;
        _lineRenderer = GetComponent<LineRenderer>();
    }

    protected override void Start()
    {
        if (objectClicker.instanec is { } clicker)
        {
            clicker._lineRenderer = _lineRenderer;
        }
    }

    public void Red() => SetLook(lineMaterial_Red);

    public void Green() => SetLook(lineMaterial_Green);

    public void isCorrect() => SetLook(isRed ? lineMaterial_Red : lineMaterial_Green);

    private void SetLook(Material? material)
    {
        if (_lineRenderer is not null && material is not null)
        {
            _lineRenderer.material = material;
        }
    }
}
