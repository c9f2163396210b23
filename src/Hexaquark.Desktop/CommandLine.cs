/*
 * Turns the program's argument list into one DesktopOptions value or one error message, and builds
 * the help text. Parse walks the arguments from left to right, looks each name up in the Known
 * table, takes its value if the table says it has one, and folds it into the options by way of
 * ParseSeed, ParseFrames or FullPath where the text needs converting. Those helpers report failure
 * through a ref error, and the first error ends the parse. Rules about options that exclude or
 * imply each other are applied after the loop, so the order of the arguments does not affect them.
 */
using System.Globalization;
using System.Text;
using Hexaquark.Game.Prototypes;

namespace Hexaquark.Desktop;

/// <summary>Reads the desktop program's options. Nothing here touches the window or the disk.</summary>
public static class CommandLine
{
    /// <summary>The options, or a message that says what is wrong with them.</summary>
    public readonly record struct Result(DesktopOptions? Options, string? Error)
    {
        /// <summary>
        /// Parse sets exactly one of the two: options with a null error on success, or an error
        /// with null options from Fail.
        /// </summary>
        public bool Ok => Options is not null;
    }

    /// <summary>
    /// Drives both the help text and the parsing. An empty Value marks a flag, so Parse leaves the
    /// argument after it alone; any other Value makes Parse demand one and is quoted in the error.
    /// A new entry also needs its own arm in Parse's switch.
    /// </summary>
    private static readonly (string Name, string Value, string Text)[] Known =
    {
        ("--scene", "NAME", "start in this scene (\"0001\" to \"0032\", \"Main Menu\", \"Win\", \"Candy Board\", \"Tap Board\"); default: the first scene of the build"),
        ("--seed", "N", "seed the game's random numbers (a whole number from 0 to 18446744073709551615)"),
        ("--fixed-step", string.Empty, "every frame advances exactly 1/60 s of game time"),
        ("--frames", "N", "quit after N frames"),
        ("--capture", "FILE", "save the last drawn frame as a PNG file before quitting (exit 1 when it cannot be saved whole)"),
        ("--data-dir", "DIR", "keep the preferences and the log file hexaquark.log in DIR (default: the user's configuration folder); one copy of the game at a time per folder"),
        ("--record", "FILE", "record the pointer and keys of this run to FILE (implies --fixed-step, so that a replay is exact)"),
        ("--replay", "FILE", "play a recorded run again (implies --fixed-step; seed and scene come from the file unless given)"),
        ("--quit-when-shown", "SCENE", "quit once the first frame of SCENE is on the screen, after printing \"shown SCENE\" and that moment on the monotonic clock in nanoseconds (for timing the start)"),
        ("--check-png", "FILE", "open no window: exit 0 when FILE is a PNG with at least 3 colours, 1 when it is missing or blank"),
        ("--help", string.Empty, "show this text"),
    };

    /// <summary>
    /// The option list comes from Known, but the keys and exit codes below it are written out by
    /// hand and must be kept in step with the program's behaviour.
    /// </summary>
    public static string HelpText
    {
        get
        {
            var text = new StringBuilder();
            text.Append("Usage: Hexaquark.Desktop [options]\n\nOptions:\n");
            foreach (var (name, value, help) in Known)
            {
                var left = value.Length == 0 ? name : name + " " + value;
                // PadRight only lengthens: "--scene NAME" (12 characters) is filled to 18, while
                // "--quit-when-shown SCENE" (23) stays whole and pushes its text to the right. The
                // extra space keeps the two apart in either case.
                text.Append("  ").Append(left.PadRight(18)).Append(' ').Append(help).Append('\n');
            }

            text.Append("\nKeys (the mouse works beside them; the cursor hides while it is used):\n")
                .Append("  Arrow keys         move the cursor over the board, or the ring over a menu's or panel's buttons\n")
                .Append("  Space, Enter       press there: a cell joins the selection (the third, or the second\n")
                .Append("                     in swap mode, lets go); a button is pressed; a held anti-quark drops\n")
                .Append("  Backspace          step back: drop the last cell chosen, put a held anti-quark back,\n")
                .Append("                     or go back from a menu page or panel\n")
                .Append("  Tab                switch between Select and Swap\n")
                .Append("  Q, E               turn the rotation control at the cursor left or right\n")
                .Append("  A                  take up the next waiting anti-quark; it rides the cursor\n")
                .Append("  1, 2, 3            show how the first, second or third objective's baryon is made\n")
                .Append("  H                  the help panel\n")
                .Append("  Left, Right        on a volume slider, move it\n")
                .Append("  Escape             pause and resume; F11 or Alt+Enter full screen; S a screenshot\n");
            text.Append("\nExit codes: 0 done, 1 a failed --check-png or --capture, 2 bad options or a broken recording,\n")
                .Append("3 no display, 4 the data folder is in use by another copy of the game, 143 stopped by SIGTERM.\n");
            return text.ToString();
        }
    }

    public static Result Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        // Holds names without their inline values, so "--seed=1 --seed 2" counts as a repeat. Its
        // count also tells, after the loop, whether --check-png stands alone.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first equals sign: "--seed=5" has it at index 6 and gives "--seed" and
            // "5", and "--data-dir=a=b" keeps "a=b" as the value. An index of 2 would leave no
            // name, so "--=5" stays whole and is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            // The match is exact and case-sensitive; neither abbreviations nor "--Seed" are found.
            var known = Array.FindIndex(Known, k => k.Name == name);
            if (known < 0)
            {
                return Fail(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }

            if (!seen.Add(name))
            {
                return Fail($"{name} is given more than once");
            }

            var takesValue = Known[known].Value.Length > 0;
            string value = string.Empty;
            if (takesValue)
            {
                if (inlineValue is not null)
                {
                    value = inlineValue;
                }
                else if (i + 1 < args.Count)
                {
                    // Moves the loop's own index, so the value is not read again as an option in
                    // the next round.
                    value = args[++i];
                }
                else
                {
                    return Fail($"{name} needs a value ({Known[known].Value})");
                }

                // Reached by "--scene=", whose inline value is empty but not null, and by an empty
                // argument after the name.
                if (value.Length == 0)
                {
                    return Fail($"{name} needs a value ({Known[known].Value}), not an empty text");
                }

                // "--data-dir --fixed-step" is an option without its value, never a folder named
                // "--fixed-step"; a file whose name starts so is still reachable as "./--name".
                if (value.StartsWith("--", StringComparison.Ordinal))
                {
                    return Fail($"{name} needs a value ({Known[known].Value}), not '{value}' (write ./{value} for a file of that name)");
                }
            }
            else if (inlineValue is not null)
            {
                // The null test also refuses "--fixed-step=", where nothing follows the equals
                // sign.
                return Fail($"{name} takes no value");
            }

            string? error = null;
            // Names outside Known were refused above, so the last arm is reached by --help alone;
            // an entry added to Known without an arm here would silently ask for help. A failed
            // conversion leaves its option unset and fills error, which is checked before the
            // options are used.
            options = name switch
            {
                "--scene" => options with { Scene = value },
                "--seed" => ParseSeed(value, ref error) is { } seed ? options with { Seed = seed } : options,
                "--fixed-step" => options with { FixedStep = true },
                "--frames" => ParseFrames(value, ref error) is { } frames ? options with { Frames = frames } : options,
                "--capture" => options with { CapturePath = FullPath(name, value, ref error) },
                "--data-dir" => options with { DataDirectory = FullPath(name, value, ref error) },
                "--record" => options with { RecordPath = FullPath(name, value, ref error) },
                "--replay" => options with { ReplayPath = FullPath(name, value, ref error) },
                "--quit-when-shown" => options with { QuitWhenShown = value },
                "--check-png" => options with { CheckPngPath = FullPath(name, value, ref error) },
                _ => options with { Help = true },
            };

            if (error is not null)
            {
                return Fail(error);
            }
        }

        if (options.RecordPath is not null && options.ReplayPath is not null)
        {
            return Fail("--record and --replay cannot be used together");
        }

        // The set includes --check-png itself, so a count of 1 means it is alone; even --help
        // beside it is refused.
        if (options.CheckPngPath is not null && seen.Count > 1)
        {
            return Fail("--check-png is used on its own");
        }

        // A recording keeps no frame times: only a run on the fixed step can be played again exactly.
        if (options.ReplayPath is not null || options.RecordPath is not null)
        {
            options = options with { FixedStep = true };
        }

        return new Result(options, null);
    }

    private static Result Fail(string error) => new(null, error);

    /// <summary>
    /// NumberStyles.None accepts digits only, so "+5", "-5", " 5" and "1,000" fail, as does
    /// 18446744073709551616, one past the largest ulong.
    /// </summary>
    private static ulong? ParseSeed(string value, ref string? error)
    {
        if (ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
        {
            return seed;
        }

        error = $"--seed needs a whole number from 0 to {ulong.MaxValue}, not '{value}'";
        return null;
    }

    private static int? ParseFrames(string value, ref string? error)
    {
        // Zero parses as a number and is turned away by the second test; 2147483648 overflows an
        // int and fails the first.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0)
        {
            return frames;
        }

        error = $"--frames needs a whole number of frames from 1 to {int.MaxValue}, not '{value}'";
        return null;
    }

    /// <summary>A path as given, made absolute against the current folder; never handed to a shell.</summary>
    private static string? FullPath(string option, string value, ref string? error)
    {
        try
        {
            if (value.Contains('\0'))
            {
                // Thrown inside the try so that the catch below words it like any other bad path.
                throw new ArgumentException("the path contains a NUL character");
            }

            // Resolved at parse time, so a later change of the current folder does not move the
            // file. The path need not exist.
            return Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"{option}: '{value}' is not a usable path ({e.Message})";
            return null;
        }
    }
}
