/*
 * Checks how TerminationSignal turns a stop request into a flag and, once the grace runs out, into
 * a call of the end callback with an exit code. The tests pass callbacks that only record that
 * call, so the test process outlives it. Some tests call Receive directly, while others send a
 * real signal to their own process with the kill command and then wait for the recorded code.
 */
using System.Diagnostics;
using Hexaquark.Desktop.Platform;

namespace Hexaquark.Desktop.Tests;

/// <summary>SIGTERM, SIGINT and SIGHUP ask the run to stop, and end the process when the run cannot stop in time.</summary>
[Collection(ProcessSignals.Name)]
public sealed class TerminationSignalTests
{
    private static readonly TimeSpan ShortGrace = TimeSpan.FromMilliseconds(50);

    [Fact]
    public async Task A_run_that_does_not_stop_within_the_grace_is_ended_with_143()
    {
        var ended = new TaskCompletionSource<int>();
        var signal = TerminationSignal.Listen(ShortGrace, code => ended.TrySetResult(code));

        signal.Receive();

        Assert.True(signal.Requested);
        // Receive without an argument counts as SIGTERM, number 15, hence 128 + 15 = 143. The
        // ten-second limit turns a callback that never comes into a failure instead of a hang.
        Assert.Equal(143, await ended.Task.WaitAsync(TimeSpan.FromSeconds(10)));
        signal.Dispose();
    }

    [Fact]
    public void A_run_put_away_in_time_is_not_ended_from_outside()
    {
        var ended = false;
        var signal = TerminationSignal.Listen(ShortGrace, _ => ended = true);

        signal.Receive();
        // Disposing within the 50 ms grace calls off the pending end. The sleep of four graces,
        // 200 ms, then gives a wrongly surviving callback time to show itself.
        signal.Dispose();
        Thread.Sleep(ShortGrace * 4);

        Assert.False(ended);
    }

    [Fact]
    public async Task A_real_SIGTERM_reaches_the_run_instead_of_ending_the_process()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var ended = new TaskCompletionSource<int>();
        using var signal = TerminationSignal.Listen(ShortGrace, code => ended.TrySetResult(code));

        // Listen has to come first: without a handler in place, SIGTERM would end the test process
        // itself.
        using (var kill = Process.Start("kill", ["-TERM", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            // The exit of kill only means the signal was sent; its arrival is awaited through the
            // callback below.
            await kill.WaitForExitAsync();
        }

        Assert.Equal(143, await ended.Task.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.True(signal.Requested);
        Assert.Contains("143 stopped by SIGTERM", CommandLine.HelpText);
    }

    [Theory]
    [InlineData("INT", 130, "SIGINT")]
    [InlineData("HUP", 129, "SIGHUP")]
    [InlineData("TERM", 143, "SIGTERM")]
    public async Task Each_stopping_signal_reaches_the_run_and_ends_it_with_128_and_its_number(string name, int code, string said)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var ended = new TaskCompletionSource<int>();
        using var signal = TerminationSignal.Listen(ShortGrace, c => ended.TrySetResult(c));

        using (var kill = Process.Start("kill", ["-" + name, Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync();
        }

        // The codes are 128 plus the signal's number: 130 for SIGINT (2), 129 for SIGHUP (1), 143
        // for SIGTERM (15).
        Assert.Equal(code, await ended.Task.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal((code, said), (signal.Code, signal.SignalName));
        Assert.Contains($"{code} stopped by {said}", CommandLine.HelpText);
    }

    [Fact]
    public async Task A_run_ended_from_outside_has_its_recording_flushed_first()
    {
        using var folder = new TempFolder();
        var path = folder.File("cut.hqrec");
        var writer = Hexaquark.Desktop.Input.RecordingWriter.Create(path, 5, "0004");
        var input = new Hexaquark.Engine.Input.FrameInput();
        for (var frame = 1; frame <= 45; frame++)
        {
            input.PointerPosition = new System.Numerics.Vector2(frame, frame);
            writer.Record(frame, input);
        }

        var ended = new TaskCompletionSource<int>();
        var signal = TerminationSignal.Listen(ShortGrace, c => ended.TrySetResult(c));
        // The hook must finish before the end callback runs: the file is read as soon as that
        // callback reports its code, so a later flush could leave frames out.
        signal.BeforeForcedEnd = writer.Flush;
        signal.Receive(System.Runtime.InteropServices.PosixSignal.SIGINT);
        Assert.Equal(130, await ended.Task.WaitAsync(TimeSpan.FromSeconds(10)));

        // Read while the writer still holds the file, as the ended process would leave it.
        string text;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var reader = new StreamReader(stream))
        {
            text = reader.ReadToEnd();
        }

        // Frame 45 is the last one recorded, so finding it shows that the tail of the recording
        // reached the file before the writer was disposed.
        Assert.Equal(45, Hexaquark.Engine.Input.InputRecording.Read(new StringReader(text)).LastFrame);
        signal.Dispose();
        writer.Dispose();
    }
}

/// <summary>
/// The signals these tests send reach the whole test process: a run of the game another test has
/// going at that moment would take them as its own and stop. So they run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessSignals
{
    /// <summary>
    /// xUnit pairs the Collection attribute on the tests with this definition by the string, so
    /// both take it from here.
    /// </summary>
    public const string Name = "Signals sent to the test process";
}
