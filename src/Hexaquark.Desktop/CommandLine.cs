/*
 * Turns the program's arguments into a set of options or one error message, and writes the help
 * text from the same table of options. Parse goes through the arguments once, looks each name up
 * in Known, takes a value where the table asks for one, and copies the result into a growing
 * DesktopOptions; rules that involve several options are checked after the loop. HelpText lays
 * Known and three tables of keys, buttons and exit codes out through Row, which sets the columns,
 * and Wrap, which breaks the lines. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Desktop;

/// <summary>Reads the desktop program's options. Nothing here touches the window or the disk.</summary>
public static class CommandLine
{
    /// <summary>The options, or a message that says what is wrong with them.</summary>
    public readonly record struct Result(DesktopOptions? Options, string? Error)
    {
        /// <summary>
        /// Parse fills exactly one of the two: options with a null error, or an error with null
        /// options.
        /// </summary>
        public bool Ok => Options is not null;
    }

    /// <summary>The widest the help may be: a terminal of 80 columns shows every line whole, without wrapping at its last column.</summary>
    public const int HelpWidth = 79;

    /// <summary>
    /// Where the second column of the help starts, counted from 0. Row keeps at least two blanks
    /// before it, so a name of up to 16 characters shares the line with its text.
    /// </summary>
    private const int NameColumn = 20;

    /// <summary>
    /// Parse reads this table as well as the help: an empty Value marks a switch that takes none,
    /// any other text is the placeholder shown in the help and in "needs a value" errors. The rows
    /// print in this order. Limits written in the texts are plain words, so a limit changed in the
    /// parsing methods has to be changed here too.
    /// </summary>
    private static readonly (string Name, string Value, string Text)[] Known =
    {
        ("--scene", "NAME", "start in this scene (\"0001\" to \"0032\", \"Main Menu\", \"Win\", \"Candy Board\", \"Tap Board\"); default: the first scene of the build"),
        ("--seed", "N", "seed the game's random numbers (a whole number from 0 to 18446744073709551615)"),
        ("--fixed-step", string.Empty, "every frame advances exactly 1/60 s of game time"),
        ("--frames", "N", "quit after N frames"),
        ("--window", "WxH", "open the window W by H pixels (at least 270x480), where the last run left it; the size is kept for the next start"),
        ("--capture", "FILE", "save the last drawn frame as a PNG file before quitting (exit 1 when it cannot be saved whole)"),
        ("--data-dir", "DIR", "keep the preferences and the log file hexaquark.log in DIR (default: the user's configuration folder); one copy of the game at a time per folder"),
        ("--record", "FILE", "record the pointer and keys of this run to FILE, in a folder that exists (implies --fixed-step, so that a replay is exact)"),
        ("--replay", "FILE", "play a recorded run again (implies --fixed-step; seed and scene come from the file unless given)"),
        ("--quit-when-shown", "SCENE", "quit once the first frame of SCENE is on the screen, after printing \"shown SCENE\" and that moment on the monotonic clock in nanoseconds (for timing the start)"),
        ("--check-png", "FILE", "open no window: exit 0 when FILE is a PNG with at least 3 colours, 1 when it is missing or blank"),
        ("--version", string.Empty, "print the game's name and version"),
        ("--help", string.Empty, "show this text (also -h)"),
    };

    /// <summary>
    /// Printed by HelpText and read nowhere else in this class: changing a row changes the help,
    /// not what a key does.
    /// </summary>
    private static readonly (string Key, string Text)[] Keys =
    {
        ("Arrow keys", "move the cursor over the board, or the ring over a menu's or panel's buttons"),
        ("Space, Enter", "press there: a cell joins the selection (the third, or the second in swap mode, lets go); a button is pressed; a held anti-quark drops"),
        ("Backspace", "step back: drop the last cell chosen, put a held anti-quark back, or go back from a menu page or panel"),
        ("Tab", "switch between Select and Swap"),
        ("Q, E", "turn the rotation control at the cursor left or right"),
        ("A", "take up the next waiting anti-quark; it rides the cursor"),
        ("1, 2, 3", "show how the first, second or third objective's baryon is made"),
        ("H", "the help panel"),
        ("Left, Right", "on a volume slider, move it"),
        ("Escape", "pause and resume, or go back from a menu page or panel; F11 or Alt+Enter full screen; S a screenshot"),
    };

    private static readonly (string Button, string Text)[] GamepadButtons =
    {
        ("D-pad, stick", "as the arrow keys (the left stick)"),
        ("A, B, X, Y", "as Enter, Backspace, Tab and the A key"),
        ("Shoulders", "as Q and E"),
        ("Start, Back", "as Escape and H"),
        ("Triggers", "show how the next (right) or the previous (left) objective's baryon is made, as 1, 2 and 3 do"),
    };

    /// <summary>
    /// The codes are text because they are only printed; the values a run really returns are set
    /// elsewhere and have to be kept in step by hand.
    /// </summary>
    private static readonly (string Code, string Meaning)[] ExitCodes =
    {
        ("0", "done"),
        ("1", "a failed --check-png or --capture, or output that could not be written"),
        ("2", "bad options or a broken recording"),
        ("3", "no display"),
        ("4", "the data folder is in use by another copy of the game"),
        ("129", "stopped by SIGHUP (the terminal closed)"),
        ("130", "stopped by SIGINT (Ctrl+C)"),
        ("143", "stopped by SIGTERM"),
    };

    /// <summary>The options, the keys and the exit codes, every line at most <see cref="HelpWidth"/> columns wide.</summary>
    public static string HelpText
    {
        get
        {
            var text = new StringBuilder();
            text.Append("Usage: ").Append(ProgramName()).Append(" [options] [--]\n\nOptions:\n");
            foreach (var (name, value, help) in Known)
            {
                Row(text, value.Length == 0 ? name : name + " " + value, help);
            }

            // Written by hand because "--" is not in Known: Parse handles it before the lookup.
            // The lead is 4 characters long, so NameColumn - 4 blanks put the text in the same
            // column as Row does.
            text.Append("  --").Append(' ', NameColumn - 4).Append("end of the options\n");
            text.Append("\nKeys (the mouse works beside them; the cursor hides while it is used):\n");
            foreach (var (key, help) in Keys)
            {
                Row(text, key, help);
            }

            text.Append("\nA gamepad plays as the keys:\n");
            foreach (var (button, help) in GamepadButtons)
            {
                Row(text, button, help);
            }

            text.Append("\nExit codes:\n");
            foreach (var (code, meaning) in ExitCodes)
            {
                // The two blanks go in first, and Wrap counts them as part of the line. An indent
                // of 6 puts continued lines under the meaning of a three-digit code: 2 blanks, 3
                // digits, 1 blank.
                Wrap(text.Append("  "), code + " " + meaning, 6);
            }

            return text.ToString();
        }
    }

    /// <summary>"Hexaquark 0.3.0", what --version prints.</summary>
    public static string VersionText => GameVersion.Title + "\n";

    /// <summary>The program's file name as the player started it; the project's name when run by the dotnet host.</summary>
    private static string ProgramName()
    {
        // The process path may be null; the name is then empty and falls through to the project's
        // name below.
        var name = Path.GetFileName(Environment.ProcessPath) ?? string.Empty;
        if (name.EndsWith(".exe", StringComparison.OrdinalIgnoreCase))
        {
            // Cut before the comparison below, so "dotnet.exe" counts as the dotnet host too.
            name = name[..^4];
        }

        return name.Length == 0 || name == "dotnet" ? "Hexaquark.Desktop" : name;
    }

    /// <summary>One option or key: its name in the first column, its text wrapped in the second.</summary>
    private static void Row(StringBuilder text, string left, string help)
    {
        var lead = "  " + left;
        // "--check-png FILE" makes a lead of 18 and stays on the line with two blanks after it;
        // "--quit-when-shown SCENE" makes 25 and sends its text to the next line.
        if (lead.Length < NameColumn - 1)
        {
            text.Append(lead.PadRight(NameColumn));
        }
        else
        {
            // A name too long for its column stands on a line of its own.
            text.Append(lead).Append('\n').Append(' ', NameColumn);
        }

        Wrap(text, help, NameColumn);
    }

    /// <summary>Words from the current column on, a new line indented by <paramref name="indent"/> when the next one would pass the width.</summary>
    private static void Wrap(StringBuilder text, string words, int indent)
    {
        // The builder may already hold part of a line, so its start is searched backwards: just
        // after the last line break, or 0 when there is none. An empty builder skips the loop and
        // keeps 0.
        var lineStart = text.Length;
        for (var i = text.Length - 1; i >= 0; i--)
        {
            if (text[i] == '\n')
            {
                lineStart = i + 1;
                break;
            }

            lineStart = i;
        }

        var column = text.Length - lineStart;
        // True while no blank is due before the next word: at the start and after each break. A
        // first word is never moved down, so one longer than the line would run past the width
        // instead of looping or leaving an empty line.
        var first = true;
        foreach (var word in words.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The 1 is the blank before the word. At column 70 a word of 8 ends at 79 and stays; a
            // word of 9 would end at 80 and starts a new line.
            if (!first && column + 1 + word.Length > HelpWidth)
            {
                text.Append('\n').Append(' ', indent);
                column = indent;
                first = true;
            }

            if (!first)
            {
                text.Append(' ');
                column++;
            }

            text.Append(word);
            column += word.Length;
            first = false;
        }

        text.Append('\n');
    }

    /// <summary>
    /// Reads from left to right and stops at the first problem, so the player sees one error at a
    /// time. No arguments at all give the default options.
    /// </summary>
    public static Result Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        // Holds names after "-h" and "--name=value" are reduced to the plain name, so "-h --help"
        // and "--seed=1 --seed 2" both count as repeats. Its count also serves the --check-png
        // rule at the end.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];

            // "--" ends the options: what follows is never read as one. The game takes no other
            // arguments, so anything after it is refused as such.
            if (arg == "--")
            {
                if (i + 1 < args.Count)
                {
                    return Fail($"unexpected argument '{args[i + 1]}' after --");
                }

                break;
            }

            // Replaced before the lookup, so the table, the repeat check and the switch know just
            // one spelling.
            if (arg == "-h")
            {
                arg = "--help";
            }

            string name = arg;
            string? inlineValue = null;
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            // The first "=" splits, so "--capture=a=b.png" has the value "a=b.png". Above 2 means
            // at least one character of name after the dashes: "--=x" stays whole and is refused
            // as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            // The whole name has to match, case included; shortened names are not accepted.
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
                    // Moves the loop's own index, so the value is not read again as an option. A
                    // value with a single dash gets through here: "--frames -5" is refused later,
                    // by ParseFrames.
                    value = args[++i];
                }
                else
                {
                    return Fail($"{name} needs a value ({Known[known].Value})");
                }

                // Reached by "--scene=" as well as by an empty argument after the name.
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
                return Fail($"{name} takes no value");
            }

            string? error = null;
            // A parser that refuses its value sets error and returns null, which leaves the
            // options as they were or their path null; the check below then drops them. The last
            // arm serves --help, as the lookup has let only known names through: a new row in
            // Known without an arm here would ask for the help.
            options = name switch
            {
                "--scene" => options with { Scene = value },
                "--seed" => ParseSeed(value, ref error) is { } seed ? options with { Seed = seed } : options,
                "--fixed-step" => options with { FixedStep = true },
                "--frames" => ParseFrames(value, ref error) is { } frames ? options with { Frames = frames } : options,
                "--window" => ParseWindowSize(value, ref error) is { } size ? options with { WindowSize = size } : options,
                "--capture" => options with { CapturePath = FullPath(name, value, ref error) },
                "--data-dir" => options with { DataDirectory = FullPath(name, value, ref error) },
                "--record" => options with { RecordPath = FullPath(name, value, ref error) },
                "--replay" => options with { ReplayPath = FullPath(name, value, ref error) },
                "--quit-when-shown" => options with { QuitWhenShown = value },
                "--check-png" => options with { CheckPngPath = FullPath(name, value, ref error) },
                "--version" => options with { Version = true },
                _ => options with { Help = true },
            };

            if (error is not null)
            {
                return Fail(error);
            }
        }

        // Checked after the loop, so the order in which the options were given does not matter.
        if (options.RecordPath is not null && options.ReplayPath is not null)
        {
            return Fail("--record and --replay cannot be used together");
        }

        // The set contains --check-png itself, so more than one entry means company. A closing
        // "--" is never added to it and does no harm.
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
    /// Digits only: a sign, a blank or a separator is refused, and so is a number past the largest,
    /// which fails to parse instead of wrapping round. Seed 0 is a real value, distinct from the
    /// null that means refused.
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

    /// <summary>"382x680" (or with a capital X): a width and height no smaller than the least window.</summary>
    private static (int Width, int Height)? ParseWindowSize(string value, ref string? error)
    {
        // Exactly one "x" is needed: "382x680x1" gives three parts, and "382x" gives an empty
        // second part that does not parse. Both limits are themselves allowed.
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width >= Platform.WindowPlacement.MinWidth && height >= Platform.WindowPlacement.MinHeight
            && width <= 16384 && height <= 16384)
        {
            return (width, height);
        }

        error = $"--window needs a size in pixels as WIDTHxHEIGHT, from {Platform.WindowPlacement.MinWidth}x{Platform.WindowPlacement.MinHeight} to 16384x16384 (for example 382x680), not '{value}'";
        return null;
    }

    private static int? ParseFrames(string value, ref string? error)
    {
        // Zero parses but is refused by the second test; 2147483648 is past the int range and
        // fails the first.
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
            // Thrown rather than returned, so the catch below words it with the option's name like
            // the other refusals.
            if (value.Contains('\0'))
            {
                throw new ArgumentException("the path contains a NUL character");
            }

            // Nothing is looked up on the disk, so a missing file passes here. "./--name" becomes
            // the current folder joined with "--name", which is why the hint in Parse works.
            return Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"{option}: '{value}' is not a usable path ({e.Message})";
            return null;
        }
    }
}
