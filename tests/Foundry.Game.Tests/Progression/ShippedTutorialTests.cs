/*
 * Plays the shipped tutorial from a fresh start to its win, then goes on to level 1. For every
 * step the test waits until its objects show, looks for a TutorialHand among them, copies that
 * hand's gesture through the host's input script, and waits for the tutorial's index to pass the
 * step. Steps without a hand have to end by themselves. Time advances only when frames are run, so
 * all waiting goes through RunUntil or the host's run calls. Around the steps it checks that the
 * play panels are hidden during the tutorial and back afterwards.
 */
using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Core;
using Foundry.Game.Presentation;
using Foundry.Game.Presentation.Hud;
using Foundry.Game.Production;
using Foundry.Game.Progression;
using Foundry.Game.Progression.Tutorial;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Tests.Progression;

/// <summary>The shipped tutorial on the game's own scene, played with touches where its hand shows them.</summary>
[Collection(SceneCollection.Name)]
public sealed class ShippedTutorialTests : IDisposable
{
    private readonly GameWorld _game = new();

    private HeadlessHost Host => _game.Host;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Touches_where_the_hand_shows_them_finish_every_step_save_the_tutorial_keep_the_level_number_and_bring_level_1_next()
    {
        _game.LoadGameScene();
        RunUntil(() => FTUE_Manager.instance is { FirstTime: true }, 5, "the tutorial never started");
        var tutorial = FTUE_Manager.instance!;
        Host.RunFrames(2);
        Assert.Equal([false, false, false, false, false, false], PlayPanels().Select(p => p.activeSelf));
        var steps = tutorial.tutorialSteps.Length;
        Assert.True(steps >= 5, $"the tutorial has only {steps} steps");

        for (var step = 0; step < steps; step++)
        {
            var shown = tutorial.tutorialSteps[step];
            // A step may end before its objects are seen together, so a changed index also ends
            // the wait. A step with no objects counts as shown at once.
            RunUntil(() => tutorial.index != step || Array.TrueForAll(shown._object, o => o!.activeInHierarchy), 10, $"step {step} never showed");
            if (shown._object.Select(o => o!.GetComponent<TutorialHand>()).FirstOrDefault(h => h is not null) is { } hand)
            {
                // Let the camera come to rest first, as a player's eye would.
                Host.RunSeconds(1.5f);
                AssertCaptionReadable(hand);
                Follow(hand);
            }

            // The limit is the step's own show time plus 2 s, which covers steps that end by time
            // as well as those ended by the gesture.
            RunUntil(() => tutorial.index > step, shown.showTime + 2, $"step {step} did not end");
        }

        var game = GameManager.instance!;
        Assert.Equal(GameManager.PlayingState.Winning, game.playingState);
        Assert.True(game.gameInputEnabled);
        var saved = _game.ReadSaveFile().playerSaveData!;
        Assert.Equal((true, 1, 1), (saved.FTUE_Completed, saved.levelNo, saved.levelNoText));

        // Single throws unless the winning panel holds exactly one button, so the tap cannot land
        // on the wrong one.
        var next = MainCanvas.instance!.winningPanel!.GetComponentsInChildren<Button>().Single();
        Host.Script.Tap(Centre(next));
        // A different manager instance proves that the scene was loaded again; the level number
        // alone would not tell the old scene from the new.
        RunUntil(() => FTUE_Manager.instance != tutorial && LevelManager.instance is { playedLevelNo: 1 }, 5, "level 1 was not built on the next load");
        Assert.False(FTUE_Manager.instance!.FirstTime);
        Host.RunSeconds(1);
        Assert.Equal([true, true, true, true, true, true], PlayPanels().Select(p => p.activeSelf));
        Assert.Equal(Vector3.One, Host.World.FindObjectOfType<SpeedButtonController>(includeInactive: true)!.transform.localScale);
    }

    /// <summary>What the tutorial keeps out of the way: the objectives, the upgrade panel, the war bar, the battle and the statistics buttons, the level markers.</summary>
    private GameObject[] PlayPanels() =>
        [ObjectivesPanelManager.instance!.gameObject, UpgradesManager.Instance!.gameObject, ProgressBarController.instance!.barObject!, SwithcersController.instance!.battleBtn!,
            Host.World.FindObjectOfType<StatisticsPanel>(includeInactive: true)!.button!, LevelMarkers()];

    private static GameObject LevelMarkers() => MainCanvas.instance!.canvasTypeVariables[(int)MainCanvas.instance.gameCanvasType].mainPanel!;

    /// <summary>A hand on a button presses right of its caption: a bold capital is at most 0.7 em wide, the hand's ring reaches 0.14 of the hand left of the fingertip.</summary>
    private static void AssertCaptionReadable(TutorialHand hand)
    {
        // Nothing is measured when the hand points at no button, or at a button without text.
        if (hand.button?.gameObject.GetComponentsInChildren<Text>().FirstOrDefault() is not { } caption)
        {
            return;
        }

        var scale = caption.transform.lossyScale.X;
        // Half of 0.7 em is 0.35 em per letter, measured from the caption's centre. Six letters at
        // size 40 and scale 1 end at most 6 * 40 * 0.35 = 84 to its right.
        var textEnd = Centre(caption).X + (caption.text.Length * caption.fontSize * 0.35f * scale);
        var handLeft = hand.PressPoint!.Value.X - (0.14f * hand.hand!.size.X * scale);
        Assert.True(handLeft > textEnd, $"the hand on '{caption.text}' reaches left to {handLeft}, over the caption's end at {textEnd}");
    }

    private static Vector2 Centre(Widget widget) => new(widget.rect.x + (widget.rect.width / 2), widget.rect.y + (widget.rect.height / 2));

    /// <summary>The hand's gesture, copied where the hand makes it now.</summary>
    private void Follow(TutorialHand hand)
    {
        var script = Host.Script;
        switch (hand.gesture)
        {
            case TutorialHand.Gesture.Drag:
                script.Press(hand.PressPoint!.Value);
                Host.RunFrame();
                // Ten moves at tenths of the way end exactly on the release point. Both points are
                // read again for each move, because the hand may shift while the drag is under
                // way.
                for (var i = 1; i <= 10; i++)
                {
                    script.MoveTo(Vector2.Lerp(hand.PressPoint!.Value, hand.ReleasePoint!.Value, i / 10f));
                    Host.RunFrame();
                }

                script.Release();
                break;
            case TutorialHand.Gesture.DoubleTap:
                script.Tap(hand.PressPoint!.Value);
                // The frames between the taps let the first be handled before the second is
                // scripted.
                Host.RunFrames(3);
                script.Tap(hand.PressPoint!.Value);
                break;
            default:
                script.Tap(hand.PressPoint!.Value);
                break;
        }

        // Scripted input takes effect only as frames run, so the last release or tap is played out
        // here.
        Host.RunFrames(2);
    }

    private void RunUntil(Func<bool> done, float seconds, string fault)
    {
        // The deadline is in the world's time, so a slow machine cannot cause a failure. A
        // condition that already holds returns without running a frame.
        var until = Host.World.Time.time + seconds;
        while (!done())
        {
            Assert.True(Host.World.Time.time < until, fault);
            Host.RunFrame();
        }
    }
}
