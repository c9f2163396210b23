using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hexaquark.Desktop.Platform;

/// <summary>
/// Waiting for the window's events with a time limit, and hearing when the window is uncovered.
/// Raylib's own waiting (EnableEventWaiting) has none, which would starve the music stream and
/// the timers; the window library's timed wait is inside Raylib's native library, found as the
/// mouse buttons' callback is (<see cref="WindowLibrary"/>). Where it cannot be found the loop
/// sleeps instead, a frame's time at most, and an uncovered window is only drawn again once
/// something on it changes.
/// </summary>
public static unsafe class WindowEvents
{
    private const string WaitTimeout = "glfwWaitEventsTimeout";
    private const string SetRefresh = "glfwSetWindowRefreshCallback";
    private const string CurrentContext = "glfwGetCurrentContext";

    private static delegate* unmanaged[Cdecl]<double, void> wait;
    private static delegate* unmanaged[Cdecl]<nint, void> raylibRefresh;
    private static volatile bool uncovered;

    /// <summary>Finds the timed wait and hears the window's uncovering (on the thread that opened it); null when both serve, else why not.</summary>
    public static string? Install()
    {
        if (WindowLibrary.Functions([WaitTimeout, SetRefresh, CurrentContext], out var problem) is not { } functions)
        {
            return problem;
        }

        var window = ((delegate* unmanaged[Cdecl]<nint>)functions[2])();
        if (window == 0)
        {
            return "no window is open on this thread";
        }

        wait = (delegate* unmanaged[Cdecl]<double, void>)functions[0];
        var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)functions[1];
        raylibRefresh = (delegate* unmanaged[Cdecl]<nint, void>)set(window, (nint)(delegate* unmanaged[Cdecl]<nint, void>)&OnRefresh);
        return null;
    }

    /// <summary>The window's events can wake a wait: the timed wait was found.</summary>
    public static bool CanWake => wait != null;

    /// <summary>The window was uncovered (or asks to be drawn again) since the last time this was asked.</summary>
    public static bool TakeUncovered()
    {
        var was = uncovered;
        uncovered = false;
        return was;
    }

    /// <summary>Sleeps for <paramref name="time"/> or until the window has an event, whichever comes first; the events are handled.</summary>
    public static void Wait(TimeSpan time)
    {
        if (time <= TimeSpan.Zero)
        {
            return;
        }

        if (wait != null)
        {
            wait(time.TotalSeconds);
        }
        else
        {
            Thread.Sleep(time);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(nint window)
    {
        uncovered = true;
        if (raylibRefresh != null)
        {
            raylibRefresh(window);
        }
    }
}
