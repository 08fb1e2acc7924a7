/*
 * Checks how a list of arguments becomes a CommandLineOptions, and which lists are refused with a
 * CommandLineException. The accepted cases compare the whole options object or just the values in
 * question; the refused ones compare the full message. Parse is called directly and no game
 * process is started, so exit codes and printing are not covered here.
 */
using Foundry.Desktop.Cli;

namespace Foundry.Desktop.Tests.Cli;

public class CommandLineParserTests
{
    [Fact]
    public void No_arguments_open_the_window_with_the_defaults()
    {
        var options = CommandLineParser.Parse([]);

        // Two separate instances are compared, so this relies on the options being equal by value.
        Assert.Equal(new CommandLineOptions(), options);
        Assert.Equal(1f / 60f, options.FixedDt);
    }

    [Fact]
    public void Every_option_is_read_with_its_value_after_a_space_or_an_equals_sign()
    {
        // Some of these could be misread: the path with a space stays one argument, and -42 is
        // taken as the seed although it starts with a dash. A switch such as --testing must not
        // swallow the argument after it.
        var options = CommandLineParser.Parse(
            ["--headless", "--frames", "120", "--data-dir", "/tmp/run 1", "--fixed-dt=0.02", "--seed", "-42", "--testing", "--report=out/report.json", "--autoplay", "--recording"]);

        Assert.Equal(
            new CommandLineOptions
            {
                Headless = true,
                Frames = 120,
                DataDir = "/tmp/run 1",
                FixedDt = 0.02f,
                Seed = -42,
                Testing = true,
                ReportPath = "out/report.json",
                Autoplay = true,
                Recording = true,
            },
            options);
    }

    /// <summary>
    /// The x between the numbers may be in either case.
    /// </summary>
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("540X960", 540, 960)]
    public void A_window_size_is_read_as_width_by_height(string value, int width, int height) =>
        Assert.Equal((width, height), CommandLineParser.Parse(["--window", value]).Window);

    /// <summary>
    /// Exponents are accepted, so 1e3 is 1000. Each case adds --headless, which needs a stopping
    /// point and gets it from --seconds.
    /// </summary>
    [Theory]
    [InlineData("--seconds", "90", 90f)]
    [InlineData("--seconds", "0.5", 0.5f)]
    [InlineData("--seconds", "1e3", 1000f)]
    public void Seconds_are_game_seconds_in_any_decimal_form(string name, string value, float seconds)
    {
        Assert.Equal(seconds, CommandLineParser.Parse(["--headless", name, value]).Seconds);
    }

    /// <summary>
    /// The ending .PNG passes in capitals, while shot.jpg is refused further down.
    /// </summary>
    [Fact]
    public void A_screenshot_goes_with_a_window_and_a_frame_count()
    {
        var options = CommandLineParser.Parse(["--screenshot", "shot.PNG", "--frames", "60"]);

        Assert.Equal(("shot.PNG", 60, false), (options.ScreenshotPath, options.Frames, options.Headless));
    }

    /// <summary>
    /// --headless without a stopping point is refused when it stands alone, so that check must not
    /// win over --help.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--headless", "--help")]
    public void Help_wins_over_everything_else(params string[] args)
    {
        Assert.True(CommandLineParser.Parse(args).Help);
    }

    /// <summary>
    /// The rows go from faults in one option to options that do not fit together. An argument that
    /// starts with two dashes is not taken as a value, so --frames followed by --headless lacks
    /// one, whereas -1 after --seconds is read and refused as a number. 99999999999 is beyond an
    /// int and gets the same message as a word. Rows such as --headless --frames 5 --fixed-dt 0.5
    /// supply a stopping point, so the fault named is the only one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fly" }, "unknown option --fly (see --help)")]
    [InlineData(new[] { "level3" }, "unexpected argument \"level3\" (options start with --; see --help)")]
    [InlineData(new[] { "--frames" }, "--frames needs a value (see --help)")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a value (see --help)")]
    [InlineData(new[] { "--headless", "--frames", "0" }, "--frames: \"0\" is not a whole number of 1 or more")]
    [InlineData(new[] { "--headless", "--frames", "ten" }, "--frames: \"ten\" is not a whole number of 1 or more")]
    [InlineData(new[] { "--headless", "--frames", "99999999999" }, "--frames: \"99999999999\" is not a whole number of 1 or more")]
    [InlineData(new[] { "--headless", "--seconds", "-1" }, "--seconds: \"-1\" is not a number of seconds above 0")]
    [InlineData(new[] { "--headless", "--seconds", "NaN" }, "--seconds: \"NaN\" is not a number of seconds above 0")]
    [InlineData(new[] { "--headless", "--frames", "5", "--fixed-dt", "0.5" }, "--fixed-dt: \"0.5\" is not a number of seconds above 0 and at most 1/3 (0.333)")]
    [InlineData(new[] { "--headless", "--frames", "5", "--fixed-dt=0" }, "--fixed-dt: \"0\" is not a number of seconds above 0 and at most 1/3 (0.333)")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed: \"1.5\" is not a whole number from -2147483648 to 2147483647")]
    [InlineData(new[] { "--data-dir", " " }, "--data-dir: \" \" is not a usable path")]
    [InlineData(new[] { "--screenshot", "shot.jpg", "--frames", "5" }, "--screenshot: \"shot.jpg\" is not a .png file name")]
    [InlineData(new[] { "--testing=yes" }, "--testing takes no value")]
    [InlineData(new[] { "--window", "1280" }, "--window: \"1280\" is not a window size WxH from 270x480 to 16384x16384")]
    [InlineData(new[] { "--window", "100x720" }, "--window: \"100x720\" is not a window size WxH from 270x480 to 16384x16384")]
    [InlineData(new[] { "--window", "720x-1280" }, "--window: \"720x-1280\" is not a window size WxH from 270x480 to 16384x16384")]
    [InlineData(new[] { "--frames", "5", "--frames", "6" }, "--frames is given twice")]
    [InlineData(new[] { "--headless" }, "--headless needs --frames N or --seconds S to know when to stop")]
    [InlineData(new[] { "--headless", "--frames", "5", "--seconds", "5" }, "--frames and --seconds both say when to stop; give one of them")]
    [InlineData(new[] { "--headless", "--frames", "5", "--screenshot", "a.png" }, "--screenshot needs a window, so it cannot go with --headless")]
    [InlineData(new[] { "--screenshot", "a.png" }, "--screenshot needs --frames N or --seconds S to know when to take it")]
    [InlineData(new[] { "--headless", "--frames", "5", "--window", "720x1280" }, "--window sizes the window, so it cannot go with --headless")]
    public void A_bad_command_line_is_refused_with_one_line(string[] args, string message)
    {
        var refused = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));

        // The match is exact, so rewording a message in the parser means changing its row here.
        Assert.Equal(message, refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
    }
}
