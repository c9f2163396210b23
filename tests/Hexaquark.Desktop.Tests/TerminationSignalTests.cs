/*
 * Tests TerminationSignal, which notes a request to stop and calls the given action with 143
 * unless it is disposed within the grace. The tests pass an action that only records the code, so
 * the test process lives on. Two call Receive directly; the last sends itself a real signal.
 */
using System.Diagnostics;
using Hexaquark.Desktop.Platform;

namespace Hexaquark.Desktop.Tests;

/// <summary>SIGTERM asks the run to stop, and ends the process when the run cannot stop in time.</summary>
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
        // 143 is 128 plus 15, the number of SIGTERM. The time limit turns a call that never comes
        // into a failure, not a hang.
        Assert.Equal(143, await ended.Task.WaitAsync(TimeSpan.FromSeconds(10)));
        signal.Dispose();
    }

    [Fact]
    public void A_run_put_away_in_time_is_not_ended_from_outside()
    {
        var ended = false;
        var signal = TerminationSignal.Listen(ShortGrace, _ => ended = true);

        signal.Receive();
        signal.Dispose();
        // Waits 200 ms, four times the grace, so a timer that outlived Dispose would have fired by
        // now.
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

        using (var kill = Process.Start("kill", ["-TERM", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync();
        }

        Assert.Equal(143, await ended.Task.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.True(signal.Requested);
        Assert.Contains("143 stopped by SIGTERM", CommandLine.HelpText);
    }
}
