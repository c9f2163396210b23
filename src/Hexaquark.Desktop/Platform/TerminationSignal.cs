using System.Runtime.InteropServices;

namespace Hexaquark.Desktop.Platform;

/// <summary>
/// SIGTERM ends a run within a second wherever it is. Between frames the frame loop sees
/// <see cref="Requested"/> and the run is put away as when the window closes (the recording and
/// the log are closed, the capture taken); when the run cannot get there in time (the window or
/// the sound device is still being opened, a worker still setting up) the process ends anyway
/// after <see cref="Grace"/>. Nothing is lost either way: every save is complete on the disk the
/// moment it is made.
/// </summary>
public sealed class TerminationSignal : IDisposable
{
    /// <summary>The exit code of a process ended by SIGTERM, as the shell reports one: 128 + 15.</summary>
    public const int ExitCode = 143;

    /// <summary>How long the run has to put itself away before the process ends without it.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromMilliseconds(500);

    private readonly Action<int> endProcess;
    private readonly TimeSpan grace;
    private PosixSignalRegistration? registration;
    private volatile bool requested;
    private volatile bool finished;

    /// <param name="grace">How long the run may take to stop; <see cref="Grace"/> by default.</param>
    /// <param name="endProcess">Ends the process with a code when the run did not stop in time; the tests watch it.</param>
    private TerminationSignal(TimeSpan grace, Action<int> endProcess)
    {
        this.grace = grace;
        this.endProcess = endProcess;
    }

    /// <summary>SIGTERM has come: the run is to stop.</summary>
    public bool Requested => requested;

    /// <summary>Takes SIGTERM over from the runtime for this run.</summary>
    public static TerminationSignal Listen(TimeSpan? grace = null, Action<int>? endProcess = null)
    {
        var signal = new TerminationSignal(grace ?? Grace, endProcess ?? EndNow);
        try
        {
            signal.registration = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
            {
                // The run stops itself, or the timer ends it; the runtime's own ending waits for neither.
                context.Cancel = true;
                signal.Receive();
            });
        }
        catch (PlatformNotSupportedException)
        {
            // Where there is no SIGTERM there is nothing to listen for.
        }

        return signal;
    }

    /// <summary>What the signal does: the run is asked to stop, and the process ends if it has not within the grace.</summary>
    public void Receive()
    {
        if (requested)
        {
            return;
        }

        requested = true;
        Task.Delay(grace).ContinueWith(_ =>
        {
            if (!finished)
            {
                endProcess(ExitCode);
            }
        }, TaskScheduler.Default);
    }

    /// <summary>The run is put away; a signal after this has nothing left to stop.</summary>
    public void Dispose()
    {
        finished = true;
        registration?.Dispose();
        registration = null;
    }

    /// <summary>
    /// Ends the process at once, without the runtime's exit handlers, which could wait on the very
    /// thread that is slow to stop. Files are complete on the disk as written; nothing is pending.
    /// </summary>
    private static void EndNow(int code)
    {
        if (OperatingSystem.IsWindows())
        {
            Environment.Exit(code);
        }

        Exit(code);
    }

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void Exit(int code);
}
