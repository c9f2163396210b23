/*
 * Pins down the command line's contract: which arguments are accepted, what settings they give and
 * what the refusals say. Nearly all tests go through two helpers, one for arguments that must
 * parse and one for arguments that must be refused, and these also check that a result carries
 * either options or an error, not both. The last tests compare the help text with the options and
 * keys it must list and with what the parser knows.
 */
namespace Hexaquark.Desktop.Tests;

public class CommandLineTests
{
    private static DesktopOptions Parse(params string[] args)
    {
        var result = CommandLine.Parse(args);
        // The error is passed as the assertion's message, so an unexpected refusal shows its
        // reason.
        Assert.True(result.Ok, result.Error);
        Assert.Null(result.Error);
        return result.Options!;
    }

    /// <summary>
    /// Returns the message, so that callers can check that it names the option or value at fault.
    /// </summary>
    private static string Refused(params string[] args)
    {
        var result = CommandLine.Parse(args);
        Assert.False(result.Ok);
        Assert.Null(result.Options);
        Assert.False(string.IsNullOrWhiteSpace(result.Error));
        return result.Error!;
    }

    [Fact]
    public void Nothing_given_opens_the_first_scene_on_the_real_clock_until_the_window_closes()
    {
        // Compares by value with untouched options, so a parser that sets anything of its own
        // accord fails here.
        Assert.Equal(new DesktopOptions(), Parse());
    }

    [Fact]
    public void Every_option_is_read_into_its_own_setting()
    {
        // The seed is the largest ulong, 2^64 - 1. Replay is left out because it is refused
        // together with recording.
        var options = Parse(
            "--scene", "Main Menu", "--seed", "18446744073709551615", "--fixed-step", "--frames", "90",
            "--capture", "shots/s.png", "--data-dir", "/tmp/hq", "--record", "run.hqrec");

        Assert.Equal("Main Menu", options.Scene);
        Assert.Equal(ulong.MaxValue, options.Seed);
        Assert.True(options.FixedStep);
        Assert.Equal(90, options.Frames);
        // File paths are made absolute against the current folder at parsing time, so a relative
        // name is expected in its full form.
        Assert.Equal(Path.GetFullPath("shots/s.png"), options.CapturePath);
        Assert.Equal("/tmp/hq", options.DataDirectory);
        Assert.Equal(Path.GetFullPath("run.hqrec"), options.RecordPath);
        Assert.Null(options.ReplayPath);
        Assert.False(options.Help);
    }

    /// <summary>
    /// The "x" may be a capital. 270x480 is the smallest size accepted here; 269 wide or 479 high
    /// is refused further down.
    /// </summary>
    [Theory]
    [InlineData("382x680", 382, 680)]
    [InlineData("600X900", 600, 900)]
    [InlineData("270x480", 270, 480)]
    public void A_window_size_is_a_width_and_height_in_pixels(string value, int width, int height)
    {
        Assert.Equal((width, height), Parse("--window", value).WindowSize);
        Assert.Null(Parse().WindowSize);
    }

    [Fact]
    public void A_replay_always_runs_on_the_fixed_frame_step()
    {
        var options = Parse("--replay", "run.hqrec");

        // The fixed step is switched on without its own option, while seed and scene stay null.
        Assert.Equal(Path.GetFullPath("run.hqrec"), options.ReplayPath);
        Assert.True(options.FixedStep);
        Assert.Null(options.Seed);
        Assert.Null(options.Scene);
    }

    [Fact]
    public void A_recorded_run_is_on_the_fixed_frame_step_too_since_its_file_keeps_no_frame_times()
    {
        Assert.True(Parse("--record", "run.hqrec").FixedStep);
        Assert.False(Parse("--scene", "0004").FixedStep);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--scene=0004", "--help")]
    [InlineData("-h", "--")]
    public void Help_is_asked_for(params string[] args) => Assert.True(Parse(args).Help);

    [Fact]
    public void The_short_help_is_the_long_one_and_counts_as_given_once()
    {
        // The message uses the long name even though the short one came first.
        Assert.Contains("--help is given more than once", Refused("-h", "--help"));
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--version", "--")]
    public void The_version_is_asked_for(params string[] args)
    {
        var options = Parse(args);
        Assert.True(options.Version);
        Assert.False(options.Help);
    }

    /// <summary>
    /// The dashes themselves are accepted with nothing after them, and options before them still
    /// count.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--" }, null)]
    [InlineData(new[] { "--scene", "0004", "--" }, "0004")]
    public void A_bare_double_dash_ends_the_options(string[] args, string? scene)
    {
        Assert.Equal(scene, Parse(args).Scene);
    }

    [Theory]
    [InlineData("--", "--help")]
    [InlineData("--", "0004")]
    [InlineData("--scene", "0004", "--", "--frames", "3")]
    [InlineData("--", "--")]
    public void Nothing_after_a_bare_double_dash_is_read_as_an_option(params string[] args)
    {
        var error = Refused(args);

        // The argument after the first "--" is the one named: in "--scene 0004 -- --frames 3" that
        // is '--frames', and in "-- --" it is the second pair of dashes.
        Assert.Contains("unexpected argument '" + args[Array.IndexOf(args, "--") + 1] + "' after --", error);
    }

    [Fact]
    public void The_help_fits_a_terminal_of_80_columns()
    {
        // The final newline is trimmed so that it does not count as an extra, empty line.
        var lines = CommandLine.HelpText.TrimEnd('\n').Split('\n');

        Assert.All(lines, line => Assert.True(line.Length <= CommandLine.HelpWidth, $"{line.Length} columns: {line}"));
        Assert.True(CommandLine.HelpWidth < 80);

        // A wrapped text goes on in its own column, never under the names.
        var options = lines.SkipWhile(l => l != "Options:").Skip(1).TakeWhile(l => l.Length > 0);
        // A line either starts an option, with two spaces and a dash, or continues a text and is
        // indented by at least 20 spaces.
        Assert.All(options, line => Assert.True(line.StartsWith("  -", StringComparison.Ordinal) || line.StartsWith(new string(' ', 20), StringComparison.Ordinal), line));
    }

    [Fact]
    public void A_value_may_follow_an_equals_sign_and_may_itself_contain_one()
    {
        // Only the first equals sign separates, so "--scene=a=b" gives the scene "a=b".
        var options = Parse("--seed=7", "--scene=a=b", "--frames=1");

        Assert.Equal(7UL, options.Seed);
        Assert.Equal("a=b", options.Scene);
        Assert.Equal(1, options.Frames);
    }

    [Fact]
    public void A_check_of_a_capture_is_run_on_its_own()
    {
        // The check is accepted alone but refused beside another option, here the frame count.
        Assert.Equal(Path.GetFullPath("s.png"), Parse("--check-png", "s.png").CheckPngPath);
        Assert.Contains("--check-png", Refused("--check-png", "s.png", "--frames", "3"));
    }

    /// <summary>
    /// Signs and spaces are refused even where .NET's default number parsing would take them, as in
    /// "+7" and " 7". The frame count 2147483648 is one past the largest int, and zero frames are
    /// refused as well.
    /// </summary>
    [Theory]
    [InlineData("--seed", "-1")]
    [InlineData("--seed", "seven")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "+7")]
    [InlineData("--seed", " 7")]
    [InlineData("--seed", "18446744073709551616")] // one past the largest
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "2147483648")]
    [InlineData("--frames", "1e3")]
    [InlineData("--window", "600")]
    [InlineData("--window", "600x")]
    [InlineData("--window", "600x900x2")]
    [InlineData("--window", "-600x900")]
    [InlineData("--window", "269x900")] // narrower than the least window
    [InlineData("--window", "600x479")]
    [InlineData("--window", "600 x 900")]
    [InlineData("--window", "99999x900")]
    public void A_number_that_is_not_a_whole_number_in_range_is_refused_naming_the_option_and_value(string option, string value)
    {
        var error = Refused(option, value);

        Assert.Contains(option, error);
        Assert.Contains("'" + value + "'", error);
    }

    [Theory]
    [InlineData("--scene")]
    [InlineData("--seed")]
    [InlineData("--frames")]
    [InlineData("--capture")]
    [InlineData("--data-dir")]
    [InlineData("--record")]
    [InlineData("--replay")]
    [InlineData("--check-png")]
    public void An_option_without_its_value_is_refused(string option)
    {
        // The value can be missing in three ways: no further argument, nothing after the equals
        // sign, or an empty argument. They share one message.
        Assert.Contains(option + " needs a value", Refused(option));
        Assert.Contains(option + " needs a value", Refused(option + "="));
        Assert.Contains(option + " needs a value", Refused(option, string.Empty));
    }

    [Theory]
    [InlineData("--data-dir", "--fixed-step")]
    [InlineData("--scene", "--fixed-step")]
    [InlineData("--capture", "--frames")]
    [InlineData("--data-dir=--fixed-step")]
    public void An_option_missing_its_value_never_takes_the_next_option_as_it(params string[] args)
    {
        var error = Refused(args);

        // Cutting at the equals sign leaves the option's name, so "--data-dir=--fixed-step" must
        // be reported as "--data-dir needs a value".
        Assert.Contains(args[0].Split('=')[0] + " needs a value", error);
        // From "not '" onwards the message must show the rejected text. Without that phrase
        // IndexOf gives -1 and the slice throws, which fails the test too.
        Assert.Contains("--", error[error.IndexOf("not '", StringComparison.Ordinal)..]);
    }

    [Fact]
    public void A_file_whose_name_starts_with_two_dashes_is_still_reachable_from_the_current_folder()
    {
        // Values beginning with two dashes are refused, so such a file needs a "./" in front. A
        // single dash is allowed in a value, as the scene "-1" shows.
        Assert.Equal(Path.GetFullPath("./--odd.png"), Parse("--capture", "./--odd.png").CapturePath);
        Assert.Equal("-1", Parse("--scene", "-1").Scene);
    }

    /// <summary>
    /// Names are matched exactly: "--Seed" differs in case and "-help" lacks a dash, so both are
    /// unknown. A switch refuses any value, even "yes" or "1".
    /// </summary>
    [Theory]
    [InlineData("--fixed-step=yes", "takes no value")]
    [InlineData("--help=1", "takes no value")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("-help", "unknown option '-help'")]
    [InlineData("--Seed=7", "unknown option '--Seed=7'")]
    [InlineData("0004", "unexpected argument '0004'")]
    public void An_unknown_option_a_stray_argument_or_a_value_on_a_switch_is_refused(string arg, string expected)
    {
        Assert.Contains(expected, Refused(arg));
    }

    [Fact]
    public void An_option_given_twice_is_refused_rather_than_guessing_which_one_counts()
    {
        // The spaced form and the equals form count as the same option, and repeating a switch is
        // refused although it would change nothing.
        Assert.Contains("--seed is given more than once", Refused("--seed", "1", "--seed=2"));
        Assert.Contains("--fixed-step is given more than once", Refused("--fixed-step", "--fixed-step"));
    }

    [Fact]
    public void Recording_and_replaying_at_once_is_refused()
    {
        Assert.Contains("--record and --replay", Refused("--record", "a.hqrec", "--replay", "b.hqrec"));
    }

    [Fact]
    public void A_path_with_a_nul_character_is_refused()
    {
        // Path.GetFullPath throws on a NUL character; the caller must get a refusal naming the
        // option, not that exception.
        Assert.Contains("--capture", Refused("--capture", "a\0b.png"));
    }

    [Fact]
    public void The_help_text_lists_every_option_with_its_value_and_the_exit_codes()
    {
        var help = CommandLine.HelpText;

        foreach (var option in new[]
        {
            "--scene NAME", "--seed N", "--fixed-step", "--frames N", "--capture FILE", "--data-dir DIR",
            "--record FILE", "--replay FILE", "--check-png FILE", "--version", "--help",
        })
        {
            // The two spaces before and the one after tie the match to a whole entry in the list,
            // so a longer value name would not pass.
            Assert.Contains("  " + option + " ", help);
        }

        Assert.StartsWith("Usage: ", help);
        foreach (var key in new[] { "Arrow keys", "Space, Enter", "Backspace", "Tab", "Q, E", "Escape" })
        {
            Assert.Contains("  " + key + " ", help);
        }

        Assert.Contains("3 no display", help);
    }

    [Fact]
    public void Every_option_the_help_lists_is_one_the_parser_knows()
    {
        // Takes the first word of each line that starts with two dashes once its indent is
        // removed.
        var listed = CommandLine.HelpText.Split('\n')
            .Select(line => line.TrimStart())
            .Where(line => line.StartsWith("--", StringComparison.Ordinal))
            .Select(line => line.Split(' ')[0])
            .ToList();

        Assert.NotEmpty(listed);
        foreach (var option in listed)
        {
            // Given alone, an option that needs a value fails with another message and a switch
            // has no error at all, hence the empty string. Only "unknown option" shows that the
            // help lists something the parser lacks.
            var error = CommandLine.Parse(new[] { option }).Error ?? string.Empty;
            Assert.DoesNotContain("unknown option", error);
        }
    }
}
