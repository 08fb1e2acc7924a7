/*
 * Drives FTUE_Manager through small step lists on a bare world, without the game's scene. The
 * constructor adds the managers the tutorial works with, AddTutorial adds the tutorial with its
 * steps, and the tests then run frames or call OneInstructionFollowed. Results are read from the
 * hint objects' active state, the tutorial's index, the input flag, the analytics events and the
 * save file. The first step begins only once frames run, so steps, kept objects and a prepared
 * save must be in place before the first frame.
 */
using Foundry.Game.Core;
using Foundry.Game.Progression;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;

namespace Foundry.Game.Tests.Progression;

/// <summary>The tutorial's step machine on a scene of plain objects: how steps show, end and pass on.</summary>
[Collection(SceneCollection.Name)]
public sealed class TutorialStepsTests : IDisposable
{
    /// <summary>
    /// The loop below advances its own clock by this amount for each host frame, and it is also the
    /// tolerance for when a wait may end.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly GameWorld _game = new();
    private readonly World _world;

    public TutorialStepsTests()
    {
        _world = _game.Host.World;
        // Input starts enabled, so a test that finds it off knows that a step turned it off.
        _world.CreateObject("GameManager").AddComponent(new GameManager { gameInputEnabled = true });
        _world.CreateObject("SaveManager").AddComponent<SaveManager>();
        _world.CreateObject("Player").AddComponent<PlayerController>();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The first step as the row sets it, then an untimed second step that holds no input. An
    /// instruction may come at a given second. The row expects when the first step ends: so many
    /// seconds after it showed, at the instruction when one comes, or never (-1); whether its
    /// object is still shown then; and how many completed events were sent.
    /// </summary>
    [Theory]
    [InlineData("waits for an instruction", 0, 0.5f, stepType.none, false, -1f, -1f, true, 0)]
    [InlineData("ends on an instruction", 0, 0.5f, stepType.none, false, 2f, 0f, false, 1)]
    [InlineData("ends 3 s after showing", 3, 0.5f, stepType.none, false, -1f, 3f, false, 1)]
    [InlineData("a done step passes on silently and stays", 3, 0.5f, stepType.done, false, -1f, 3f, true, 0)]
    [InlineData("never turned off stays", 3, 0.5f, stepType.none, true, -1f, 3f, true, 1)]
    [InlineData("an instruction before its time ends it once", 3, 0.5f, stepType.none, false, 1f, 0f, false, 1)]
    [InlineData("an instruction before it shows ends it", 0, 2f, stepType.none, false, 1f, 0f, false, 1)]
    public void A_step_shows_after_its_wait_and_ends_as_its_row_says(string why, int showTime, float wait, stepType kind, bool neverTurnOff, float instructionAt, float endsAfterShowing, bool stillShown, int completed)
    {
        var first = Hidden("first step's hint");
        var second = Hidden("second step's hint");
        var tutorial = AddTutorial(
            new TutorialSteps { _object = [first], showTime = showTime, WaitTimeBeforeShowing = wait, stepType = kind },
            new TutorialSteps { _object = [second] });
        if (neverTurnOff)
        {
            tutorial.neverTunOffObjects.Add(first);
        }

        // -1 stands for "has not happened"; the loop fills each of the three once, with the time
        // of the first frame that shows the event.
        var startedAt = -1f;
        var shownAt = -1f;
        var endedAt = -1f;
        // Eight seconds leave room after the latest expected end, about 3.5 s, for a leftover
        // timer to end the second step wrongly or send another event.
        for (var t = 0f; t < 8f; t += Frame)
        {
            // Adding up frames does not hit whole seconds exactly, so the nearest frame is taken:
            // for 1 s, a t within 1/120 s of it. Only one frame fits, so the instruction is given
            // once.
            if (instructionAt >= 0 && Math.Abs(t - instructionAt) < Frame / 2)
            {
                tutorial.OneInstructionFollowed();
            }

            _game.Host.RunFrame();
            var now = _world.Time.time;
            // The first analytics event marks the step's start, from which its wait before showing
            // is measured.
            startedAt = startedAt < 0 && _game.Analytics.Events.Count > 0 ? now : startedAt;
            shownAt = shownAt < 0 && first.activeSelf ? now : shownAt;
            endedAt = endedAt < 0 && tutorial.index > 0 ? now : endedAt;
        }

        // Waits end in the first frame at or past their time.
        static bool Near(float actual, float expected) => actual >= expected - 0.001f && actual < expected + Frame + 0.001f;
        if (instructionAt >= 0)
        {
            // With an instruction, the end is compared with the instruction's own time, not with
            // the showing. The instruction is given before the frame runs and the time is read
            // after it, so one frame is taken off.
            Assert.True(Near(endedAt - Frame, instructionAt), $"{why}: ended at {endedAt} s");
        }
        else
        {
            Assert.True(endsAfterShowing < 0 ? endedAt < 0 : Near(endedAt - shownAt, endsAfterShowing), $"{why}: ended {endedAt - shownAt} s after showing");
        }

        // The rows with an instruction at 1 s skip this check, since the step may end before its 2
        // s wait is over and never show. The row at 2 s is still checked.
        Assert.True(instructionAt is >= 0 and < 2 || Near(shownAt - startedAt, wait), $"{why}: shown {shownAt - startedAt} s after its start");
        Assert.Equal(stillShown, first.activeSelf);
        Assert.Equal(completed, Events(AnalyticsNames.TutorialStepCompleted).Count);

        // The second step, untimed, is current whatever the first step's timer did later.
        Assert.Equal(endsAfterShowing < 0 ? 0 : 1, tutorial.index);
    }

    /// <summary>
    /// The two steps differ in both rows, so a second step that merely kept the first one's setting
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Each_step_sets_the_input_from_its_own_StopInput(bool firstStops, bool secondStops)
    {
        var tutorial = AddTutorial(new TutorialSteps { StopInput = firstStops }, new TutorialSteps { StopInput = secondStops });
        _game.Host.RunFrames(3);
        Assert.Equal(!firstStops, GameManager.instance!.gameInputEnabled);

        tutorial.OneInstructionFollowed();
        // No frame is run in between: the instruction itself moves to the next step and applies
        // its input setting at once.
        Assert.Equal(!secondStops, GameManager.instance.gameInputEnabled);

        // The end of the tutorial gives the input back.
        tutorial.OneInstructionFollowed();
        Assert.True(GameManager.instance.gameInputEnabled);
    }

    [Fact]
    public void Steps_send_their_index_and_the_last_one_saves_the_tutorial_and_wins_without_moving_the_level_on()
    {
        var kept = _world.CreateObject("kept");
        var tutorial = AddTutorial(new TutorialSteps { _object = [kept] }, new TutorialSteps(), new TutorialSteps());
        tutorial.neverTunOffObjects.Add(kept);
        _game.Host.RunFrames(3);
        var game = GameManager.instance!;
        // Four different numbers, so that one moved on, reset or written into another's place
        // would show.
        game.levelNo = 3;
        game.levelNoText = 7;
        game.specialLevel = 5;
        game.groupLevel = 6;

        for (var i = 0; i < 3; i++)
        {
            tutorial.OneInstructionFollowed();
            _game.Host.RunFrames(2);
        }

        // An instruction after the last step changes nothing.
        tutorial.OneInstructionFollowed();

        // Only events with an argument get it appended, which gives "tutorial_step_started 0" but
        // plain "tutorial_step_completed". The list therefore fixes the order too: a step's
        // completion is sent before the next one's start.
        var names = _game.Analytics.Events.Select(e => e.Argument is { } a ? $"{e.Name} {a}" : e.Name);
        Assert.Equal(
            ["tutorial_step_started 0", "tutorial_step_completed", "tutorial_step_started 1", "tutorial_step_completed", "tutorial_step_started 2", "tutorial_step_completed", "level_completed"],
            names);
        // Being listed in neverTunOffObjects spares an object when its step ends, but not when the
        // whole tutorial ends.
        Assert.False(kept.activeSelf);
        Assert.Equal(GameManager.PlayingState.Winning, game.playingState);
        Assert.Equal((3, 7, 5, 6), (game.levelNo, game.levelNoText, game.specialLevel, game.groupLevel));
        var saved = _game.ReadSaveFile().playerSaveData!;
        Assert.Equal((true, 3, 7, 5), (saved.FTUE_Completed, saved.levelNo, saved.levelNoText, saved.specialLevel));
        Assert.Single(_game.Log.Lines, line => line.Contains(FTUE_Manager.CompleteMessage, StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_tutorial_done_nothing_starts_and_instructions_are_ignored()
    {
        // SaveManager already exists at this point, but no frame has run; writing the file now is
        // early enough for the tutorial to find itself done.
        _game.WriteSaveFile(p => p.FTUE_Completed = true);
        var hint = _world.CreateObject("hint");
        // The step would stop the input if it started, so input still enabled below is evidence
        // that it did not.
        var tutorial = AddTutorial(new TutorialSteps { _object = [hint], StopInput = true });
        _game.Host.RunFrames(5);

        tutorial.OneInstructionFollowed();

        Assert.False(tutorial.FirstTime);
        Assert.Equal(0, tutorial.index);
        Assert.Empty(_game.Analytics.Events);
        Assert.True(hint.activeSelf && GameManager.instance!.gameInputEnabled);
        Assert.Equal(GameManager.PlayingState.Idle, GameManager.instance.playingState);
    }

    private FTUE_Manager AddTutorial(params TutorialSteps[] steps)
    {
        // The component is added before its canvas and steps are assigned. That works because no
        // frame runs in between, so callers may also add kept objects after this returns.
        var tutorial = _world.CreateObject("FTUE_Manager").AddComponent<FTUE_Manager>();
        tutorial.toturialCanvas = _world.CreateObject("tutorial canvas");
        tutorial.tutorialSteps = steps;
        return tutorial;
    }

    private GameObject Hidden(string name)
    {
        // Made inactive, so that the hint turning active can only come from its step being shown.
        var hint = _world.CreateObject(name);
        hint.SetActive(false);
        return hint;
    }

    private List<AnalyticsEvent> Events(string name) => [.. _game.Analytics.Events.Where(e => e.Name == name)];
}
