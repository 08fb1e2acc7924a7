using System.Collections;
using System.Globalization;
using Foundry.Game.Army;
using Foundry.Game.Core;
using Foundry.Game.Presentation;
using Foundry.Game.Production;
using Foundry.Game.Production.Templates;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.Timing;
using Foundry.Platform.UI;
using static Foundry.Game.Progression.ObjectivesData;

namespace Foundry.Game.Progression;

/// <summary>
/// The level's chain of objectives: one is current at a time and stands on the HUD's banner.
/// Production, unlocks and upgrades are reported here as a kind and an amount; a report of the
/// current kind counts toward it or completes it. A completion pays the reward, advances the
/// saved index, moves the war bar and, after a pause, sets the next objective. The scene object
/// is the banner's; hiding it (the tutorial, the win) ends its pending work and its reports.
/// </summary>
public sealed class ObjectivesPanelManager : Behaviour
{
    public const string NewClip = "Objective New Animation";
    public const string CompleteClip = "Objective Complete Animation";

    /// <summary>Seconds from a completion to the next objective, and from showing it to its start work.</summary>
    public const float CompletePause = 2f;
    public const float StartPause = 1f;

    /// <summary>From the save's load to the first objective.</summary>
    public const float LoadPause = 0.3f;

    public static ObjectivesPanelManager? instance;

    public bool isObjectiveAvailabe;
    public ObjectivesData currentObjective = new();
    public Text? objectiveDescriptionText;

    /// <summary>Amount counted toward the current produce objective; not saved.</summary>
    public float collectedAmount;

    /// <summary>The arrow at the building the current unlock objective names.</summary>
    public GameObject? currnetIndicator;

    /// <summary>An objective has become current and its banner comes in; a goal met already completes right after.</summary>
    public event Action<ObjectivesData>? ObjectiveShown;

    // The waits after a completion and after an objective shows: an objective comes every few
    // seconds of a busy base, so its steps are delayed calls on kept waits, which make nothing.
    private static readonly WaitForSeconds CompleteWait = new(CompletePause);
    private static readonly WaitForSeconds StartWait = new(StartPause);

    private ProductionManager? _production;
    private PlayerController? _player;
    private Action? _settingNewObjective;
    private Action? _setUnlockObjective;

    private static PlayerSaveData? Record => SaveManager.instance?.activeSave.playerSaveData;

    private static List<ObjectivesData> Objectives =>
        LevelController.instance.IsAlive() ? LevelController.instance.objectivesDatas : [];

    public void CheckObjectves(ObjectiveType objectiveType, float amountProduced)
    {
        // Hidden by the tutorial or the win: nothing is set or completed any more.
        if (!isActiveAndEnabled || objectiveType != currentObjective.objectiveType)
        {
            return;
        }

        if (IsProduce(objectiveType))
        {
            collectedAmount += amountProduced;
            if (collectedAmount >= currentObjective.neededAmount)
            {
                ObjectiveComplete();
                ObjectiveBuildings.Building(objectiveType)?.SubstractResources(collectedAmount);
                collectedAmount = 0f;
            }
        }
        else if (objectiveType is >= ObjectiveType.UnlockPitsols and <= ObjectiveType.Buildline)
        {
            ObjectiveComplete();
        }
        else if (IsUpgrade(objectiveType))
        {
            ObjectiveComplete();
            PendingAnimation(objectiveType)?.Stop();
        }
    }

    public void ObjectiveComplete()
    {
        if (currnetIndicator.IsAlive())
        {
            Destroy(currnetIndicator);
        }

        currnetIndicator = null;
        if (GameManager.instance is { } game)
        {
            game.currency += currentObjective.reward;
            game.statistics.objectivesCompleted++;
        }

        MainCanvas.instance?.UpdateCurrencyText();
        Sound.Play(SoundNames.ObjectiveComplete);
        CompleteObjective();
    }

    /// <summary>
    /// The start work of the current objective: a factory's count restarts, an unlock points at its
    /// building, an upgrade goal calls for the upgrade panel; one that is met already completes.
    /// </summary>
    public void SetUnlockObjective()
    {
        var kind = currentObjective.objectiveType;
        switch (kind)
        {
            case ObjectiveType.ProducePitsols or ObjectiveType.ProduceWeapons or ObjectiveType.ProduceTanks:
                ObjectiveBuildings.Building(kind)?.SubstractResources(0f);
                break;
            case >= ObjectiveType.UnlockPitsols and <= ObjectiveType.UnlockSteel:
                if (ObjectiveBuildings.Building(kind) is { } building)
                {
                    if (building.Unlocked)
                    {
                        CheckObjectves(kind, 0f);
                    }
                    else
                    {
                        currnetIndicator = BuildingKinds.Singleton(ObjectiveBuildings.KindOf(kind)!.Value)!.SetAsObjective();
                    }
                }

                break;
            case ObjectiveType.UpgradeBelts:
                // Belts bought to the top before their objective came leave nothing to buy: a dead end unless it counts as met.
                if (UpgradesManager.Instance.IsAlive() && UpgradesManager.Instance.BeltsAtMax)
                {
                    CheckObjectves(kind, 0f);
                }

                break;
            case ObjectiveType.UpgradeCopper:
                // The copper mine's goal has no animation of its own to start.
                if (AtMax(kind))
                {
                    CheckObjectves(kind, 0f);
                }

                break;
            case >= ObjectiveType.UpgradePitsols and <= ObjectiveType.UpgradeSteel:
                if (AtMax(kind))
                {
                    CheckObjectves(kind, 0f);
                }
                else
                {
                    PendingAnimation(kind)?.Play();
                }

                break;
        }
    }

    /// <summary>Kept for scene bindings: shows the next objective.</summary>
    public void SetNewObjective() => SettingNewObjective();

    /// <summary>Adds to the count and answers whether the current objective's amount is reached; completes nothing.</summary>
    public bool checkAmount(float amountProduced)
    {
        collectedAmount += amountProduced;
        return collectedAmount >= currentObjective.neededAmount;
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        _production = ProductionManager.instance;
        if (_production is not null)
        {
            _production.ObjectiveReported += OnReported;
        }

        _player = PlayerController.instance;
        if (_player is not null)
        {
            _player.Won += OnWon;
        }

        // The save store has read the file before any other start, and its record is the newest
        // progress: reading the file again here could only take progress back.
        StartSequence(LoadingObjective());
    }

    protected override void OnDestroy()
    {
        if (_production is not null)
        {
            _production.ObjectiveReported -= OnReported;
        }

        if (_player is not null)
        {
            _player.Won -= OnWon;
        }
    }

    /// <summary>The upgrade panel's animation that calls for an upgrade goal of this kind.</summary>
    private static AnimationPlayer? PendingAnimation(ObjectiveType kind)
    {
        if (!UpgradesManager.Instance.IsAlive())
        {
            return null;
        }

        var upgrades = UpgradesManager.Instance;
        var animation = kind switch
        {
            ObjectiveType.UpgradePitsols or ObjectiveType.UpgradeWeapons or ObjectiveType.UpgradeTanks => upgrades.prodAnim,
            ObjectiveType.UpgradeBelts => upgrades.convAnim,
            _ => upgrades.resAnim,
        };
        return animation.IsAlive() ? animation : null;
    }

    /// <summary>Whether the building of an upgrade goal has bought every row of its table.</summary>
    private static bool AtMax(ObjectiveType kind) =>
        UpgradesManager.Instance.IsAlive() && ObjectiveBuildings.KindOf(kind) is { } building && UpgradesManager.Instance.IsAtMax(building);

    private void OnReported(int kind, float amount) => CheckObjectves((ObjectiveType)kind, amount);

    private void OnWon() => gameObject.SetActive(false);

    private IEnumerator LoadingObjective()
    {
        yield return new WaitUntil(() => SaveManager.instance is { hasLoaded: true });
        yield return new WaitForSeconds(LoadPause);

        var count = Objectives.Count;
        if (count == 0 || Record is not { } record)
        {
            // A level without a chain (content refuses one) has nothing to aim for and no bar to fill.
            Services.Log.Info("The level has no objectives; the war bar stays empty");
            yield break;
        }

        HoldCountersInRange(record, count);
        while (Record is { } grown && grown.objectiveMaxNumber < Objectives.Count)
        {
            grown.objectiveMaxNumber += 1;
            yield return null;
        }

        record = Record!;
        Services.Log.Info(record.objectiveMaxNumber.ToString(CultureInfo.InvariantCulture));
        isObjectiveAvailabe = record.objectiveNumber < record.objectiveMaxNumber;
        var bar = ProgressBarController.instance;
        bar?.LoadBarProgress(record.objectiveNumber, record.objectiveMaxNumber);
        if (!InTutorial())
        {
            bar?.barObject?.SetActive(true);
        }

        if (isObjectiveAvailabe)
        {
            ShowObjective(Objectives[record.objectiveNumber]);
            SetUnlockObjective();
        }
        else
        {
            // Every objective was done before the level was reopened (the player left during the
            // last move): the full bar makes its move again, and that move wins.
            bar?.SetWarProgress(1f);
        }
    }

    /// <summary>The completion's own steps, then the next objective after the pause; nothing while hidden, as for any of its sequences.</summary>
    private void CompleteObjective()
    {
        if (!isActiveAndEnabled)
        {
            return;
        }

        currentObjective.objectiveType = ObjectiveType.None;
        var record = Record!;
        record.objectiveNumber += 1;
        SaveManager.instance!.Save();
        if (ProgressBarController.instance is { } bar)
        {
            bar.SetWarProgress((bar.GetSliderValue() + record.objectiveNumber) / record.objectiveMaxNumber);
        }

        PlayBanner(CompleteClip);
        CallAfter(CompleteWait, _settingNewObjective ??= SettingNewObjective);
    }

    /// <summary>Shows the next objective, if any, and does its start work after the pause.</summary>
    private void SettingNewObjective()
    {
        if (!isActiveAndEnabled)
        {
            return;
        }

        var record = Record!;
        isObjectiveAvailabe = record.objectiveNumber < record.objectiveMaxNumber;
        if (!isObjectiveAvailabe)
        {
            return;
        }

        ShowObjective(Objectives[record.objectiveNumber]);
        CallAfter(StartWait, _setUnlockObjective ??= SetUnlockObjective);
    }

    private void ShowObjective(ObjectivesData objective)
    {
        currentObjective = objective;
        if (objectiveDescriptionText is not null)
        {
            objectiveDescriptionText.text = objective.objectiveDescription;
        }

        ObjectiveShown?.Invoke(objective);
        PlayBanner(NewClip);
    }

    private static void PlayBanner(string clip)
    {
        if (MainCanvas.instance?.objectiveExploringPanel?.GetComponent<AnimationPlayer>() is { } banner && banner.IsAlive())
        {
            banner.Play(clip);
        }
    }

    /// <summary>Saved counters that would index past the level's list are held inside it.</summary>
    private void HoldCountersInRange(PlayerSaveData record, int count)
    {
        var file = SaveManager.instance is { } save ? Path.GetFileName(save.SavePath) : "the save";
        var range = new SavedRange(file);
        record.objectiveMaxNumber = range.Hold(nameof(record.objectiveMaxNumber), record.objectiveMaxNumber, 0, count);
        record.objectiveNumber = range.Hold(nameof(record.objectiveNumber), record.objectiveNumber, 0, count);
        range.Log(Services.Log);
    }

    private bool InTutorial() => World.FindObjectOfType<IFirstTimeTutorial>(includeInactive: true) is { FirstTime: true };
}
