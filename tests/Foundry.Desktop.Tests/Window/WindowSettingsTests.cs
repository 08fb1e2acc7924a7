/*
 * Exercises how WindowSettings keeps window size, position, volume and switches in one small file
 * under a data folder. Static Save and Load calls cover the file format, while instances are fed
 * through Track and TrackVolume as the frame loop would feed them, and the results are read back
 * through the static loaders. xUnit builds a new instance of the class for each test, so a test
 * starts with its own empty temporary folder, which Dispose removes.
 */
using Foundry.Desktop.Window;
using Foundry.Platform.Services;

namespace Foundry.Desktop.Tests.Window;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("foundry-window-size-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_size_the_window_was_left_at_comes_back_next_time()
    {
        Assert.Null(WindowSettings.Load(_data));

        Assert.True(WindowSettings.Save(_data, 640, 1136));

        Assert.Equal((640, 1136), WindowSettings.Load(_data));
    }

    [Fact]
    public void A_size_and_place_are_written_once_they_have_held_and_never_while_full_screen()
    {
        var size = new WindowSettings(_data);
        // Each pass changes the width by one, so no size is held for SettleFrames frames, and
        // three times that many frames still write nothing.
        for (var frame = 0; frame < WindowSettings.SettleFrames * 3; frame++)
        {
            // Dragging the edge: a new size every frame.
            size.Track(500 + frame, 900, (10, 20), fullScreen: false);
        }

        Assert.Null(WindowSettings.Load(_data));

        // Here the size does hold still for long enough, so only the full-screen flag can be what
        // keeps it off the disk.
        for (var frame = 0; frame < WindowSettings.SettleFrames * 3; frame++)
        {
            size.Track(1920, 1080, (0, 0), fullScreen: true);
        }

        Assert.Null(WindowSettings.Load(_data));

        // The bound is inclusive: one frame brings the new value and SettleFrames more repeat it.
        for (var frame = 0; frame <= WindowSettings.SettleFrames; frame++)
        {
            size.Track(600, 1000, (10, 20), fullScreen: false);
        }

        Assert.Equal((600, 1000), WindowSettings.Load(_data));
        Assert.Equal((10, 20), WindowSettings.LoadPosition(_data));

        // Moving the window without resizing it is kept too, once it has come to rest.
        for (var frame = 0; frame <= WindowSettings.SettleFrames + 5; frame++)
        {
            // The y value climbs from -40 to -35 over frames 0 to 5 and then rests through frame
            // SettleFrames + 5, so the position written must be -35 and not one passed on the way.
            size.Track(600, 1000, (300, -40 + (frame < 5 ? frame : 5)), fullScreen: false);
        }

        Assert.Equal((300, -35), WindowSettings.LoadPosition(_data));
    }

    [Theory]
    [InlineData("{\"Width\": 10, \"Height\": 1136}")]
    [InlineData("{\"Width\": 640, \"Height\": 99999}")]
    [InlineData("not json")]
    [InlineData("")]
    public void A_file_with_no_usable_size_is_ignored(string text)
    {
        File.WriteAllText(Path.Combine(_data, WindowSettings.FileName), text);

        Assert.Null(WindowSettings.Load(_data));
    }

    [Fact]
    public void The_volume_is_kept_beside_the_size_and_a_change_is_written_at_once()
    {
        Assert.Equal(SoundVolume.Default, WindowSettings.LoadVolume(_data));
        Assert.True(WindowSettings.Save(_data, 640, 1136));
        var settings = new WindowSettings(_data);

        settings.TrackVolume(SoundVolume.Default);
        // The raw text is checked because LoadVolume returns the default both for a missing volume
        // and for a stored default.
        Assert.False(File.ReadAllText(Path.Combine(_data, WindowSettings.FileName)).Contains("Volume", StringComparison.Ordinal), "an unchanged volume is not written");
        settings.TrackVolume(0.3f);

        Assert.Equal(0.3f, WindowSettings.LoadVolume(_data));
        Assert.Equal((640, 1136), WindowSettings.Load(_data));
        // Saving a new size must carry the volume over, not rewrite the file with the size alone.
        Assert.True(WindowSettings.Save(_data, 700, 1200));
        Assert.Equal(0.3f, WindowSettings.LoadVolume(_data));
    }

    /// <summary>
    /// Numbers are clamped, so 7 gives 1 and -1 gives 0, whereas a value of the wrong type or a
    /// broken file falls back to the default.
    /// </summary>
    [Theory]
    [InlineData("{\"Volume\": 7}", 1f)]
    [InlineData("{\"Volume\": -1}", 0f)]
    [InlineData("{\"Volume\": \"loud\"}", SoundVolume.Default)]
    [InlineData("not json", SoundVolume.Default)]
    public void A_volume_outside_zero_to_one_is_held_inside_and_an_unreadable_one_gives_the_default(string text, float expected)
    {
        File.WriteAllText(Path.Combine(_data, WindowSettings.FileName), text);

        Assert.Equal(expected, WindowSettings.LoadVolume(_data));
    }

    [Fact]
    public void A_switch_is_kept_beside_the_size_and_the_volume_and_a_value_that_is_not_a_switch_is_left_out()
    {
        Assert.True(WindowSettings.Save(_data, 640, 1136));
        Assert.True(WindowSettings.SaveVolume(_data, 0.3f));

        Assert.True(WindowSettings.SaveSwitch(_data, "AwayEarnings", false));
        Assert.True(WindowSettings.SaveSwitch(_data, "Other", true));
        var switches = new HostSwitches();
        WindowSettings.LoadSwitches(_data, switches);

        // Each fallback is the opposite of the saved value, so a switch that failed to load would
        // fail the assertion.
        Assert.False(switches.Get("AwayEarnings", true));
        Assert.True(switches.Get("Other", false));
        Assert.Equal((640, 1136), WindowSettings.Load(_data));
        Assert.Equal(0.3f, WindowSettings.LoadVolume(_data));

        File.WriteAllText(Path.Combine(_data, WindowSettings.FileName), "{\"Switches\": {\"AwayEarnings\": \"no\"}}");
        var unreadable = new HostSwitches();
        WindowSettings.LoadSwitches(_data, unreadable);
        // The text "no" is not a boolean, so the switch stays unset and Get returns the fallback
        // of true.
        Assert.True(unreadable.Get("AwayEarnings", true));
    }
}
