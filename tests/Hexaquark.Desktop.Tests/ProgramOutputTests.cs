/*
 * Runs the built desktop program as a child process and checks its exit code, standard output and
 * standard error, with a few direct checks of the version text, of StandardOutput and of a
 * session's log. The process tests go through RunProgram, which finds the runtime with DotnetHost,
 * starts the program and hands back a Run. Texts are compared with GameVersion and CommandLine, so
 * the tests follow the code when a wording changes there. The log test creates and disposes a
 * DesktopSession in a temporary folder, then reads the file it left.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Hexaquark.Game.Setup;

namespace Hexaquark.Desktop.Tests;

/// <summary>
/// The program itself, started as a player or a script starts it: what it prints for --version
/// and --help, and how it ends when its standard output cannot be written.
/// </summary>
public class ProgramOutputTests
{
    [Fact]
    public void The_version_is_the_one_written_in_the_build_properties()
    {
        var props = File.ReadAllText(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        var written = Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;

        // Without a match the group is an empty string, so this line also catches a properties
        // file that has no Version element.
        Assert.Matches(@"^\d+\.\d+\.\d+", written);
        Assert.Equal(written, GameVersion.Number);
        Assert.Equal("Hexaquark " + written, GameVersion.Title);
    }

    /// <summary>
    /// A bare "--" with nothing behind it is allowed and changes nothing.
    /// </summary>
    [Theory]
    [InlineData("--version")]
    [InlineData("--version", "--")]
    public void Version_prints_one_line_and_exits_0(params string[] args)
    {
        var run = RunProgram(args);

        Assert.Equal(0, run.Code);
        Assert.Equal(GameVersion.Title + "\n", run.Output);
        Assert.Equal(string.Empty, run.Errors);
    }

    [Fact]
    public void The_short_help_prints_the_help()
    {
        var run = RunProgram("-h");

        Assert.Equal(0, run.Code);
        Assert.StartsWith("Usage: ", run.Output);
        // The first line is compared by its "Usage: " start alone, and everything from the first
        // line break on must equal HelpText.
        Assert.EndsWith(CommandLine.HelpText[CommandLine.HelpText.IndexOf('\n')..], run.Output);
    }

    [Fact]
    public void An_argument_after_a_bare_double_dash_is_refused_with_exit_2()
    {
        var run = RunProgram("--", "--help");

        Assert.Equal(2, run.Code);
        Assert.Equal(string.Empty, run.Output);
        Assert.Contains("unexpected argument '--help' after --", run.Errors);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--version")]
    [InlineData("--check-png", "docs/level-0004.png")]
    public void Output_to_a_full_device_is_one_line_on_stderr_and_exit_1(params string[] args)
    {
        if (!File.Exists("/dev/full"))
        {
            return; // only Linux has a device that is always full
        }

        // A file named from the checkout's root.
        var given = args.Select(a => a.Contains('/') ? Path.Combine(RepositoryRoot(), a) : a).ToArray();
        // Paths have to be absolute by now, since the child's working folder is that of the test
        // run and not the checkout's root.
        var run = RunProgram(given, toFullDevice: true);

        Assert.Equal(1, run.Code);
        var lines = run.Errors.TrimEnd('\n').Split('\n');
        // Split gives at least one entry even for empty text, so it is the StartsWith below that
        // proves something was printed.
        Assert.Single(lines);
        Assert.StartsWith("Hexaquark: cannot write to the standard output: ", lines[0]);
        Assert.DoesNotContain("Exception", run.Errors);
    }

    [Fact]
    public void A_writer_that_fails_is_reported_once_and_is_false()
    {
        // The same error writer serves both calls, and the exact comparison after the first shows
        // that the failure was written a single time.
        var error = new StringWriter();

        Assert.False(StandardOutput.Write("text", new FailingWriter(), error));
        Assert.Equal("Hexaquark: cannot write to the standard output: disk full\n", error.ToString().Replace("\r\n", "\n", StringComparison.Ordinal));
        Assert.True(StandardOutput.Write("text", new StringWriter(), error));
    }

    private sealed class FailingWriter : StringWriter
    {
        /// <summary>
        /// Overriding the string overload is enough to make the write of the whole text fail, as a
        /// full disk would.
        /// </summary>
        public override void Write(string? value) => throw new IOException("disk full");
    }

    private readonly record struct Run(int Code, string Output, string Errors);

    /// <summary>The desktop program built beside these tests, on the runtime that runs them; with its standard output on /dev/full when asked.</summary>
    private static Run RunProgram(params string[] args) => RunProgram(args, toFullDevice: false);

    private static Run RunProgram(string[] args, bool toFullDevice)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Hexaquark.Desktop.dll");
        ProcessStartInfo start;
        if (toFullDevice)
        {
            // Only a shell can hand the program a standard output that is a device.
            start = new ProcessStartInfo("/bin/sh");
            start.ArgumentList.Add("-c");
            // With sh -c the next argument becomes $0 and the rest $@, so this runs the dotnet
            // host with the program and its arguments. Because of exec the program replaces the
            // shell, and its exit code and standard error come back unchanged.
            start.ArgumentList.Add("exec \"$0\" \"$@\" >/dev/full");
            start.ArgumentList.Add(DotnetHost());
        }
        else
        {
            start = new ProcessStartInfo(DotnetHost());
        }

        start.ArgumentList.Add(program);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // For the full device the shell's own redirection replaces this pipe, so Output is then
        // empty and the errors still arrive.
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        start.StandardOutputEncoding = Encoding.UTF8;
        start.StandardErrorEncoding = Encoding.UTF8;

        using var process = Process.Start(start)!;
        // Both reads begin before the wait: a child that fills one pipe while nobody reads it
        // would block and not end.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the program did not end");
        // Result waits until each stream is at its end, so text still in the pipes when the
        // process exits is included.
        return new Run(process.ExitCode, output.Result, errors.Result);
    }

    private static string DotnetHost()
    {
        // The dotnet command line sets this variable for its child processes; using it keeps to
        // the runtime already running, and "dotnet" from the search path is the fallback.
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(fromCli) && File.Exists(fromCli) ? fromCli : "dotnet";
    }

    private static string RepositoryRoot()
    {
        // Climbs from the tests' output folder until a folder holds the properties file; past the
        // drive's root Parent is null and the loop ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Directory.Build.props was not found above " + AppContext.BaseDirectory);
    }
}

/// <summary>The log of a run starts by saying what ran where, for a log sent in with a report.</summary>
public sealed class RunDescriptionTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_logs_first_line_names_the_version_the_system_and_the_runtime()
    {
        using (var session = DesktopSession.Create(new DesktopOptions(), Files.DataFolder.Claim(folder.Path), null, 7, null))
        {
            // A second entry makes sure the description is really the first line and not just the
            // last one written.
            session.Log.Info("a later line");
        }

        // Read after the using block, when the session has been disposed and has let go of its
        // log.
        var first = File.ReadLines(Path.Combine(folder.Path, "hexaquark.log")).First();
        Assert.StartsWith(GameVersion.Title + ", ", first);
        Assert.Contains(System.Runtime.InteropServices.RuntimeInformation.OSDescription.Trim(), first);
        Assert.EndsWith(", " + System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription, first);
    }
}
