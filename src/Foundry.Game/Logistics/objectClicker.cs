using System.Numerics;
using Foundry.Game.Core;
using Foundry.Game.Production;
using Foundry.Game.Progression;
using Foundry.Platform.Physics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;
using Foundry.Platform.Timing;
using Foundry.Platform.Tweening;

namespace Foundry.Game.Logistics;

/// <summary>
/// Turns presses and drags on the base into its two actions. Press on an unlocked resource
/// building with a free supply point, drag over a building that needs its good (the line turns
/// green) and release to lay a belt; two presses on the same building within
/// <see cref="BoostWindow"/> seconds boost it.
/// </summary>
public sealed class objectClicker : Behaviour
{
    public const float BoostWindow = 0.3f;

    public const string AllPointsBusy = "All points are busy";

    public static objectClicker? instanec;

    private static readonly WaitForSeconds BoostWindowWait = new(BoostWindow);


    private Action? endBoostWindow;

    private EffectPool? boostPuffs;

    private Camera? cam;

    /// <summary>The link line: position 0 is its start, position 1 its end.</summary>
    public LineRenderer? _lineRenderer;

    public ObjectTemplate? boostVFX;

    /// <summary>The line's end is on a building that can take the good; the line is green.</summary>
    public bool isPointing;

    /// <summary>World height of both ends of the link line.</summary>
    public float Yoffset = 3;

    /// <summary>The layers the first ray may hit: the buildings.</summary>
    public LayerMask _LayerMask;

    private GameObject? target;

    private ProductionController? AwaiitingProductionController;

    private ProductionController? BoostingProductionController;

    private Transform? point1;

    private Transform? point2;

    /// <summary>A drag from a building is in progress.</summary>
    public bool isDrawing;

    private GameManager? gameManager;

    /// <summary>A press that began on a widget belongs to the widget until it is released.</summary>
    private bool pressOnWidget;

    private FTUE_Manager? fTUE_Manager;

    protected override void Awake() => instanec = this;

    protected override void Start()
    {
        cam = Camera.Main(World);
        fTUE_Manager = FTUE_Manager.instance;
        gameManager = GameManager.instance;
    }

    protected override void Update()
    {
        if (Input.primaryPointerDown)
        {
            if (!gameManager!.HasStarted)
            {
                gameManager.HasStarted = true;
            }

            pressOnWidget = isPointerOverUIObject();
            Query();
        }

        if (Input.primaryPointerUp)
        {
            ResetLineRennderer();
            pressOnWidget = false;
        }

        if (Input.primaryPointerHeld)
        {
            Query();
        }
    }

    /// <summary>Ends a drag; lays the belt if the line is green.</summary>
    public void ResetLineRennderer()
    {
        if (isPointing && AwaiitingProductionController is not null && point1 is not null && point2 is not null)
        {
            ConveyorManager.instance!.LayBelt(point1, point2);
            gameManager!.statistics.beltsLaid++;
            Sound.Play(SoundNames.BeltLaid);

            // Any belt laid while the tutorial runs counts as a followed instruction.
            if (InTutorial)
            {
                fTUE_Manager!.OneInstructionFollowed();
            }
        }

        AwaiitingProductionController = null;
        isPointing = false;
        if (_lineRenderer is not null)
        {
            _lineRenderer.enabled = false;
        }

        isDrawing = false;
        lineRendererController.instance?.Red();
    }

    public void Boost()
    {
        boostPuffs ??= new EffectPool(World, boostVFX!);
        boostPuffs.Play(AwaiitingProductionController!.transform.position, transform.rotation);
        BoostingProductionController!.BoostPrduction();
        Sound.Play(SoundNames.Boost);
    }

    /// <summary>The second press of a boost must come within the window after the first.</summary>
    private void EndBoostWindow() => BoostingProductionController = null;

    private void Query()
    {
        if (!pressOnWidget)
        {
            GetClickedObject(out _, false);
        }
    }

    /// <summary>The pointer query of one frame: start a drag, hover a receiver, or follow the ground.</summary>
    private GameObject? GetClickedObject(out RaycastHit hit, bool oneClick)
    {
        _ = oneClick;
        var ray = cam!.ScreenPointToRay(Input.pointerPosition);
        if (!World.Physics.Raycast(ray, out hit, _LayerMask) || !gameManager!.gameInputEnabled)
        {
            if (World.Physics.Raycast(ray, out hit, LayerMask.Default))
            {
                SetLineEnd(1, hit.point);
                if (isPointing)
                {
                    lineRendererController.instance?.Red();
                    isPointing = false;
                }
            }

            return target;
        }

        target = hit.collider.gameObject;
        var pc = target.GetComponent<ProductionController>();
        if (pc is not null && !isDrawing && pc.type == BuildingType.Resources && pc.Unlocked)
        {
            StartDrag(pc);
        }
        else if (pc is not null && isDrawing && pc != AwaiitingProductionController && pc.Unlocked)
        {
            Hover(pc);
        }

        return target;
    }

    private void StartDrag(ProductionController pc)
    {
        var p = pc.conveyorPoints!.GetAvaliable();
        if (p is null)
        {
            Services.Log.Info(AllPointsBusy);
            return;
        }

        point1 = p;
        SetLineEnd(1, p.position);
        SetLineEnd(0, p.position);
        AwaiitingProductionController = pc;
        _lineRenderer!.enabled = true;
        isDrawing = true;
        Punch(target!);
        this.HapticFeedback(HapticPreset.Selection);

        if (BoostingProductionController == pc && pc.CanBoost())
        {
            Boost();
            if (gameManager!.playingState == GameManager.PlayingState.Playing && InTutorial && fTUE_Manager!.CurrentStep?.stepType == stepType.boost)
            {
                fTUE_Manager.OneInstructionFollowed();
            }
        }

        if (BoostingProductionController is null)
        {
            BoostingProductionController = pc;
            CallAfter(BoostWindowWait, endBoostWindow ??= EndBoostWindow);
        }
    }

    private void Hover(ProductionController pc)
    {
        var q = pc.conveyorPoints!.GetClosest(_lineRenderer!.GetPosition(0));
        if (q is null)
        {
            Services.Log.Info(AllPointsBusy);
            return;
        }

        point2 = q;
        SetLineEnd(1, q.position);
        point1 = AwaiitingProductionController!.conveyorPoints!.GetClosest(q.position) ?? point1;
        SetLineEnd(0, point1!.position);

        var ok = AwaiitingProductionController.IsCompatable(pc);
        if (ok && !isPointing)
        {
            this.HapticFeedback(HapticPreset.Selection);
            lineRendererController.instance?.Green();
            Punch(target!);
            isPointing = true;
        }
        else if (!ok)
        {
            lineRendererController.instance?.Red();
            isPointing = false;
        }
    }

    private void Punch(GameObject pressed)
    {
        var node = pressed.transform;
        node.CompleteTweens();
        node.PunchScaleAndForget(node.localScale * 0.5f, 0.2f, 10, 1);
    }

    private void SetLineEnd(int index, Vector3 at) => _lineRenderer?.SetPosition(index, new Vector3(at.X, Yoffset, at.Z));

    private bool InTutorial => fTUE_Manager.IsAlive() && fTUE_Manager.FirstTime;

    private bool isPointerOverUIObject() => World.Ui.IsPointerOverWidget(Input.pointerPosition);
}
