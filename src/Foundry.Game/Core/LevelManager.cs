using System.Collections;
using System.Numerics;
using Foundry.Platform.Scene;
using Foundry.Platform.Timing;

namespace Foundry.Game.Core;

/// <summary>
/// Builds the playing field when a scene loads: the starting ground, the level to play (the
/// tutorial level until the tutorial is done, else the saved level number), the level-started
/// event, the theme and the scattered decorations. An index outside its list skips its step.
/// </summary>
public sealed class LevelManager : Behaviour
{
    public static LevelManager? instance;

    /// <summary>The playable levels; level number n is entry n - 1.</summary>
    public List<ObjectTemplate> levels = [];
    public bool isLevelSpawned;
    public bool isLevelPicked;
    public int levelNumber;
    public GameObject? startingGround;
    public bool isStartingGroundOn;
    public List<LevelTheme> levelTheme = [];
    public bool isThemeRandom;
    public int themeNumber;
    public bool isEnvironmentSpawned;
    public GameObject? environmentHolder;
    public List<Environments> environments = [];
    public bool isEnvironmentRandom;
    public int environmentNumber;
    public ObjectTemplate? level0;

    /// <summary>The number of the level on show: 0 for the tutorial field, -1 before one is built.</summary>
    public int playedLevelNo = -1;

    /// <summary>Game time at which the level on show was built.</summary>
    public double levelStartedAt;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        SetVariables();
        StartSequence(SpawnLevel());
    }

    private void SetVariables()
    {
        if (startingGround.IsAlive())
        {
            startingGround.SetActive(isStartingGroundOn);
        }
    }

    private IEnumerator SpawnLevel()
    {
        yield return new WaitUntil(() => SaveManager.instance is { hasLoaded: true });

        if (isLevelSpawned)
        {
            InstantiateLevel();
        }

        ApplyTheme();
        if (isEnvironmentSpawned)
        {
            SpawnEnvironment();
        }
    }

    private void InstantiateLevel()
    {
        if (isLevelPicked)
        {
            if (IsIndex(levelNumber, levels.Count, $"picked level entry {levelNumber}"))
            {
                Play(levels[levelNumber], levelNumber + 1);
            }

            return;
        }

        var tutorialDone = SaveManager.instance!.activeSave.playerSaveData?.FTUE_Completed ?? false;
        if (!tutorialDone)
        {
            if (level0 is not null)
            {
                Play(level0, 0);
            }

            return;
        }

        var levelNo = GameManager.instance?.levelNo ?? 1;
        if (IsIndex(levelNo - 1, levels.Count, $"level {levelNo}"))
        {
            Play(levels[levelNo - 1], levelNo);
            Services.Analytics.LevelStarted(levelNo);
        }
    }

    private void Play(ObjectTemplate level, int number)
    {
        playedLevelNo = number;
        levelStartedAt = Time.timeAsDouble;
        Instantiate(level, transform);
    }

    private void ApplyTheme()
    {
        var t = Chosen(l => l.themeNumber) ?? (isThemeRandom ? Services.Random.Range(0, levelTheme.Count) : themeNumber);
        if (!IsIndex(t, levelTheme.Count, $"theme {t}"))
        {
            return;
        }

        var theme = levelTheme[t];
        var settings = World.Graphics.settings;
        settings.skyTopColor = theme.skyboxMaterial.topColor;
        settings.skyHorizonColor = theme.skyboxMaterial.horizonColor;
        settings.fogColor = theme.fogColor;
    }

    private void SpawnEnvironment()
    {
        if (!environmentHolder.IsAlive())
        {
            return;
        }

        var holder = environmentHolder.transform;
        foreach (var child in holder.Children.ToArray())
        {
            Destroy(child.gameObject);
        }

        var e = Chosen(l => l.environmentNumber) ?? (isEnvironmentRandom ? Services.Random.Range(0, environments.Count) : environmentNumber);
        if (!IsIndex(e, environments.Count, $"environment {e}"))
        {
            return;
        }

        var set = environments[e];
        var n = set.spawnableItemsAmount;
        if (set.spawnableItems.Count == 0 && n >= 1)
        {
            Services.Log.Error($"environment \"{set.environmentName}\" has no pieces to place");
            return;
        }

        if (n > 1)
        {
            var min = set.minSpawnableItemsPosition;
            var max = set.maxSpawnableItemsPosition;
            PlaceSide(set, n / 2, min.X, max.X);

            // The mirror side: x from -min.x to -max.x.
            PlaceSide(set, n / 2, -min.X, -max.X);
        }
        else if (n == 1)
        {
            Instantiate(set.spawnableItems[0], holder);
        }
    }

    /// <summary>Pieces march away along z: piece k lies between min.z × k and max.z × k.</summary>
    private void PlaceSide(Environments set, int count, float fromX, float toX)
    {
        var random = Services.Random;
        var min = set.minSpawnableItemsPosition;
        var max = set.maxSpawnableItemsPosition;
        for (var k = 0; k < count; k++)
        {
            var piece = set.spawnableItems[random.Range(0, set.spawnableItems.Count)];
            var placed = Instantiate(piece, environmentHolder!.transform);
            var x = random.Range(fromX, toX);
            var y = random.Range(min.Y, max.Y);
            var z = random.Range(min.Z * k, max.Z * k);
            placed.transform.position = new Vector3(x, y, z);
        }
    }

    /// <summary>The level just built may pick its own theme and decorations.</summary>
    private static int? Chosen(Func<LevelController, int> choice) =>
        LevelController.instance is { } level && level.IsAlive() && choice(level) >= 0 ? choice(level) : null;

    private bool IsIndex(int index, int count, string what)
    {
        if (index >= 0 && index < count)
        {
            return true;
        }

        Services.Log.Error($"{what} is outside its list of {count}; that step is skipped");
        return false;
    }
}
