using System.Collections;
using Foundry.Game.Army;
using Foundry.Game.Core;
using Foundry.Game.Presentation;
using Foundry.Game.Presentation.Hud;
using Foundry.Platform.Scene;
using Foundry.Platform.Timing;

namespace Foundry.Game.Progression;

/// <summary>
/// Runs the first-time tutorial: a list of steps, each showing its own objects, maybe holding the
/// game's input, and ending after its time or when the player does what it asks (a belt laid, a
/// boost in a boost step, a view switch). While it runs, the play panels that would distract are
/// hidden (objectives, upgrades, war bar, battle and statistics buttons). After the last step the tutorial is saved as done and the field is won without moving
/// the level number on.
/// <para>
/// A step is ended once: a timed end that comes after an instruction has already ended its step,
/// and an instruction after the last step, are ignored. Input is given back when the tutorial ends.
/// </para>
/// </summary>
public sealed class FTUE_Manager : Behaviour, IFirstTimeTutorial
{
    public const string CompleteMessage = "TutorialIsComplete";

    /// <summary>Logged when a step's timer runs out after the step has already ended.</summary>
    public const string StepAlreadyEndedMessage = "yield break";

    /// <summary>The camera rig's step of the playing state that frames the tutorial field.</summary>
    public const int TutorialViewStep = 2;

    public static FTUE_Manager? instance;

    /// <summary>The tutorial runs in this scene; stays true until the next scene load.</summary>
    public bool FirstTime;

    public GameObject? toturialCanvas;

    /// <summary>Objects that a step's completion never hides; the tutorial's end does.</summary>
    public List<GameObject?> neverTunOffObjects = [];

    public TutorialSteps[] tutorialSteps = [];

    /// <summary>The current step.</summary>
    public int index;

    bool IFirstTimeTutorial.FirstTime => FirstTime;

    /// <summary>The step under way; none once the last one has ended.</summary>
    public TutorialSteps? CurrentStep => index >= 0 && index < tutorialSteps.Length ? tutorialSteps[index] : null;

    /// <summary>The player did what the current step asks: it ends and the next begins.</summary>
    public void OneInstructionFollowed()
    {
        if (!FirstTime || CurrentStep is null)
        {
            return;
        }

        OneTutorialStepCompleted();
        SetTutorialStep();
    }

    /// <summary>The player has reached the battle view; the tutorial's war bar comes with it.</summary>
    public void ShowTutorialWarBar() => ProgressBarController.instance?.FTUEbarObject.SetActiveIfAlive(true);

    /// <summary>Ends the current step: the completed event, its objects hidden, the next index.</summary>
    public void OneTutorialStepCompleted()
    {
        Services.Analytics.TutorialStepCompleted();
        foreach (var shown in tutorialSteps[index]._object)
        {
            if (!neverTunOffObjects.Contains(shown))
            {
                shown.SetActiveIfAlive(false);
            }
        }

        index++;
    }

    /// <summary>Starts the step at <see cref="index"/>, or ends the tutorial when none is left.</summary>
    public void SetTutorialStep()
    {
        if (CurrentStep is { } step)
        {
            if (GameManager.instance is { } game)
            {
                game.gameInputEnabled = !step.StopInput;
            }

            StartSequence(StartTutorialPhase());
            return;
        }

        TutorialIsComplete();
        Services.Log.Info(CompleteMessage);
    }

    /// <summary>Saves the tutorial as done and wins the field, keeping the level counters where they were.</summary>
    public void TutorialIsComplete()
    {
        HideAllStepObjects();
        var save = SaveManager.instance;
        if (save?.activeSave.playerSaveData is { } record)
        {
            record.FTUE_Completed = true;
        }

        save?.Save();

        // The win moves every level counter on; the tutorial field is not a numbered level, so
        // all of them go back, also the group position that the HUD's markers roll over on.
        var game = GameManager.instance;
        var counters = game is null ? default : (game.levelNo, game.levelNoText, game.groupLevel, game.specialLevel);
        PlayerController.instance?.PlayerWon();
        if (game is not null)
        {
            (game.levelNo, game.levelNoText, game.groupLevel, game.specialLevel) = counters;
            game.gameInputEnabled = true;
        }

        save?.Save();
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        FirstTime = SaveManager.instance?.activeSave.playerSaveData is { FTUE_Completed: false };
        if (FirstTime)
        {
            StartSequence(StartTutorial());
        }
    }

    private IEnumerator StartTutorial()
    {
        yield return new WaitUntil(() => SaveManager.instance is { hasLoaded: true });
        HideAllStepObjects();
        SetTutorialStep();
        if (GameManager.instance is { } game)
        {
            game.HasStarted = true;
        }

        if (CameraHolder.instance is { } rig)
        {
            rig.playingTransformState.stepCount = TutorialViewStep;
        }

        HidePlayPanels();
        toturialCanvas.SetActiveIfAlive(true);
    }

    private IEnumerator StartTutorialPhase()
    {
        var step = index;
        Services.Analytics.TutorialStepStarted(step);
        yield return new WaitForSeconds(tutorialSteps[step].WaitTimeBeforeShowing);

        // An instruction may have ended the step before it showed.
        if (index != step)
        {
            yield break;
        }

        var current = tutorialSteps[step];
        foreach (var shown in current._object)
        {
            shown.SetActiveIfAlive(true);
        }

        current.Updates?.Invoke(gameObject);
        if (current.showTime != 0)
        {
            StartSequence(ShowText(step));
        }
    }

    private IEnumerator ShowText(int step)
    {
        yield return new WaitForSeconds(tutorialSteps[step].showTime);
        if (index != step)
        {
            Services.Log.Info(StepAlreadyEndedMessage);
            yield break;
        }

        if (tutorialSteps[step].stepType == stepType.done)
        {
            index++;
        }
        else
        {
            OneTutorialStepCompleted();
        }

        SetTutorialStep();
    }

    private void HideAllStepObjects()
    {
        foreach (var step in tutorialSteps)
        {
            foreach (var shown in step._object)
            {
                shown.SetActiveIfAlive(false);
            }
        }
    }

    /// <summary>What the tutorial keeps out of the way until it is over.</summary>
    private void HidePlayPanels()
    {
        // Hiding the objectives ends their pending load, so no objective is set during the tutorial.
        ObjectivesPanelManager.instance?.gameObject.SetActiveIfAlive(false);
        UpgradesManager.Instance?.gameObject.SetActiveIfAlive(false);
        ProgressBarController.instance?.barObject.SetActiveIfAlive(false);
        SwithcersController.instance?.battleBtn.SetActiveIfAlive(false);
        World.FindObjectOfType<StatisticsPanel>(includeInactive: true)?.button.SetActiveIfAlive(false);

        // The tutorial field is no numbered level: no level caption or markers over it.
        foreach (var layout in MainCanvas.instance?.canvasTypeVariables ?? [])
        {
            layout.mainPanel.SetActiveIfAlive(false);
        }
    }
}
