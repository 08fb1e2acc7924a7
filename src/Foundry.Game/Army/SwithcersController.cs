using Foundry.Platform.Scene;

namespace Foundry.Game.Army;

/// <summary>
/// The two view buttons: one moves the camera to the battlefield, the other back to the base.
/// Outside the tutorial exactly one of them shows; during it each hides itself and the tutorial's
/// steps show the buttons they want.
/// </summary>
public sealed class SwithcersController : Behaviour
{
    public const int BaseViewStep = 0;
    public const int BattleViewStep = 1;

    public static SwithcersController? instance;

    public GameObject? battleBtn;
    public GameObject? baseBtn;
    private IFirstTimeTutorial? manager;

    private bool InTutorial => manager is not null && (manager is not SceneEntity entity || entity.IsAlive()) && manager.FirstTime;

    public void SwithceToBattleView()
    {
        SetViewStep(BattleViewStep);
        battleBtn?.SetActive(false);
        if (!InTutorial)
        {
            baseBtn?.SetActive(true);
        }
        else
        {
            manager!.OneInstructionFollowed();
            manager.ShowTutorialWarBar();
        }
    }

    public void SwithceToBaseView()
    {
        SetViewStep(BaseViewStep);
        var tutorial = InTutorial;
        if (!tutorial)
        {
            battleBtn?.SetActive(true);
        }

        baseBtn?.SetActive(false);
        if (tutorial)
        {
            manager!.OneInstructionFollowed();
        }
    }

    protected override void Awake() => instance = this;

    protected override void Start() => manager = World.FindObjectOfType<IFirstTimeTutorial>(includeInactive: true);

    private void SetViewStep(int step)
    {
        var camera = World.FindObjectOfType<ICameraViewSteps>(includeInactive: true);
        if (camera is not null)
        {
            camera.stepCount = step;
        }
    }
}
