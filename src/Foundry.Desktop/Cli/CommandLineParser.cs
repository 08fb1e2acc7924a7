/*
 * Turns the argument list into a CommandLineOptions record, or throws a CommandLineException at
 * the first fault. Parse makes one pass, splitting each argument into a name and an optional
 * inline value, and a switch copies the record with one property changed. The local functions
 * inside the loop share its index, name and inline value: Value fetches the text, a converter
 * checks it, and Bad words the refusal. Rules that join several options wait until the pass is
 * over, so the order of options on the line does not matter to them.
 */
using System.Globalization;
using Foundry.Desktop.Window;

namespace Foundry.Desktop.Cli;

/// <summary>
/// Reads the command line. Options take their value as the next argument or after "=";
/// anything it cannot use is refused with one line naming the option and the fault.
/// </summary>
internal static class CommandLineParser
{
    /// <summary>
    /// The limits, defaults and exit codes are typed out here by hand, so a change to MaxFixedDt,
    /// DefaultFixedDt or ExitCodes needs the same change in this text.
    /// </summary>
    public const string HelpText = """
        Frontline Foundry, an idle-factory game with a war theme.

        Usage: Foundry.Desktop [options]

        Options:
          --help               show this list and exit
          --data-dir DIR       where the save file (Player1.save), logs and screenshots go
                               (default: the user's application data folder, "Frontline Foundry" under it)
          --headless           run without a window (needs --frames or --seconds)
          --frames N           stop after N frames
          --seconds S          stop after S seconds of game time
          --fixed-dt S         length of one frame step in seconds, above 0 and at most 1/3 (default 1/60)
          --seed N             seed of every random number (default: a new one each run)
          --autoplay           let the bot play (in the window until a key or click; without
                               --data-dir it plays a new game in "autoplay" beside the player's)
          --report FILE        write a JSON summary of the run to FILE at exit
          --screenshot FILE    with a window: save a PNG screenshot after the frames and exit
          --window WxH         open the window at this size in pixels, e.g. 1280x720
                               (default: the size it was left at, else fitted to the display)
          --testing            turn on the developer keys: 1 2 3 4 the speed (0, half, 1X, one more),
                               R restart, Backspace delete the save, V win the level, M more money

          --recording          turn on the filming keys (set in content/scene.json "recording"):
                               H hide the HUD, U show it for 3 s, C glide the camera, E the end card,
                               7 8 9 three effects; the hand picture follows the pressed mouse

        Keys: W A S D or the arrows drive the commander's jeep; Esc pauses; F11 full screen;
        F12 saves a screenshot into the data folder.

        Exit codes: 0 done, 1 failed while running, 2 bad command line, 3 bad content files.

        """;

    private const float MaxFixedDt = 1f / 3f;
    private const int MostWindowSide = 16_384;

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        // Holds names after "-h" has become "--help", so "-h --help" counts as a repeat. Matching
        // is by exact case.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) && arg is not "-h")
            {
                throw new CommandLineException($"unexpected argument \"{arg}\" (options start with --; see --help)");
            }

            // Only the first "=" splits, so "--report=a=b" gives the value "a=b". "--report="
            // gives an empty value, not null, so the next argument is not taken in its place and
            // Path refuses it.
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            var name = equals < 0 ? arg : arg[..equals];
            string? inlineValue = equals < 0 ? null : arg[(equals + 1)..];
            if (name == "-h")
            {
                name = "--help";
            }

            if (!seen.Add(name))
            {
                throw new CommandLineException($"{name} is given twice");
            }

            options = name switch
            {
                "--help" => Flag(options with { Help = true }),
                "--headless" => Flag(options with { Headless = true }),
                "--testing" => Flag(options with { Testing = true }),
                "--recording" => Flag(options with { Recording = true }),
                "--autoplay" => Flag(options with { Autoplay = true }),
                "--data-dir" => options with { DataDir = Path(Value()) },
                "--report" => options with { ReportPath = Path(Value()) },
                "--screenshot" => options with { ScreenshotPath = Png(Value()) },
                "--frames" => options with { Frames = PositiveInt(Value()) },
                "--seconds" => options with { Seconds = PositiveSeconds(Value(), float.MaxValue, "above 0") },
                "--fixed-dt" => options with { FixedDt = PositiveSeconds(Value(), MaxFixedDt, "above 0 and at most 1/3 (0.333)") },
                "--seed" => options with { Seed = AnyInt(Value()) },
                "--window" => options with { Window = WindowSize(Value()) },
                _ => throw new CommandLineException($"unknown option {name} (see --help)"),
            };

            // Any inline value is refused, even the empty one in "--headless=".
            CommandLineOptions Flag(CommandLineOptions set) =>
                inlineValue is null ? set : throw new CommandLineException($"{name} takes no value");

            string Value()
            {
                if (inlineValue is not null)
                {
                    return inlineValue;
                }

                // A following "--" argument counts as the next option, not as a value; a single
                // dash passes, which lets "--seed -5" work. A value that does start with "--" has
                // to be given inline.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new CommandLineException($"{name} needs a value (see --help)");
                }

                // Advances the loop's own index, so the value is not read again as an option.
                return args[++i];
            }

            // Checks the text only, not whether the path exists, and returns it untrimmed.
            string Path(string value) =>
                value.Trim().Length > 0 && value.IndexOf('\0', StringComparison.Ordinal) < 0 ? value : throw Bad("is not a usable path");

            string Png(string value) =>
                Path(value).EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? value : throw Bad("is not a .png file name");

            // Digits only: a sign, a space or a number too large for an int fails the parse and is
            // refused.
            int PositiveInt(string value) =>
                int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 ? n : throw Bad("is not a whole number of 1 or more");

            int AnyInt(string value) =>
                int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : throw Bad("is not a whole number from -2147483648 to 2147483647");

            // No sign is allowed, but "1e-3" is. The finite check stops NaN and infinity, and a
            // number so small that it rounds to 0 fails "s > 0". For --fixed-dt, 0.333 passes and
            // 0.334 is refused.
            float PositiveSeconds(string value, float most, string range) =>
                float.TryParse(value, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var s)
                && float.IsFinite(s) && s > 0 && s <= most
                    ? s
                    : throw Bad($"is not a number of seconds {range}");

            (int, int) WindowSize(string value)
            {
                // "1280x720" splits at index 4 into 1280 and 720, and a capital X works too. An
                // index of 0 means no width and -1 no separator; a second x makes the height fail
                // to parse.
                var x = value.IndexOf('x', StringComparison.OrdinalIgnoreCase);
                return x > 0
                    && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                    && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height)
                    && width is >= GameWindow.MinWidth and <= MostWindowSide && height is >= GameWindow.MinHeight and <= MostWindowSide
                        ? (width, height)
                        : throw Bad($"is not a window size WxH from {GameWindow.MinWidth}x{GameWindow.MinHeight} to {MostWindowSide}x{MostWindowSide}");
            }

            // Builds the exception for the caller to throw. Value has already moved the index by
            // then, so args[i] is the value itself and not the option's name.
            CommandLineException Bad(string fault) => new($"{name}: \"{(inlineValue ?? args[i])}\" {fault}");
        }

        // Help skips the rules on combinations below, so "--help --headless" is accepted; a fault
        // met during the pass has already thrown.
        if (options.Help)
        {
            return options;
        }

        if (options is { Frames: not null, Seconds: not null })
        {
            throw new CommandLineException("--frames and --seconds both say when to stop; give one of them");
        }

        // Either limit will do for the last two checks.
        var limited = options.Frames is not null || options.Seconds is not null;
        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new CommandLineException("--screenshot needs a window, so it cannot go with --headless");
        }

        if (options.Headless && options.Window is not null)
        {
            throw new CommandLineException("--window sizes the window, so it cannot go with --headless");
        }

        // Comes after the other headless checks, so "--headless --screenshot a.png" is told of the
        // clash and not of the missing limit.
        if (options.Headless && !limited)
        {
            throw new CommandLineException("--headless needs --frames N or --seconds S to know when to stop");
        }

        if (options.ScreenshotPath is not null && !limited)
        {
            throw new CommandLineException("--screenshot needs --frames N or --seconds S to know when to take it");
        }

        return options;
    }
}
