/*
 * Reloads the scene repeatedly in one run, alternating pause-menu restarts with wins, and compares
 * the state after each reload with a baseline. The baseline holds the handler counts taken by
 * reflection after the first load, and the object count seen on the first visit to each level
 * number. Each pass speeds the game up before leaving, so a speed carried over would show in the
 * next scene.
 */
using System.Reflection;
using Foundry.Game.Core;
using Foundry.Game.Presentation;
using Foundry.Game.Presentation.Hud;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Tests.Content;

/// <summary>
/// Many restarts and wins in one run: the managers that outlive the scene must not collect
/// listeners, objects or speed from the scenes that came and went.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class SceneReloadTests : IDisposable
{
    /// <summary>
    /// Eight passes give four restarts (0, 2, 4, 6) and four wins (1, 3, 5, 7).
    /// </summary>
    private const int Reloads = 8;

    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Restarts_from_the_pause_overlay_and_wins_leave_no_listener_object_or_speed_behind()
    {
        _game.WriteSaveFile(save => save.FTUE_Completed = true);
        _game.LoadGameScene();
        _game.Host.RunSeconds(1);
        var (game, save) = (GameManager.instance!, SaveManager.instance!);
        var listeners = Listeners();
        var objectsOnLevel = new Dictionary<int, int>();

        for (var reload = 0; reload < Reloads; reload++)
        {
            var level = game.levelNo;
            // TryAdd keeps the count from the first visit, so growth spread over several reloads
            // is still measured against the start.
            objectsOnLevel.TryAdd(level, ObjectsBesideDecorations());
            // Leaves 1X on purpose; without this press the speed checks below would pass even if
            // nothing were reset.
            SpeedButton().SpeedButton();
            if (reload % 2 == 0)
            {
                var pause = _game.Host.World.FindObjectOfType<PauseMenu>(includeInactive: true)!;
                pause.Pause();
                pause.Restart();
            }
            else
            {
                PlayerController.instance!.PlayerWon();
                _game.Host.RunSeconds(1);
                Button(MainCanvas.instance!.winningPanel!).onClick.Invoke();
            }

            _game.Host.RunSeconds(1);

            Assert.Same(game, GameManager.instance);
            Assert.Same(save, SaveManager.instance);
            Assert.Equal(listeners, Listeners());
            Assert.Equal(1f, _game.Host.Time.timeScale);
            Assert.True(game.gameInputEnabled, $"input off after reload {reload}");
            Assert.Equal("1X", SpeedButton().speedText!.text);
            // A level number reached for the first time has no count yet; the next pass records it
            // at its top.
            if (objectsOnLevel.TryGetValue(game.levelNo, out var before))
            {
                Assert.Equal(before, ObjectsBesideDecorations());
            }
        }

        Assert.Equal(0, _game.Host.World.ExceptionCount);
    }

    /// <summary>The scene's objects less the decorations, which are scattered afresh on each load.</summary>
    private int ObjectsBesideDecorations()
    {
        var decorations = LevelManager.instance!.environmentHolder!.GetComponentsInChildren<Transform>(includeInactive: true).Count;
        return _game.Host.World.ObjectCount - decorations;
    }

    private SpeedButtonController SpeedButton() =>
        _game.Host.World.FindObjectOfType<SpeedButtonController>(includeInactive: true)!;

    /// <summary>
    /// Single throws unless exactly one button on the panel is interactable, so the click cannot
    /// land on an arbitrary one.
    /// </summary>
    private static Button Button(GameObject panel) =>
        panel.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.interactable);

    /// <summary>How many handlers each event of the long-lived objects holds, by owner and field.</summary>
    private Dictionary<string, int> Listeners()
    {
        var world = _game.Host.World;
        var owners = new object[] { GameManager.instance!, SaveManager.instance!, BaseKeeper.instance!, world.Ui, world.Services.Lifetime, world.Services.Haptics };
        var counts = new Dictionary<string, int>();
        foreach (var owner in owners)
        {
            // Reflection does not return a base class's private fields from the derived type, so
            // the chain is walked upwards, and DeclaredOnly keeps each step to its own fields.
            for (var type = owner.GetType(); type is not null; type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    // A field-like event is stored in a delegate field, which is how its handlers
                    // can be counted from outside.
                    if (typeof(Delegate).IsAssignableFrom(field.FieldType))
                    {
                        // An event without handlers holds null and is recorded as 0, so its first
                        // leaked handler shows as a changed value.
                        counts[$"{type.Name}.{field.Name}"] = (field.GetValue(owner) as Delegate)?.GetInvocationList().Length ?? 0;
                    }
                }
            }
        }

        return counts;
    }
}
