using System.Runtime.InteropServices;

namespace Hexaquark.Desktop.Platform;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C in the terminal) and SIGHUP (the terminal closed) end a run within a
/// second wherever it is. Between frames the frame loop sees <see cref="Requested"/> and the run
/// is put away as when the window closes (the recording and the log are closed, the capture
/// taken), and the process exits as the shell reports a process ended by that signal: 128 plus
/// its number (143, 130, 129). When the run cannot get there in time (the window or the sound
/// device is still being opened, a worker still setting up) the process ends anyway after
/// <see cref="Grace"/>, once <see cref="BeforeForcedEnd"/> has had its turn (the recording's last
/// frames are flushed). Nothing else is lost: every save is complete on the disk the moment it
/// is made.
/// </summary>
public sealed class TerminationSignal : IDisposable
{
    /// <summary>The exit code of a process ended by SIGTERM, as the shell reports one: 128 + 15.</summary>
    public const int ExitCode = 143;

    /// <summary>How long the run has to put itself away before the process ends without it.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromMilliseconds(500);

    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly Action<int> endProcess;
    private readonly TimeSpan grace;
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool requested;
    private volatile bool finished;

    /// <param name="grace">How long the run may take to stop; <see cref="Grace"/> by default.</param>
    /// <param name="endProcess">Ends the process with a code when the run did not stop in time; the tests watch it.</param>
    private TerminationSignal(TimeSpan grace, Action<int> endProcess)
    {
        this.grace = grace;
        this.endProcess = endProcess;
    }

    /// <summary>A signal has come: the run is to stop.</summary>
    public bool Requested => requested;

    /// <summary>The signal that came first, for the log ("SIGINT"); empty while none has.</summary>
    public string SignalName { get; private set; } = string.Empty;

    /// <summary>The exit code for the signal that came: 128 + its number.</summary>
    public int Code { get; private set; }

    /// <summary>Run on the timer's thread right before a run that did not stop in time is ended.</summary>
    public Action? BeforeForcedEnd { get; set; }

    /// <summary>128 + the signal's number, as a shell reports a process that signal ended.</summary>
    public static int ExitCodeOf(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 129,
        PosixSignal.SIGINT => 130,
        _ => ExitCode,
    };

    /// <summary>Takes SIGTERM, SIGINT and SIGHUP over from the runtime for this run.</summary>
    public static TerminationSignal Listen(TimeSpan? grace = null, Action<int>? endProcess = null)
    {
        var signal = new TerminationSignal(grace ?? Grace, endProcess ?? EndNow);
        foreach (var which in Handled)
        {
            try
            {
                signal.registrations.Add(PosixSignalRegistration.Create(which, context =>
                {
                    // The run stops itself, or the timer ends it; the runtime's own ending waits for neither.
                    context.Cancel = true;
                    signal.Receive(context.Signal);
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Where there is no such signal there is nothing to listen for.
            }
        }

        return signal;
    }

    /// <summary>What a signal does: the run is asked to stop, and the process ends if it has not within the grace.</summary>
    public void Receive(PosixSignal which = PosixSignal.SIGTERM)
    {
        if (requested)
        {
            return;
        }

        SignalName = which.ToString();
        Code = ExitCodeOf(which);
        requested = true;
        Task.Delay(grace).ContinueWith(_ =>
        {
            if (!finished)
            {
                try
                {
                    BeforeForcedEnd?.Invoke();
                }
                finally
                {
                    endProcess(Code);
                }
            }
        }, TaskScheduler.Default);
    }

    /// <summary>The run is put away; a signal after this has nothing left to stop.</summary>
    public void Dispose()
    {
        finished = true;
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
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
